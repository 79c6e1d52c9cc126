/*
 * Pins down the exact messages given for mistakes in scene files. Theory rows supply JSON
 * fragments, WithFields or WithObject wraps them into a whole scene, and LoadFails writes and
 * loads that scene and returns the exception to compare. The last test takes the other route,
 * loading by scene name, where the same failure is logged and stored on the operation instead of
 * being thrown. Since messages are compared as text, rewording one in the engine means changing
 * its rows here.
 */
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Diagnostics;

namespace Cinderpath.Engine.Tests.Content;

/// <summary>Every kind of mistake in a scene file fails with the file, object, component and field named.</summary>
public sealed class ContentErrorTests : IDisposable
{
    /// <summary>
    /// Messages put "content/" before the path, while Write and the loader take it without:
    /// "scenes/Bad.scene.json".
    /// </summary>
    private const string File = "content/scenes/Bad.scene.json";
    /// <summary>
    /// Ends just before the quoted field name, so a row adds "'Offset': ..." to it. The object path
    /// and component must stay in step with the scene built by WithFields.
    /// </summary>
    private const string AtWall = File + ": object 'Walls/Wall1', component 'Probe', field ";

    /// <summary>
    /// The tests write their own scene files, so the content is made with scratch on. Each theory
    /// row gets a fresh one, which lets them reuse the name Bad.scene.json.
    /// </summary>
    private readonly TestContent _content = new(scratch: true);

    public void Dispose() => _content.Dispose();

    /// <summary>A scene whose object 'Walls/Wall1' has one Probe with these fields, next to an empty object 'A'.</summary>
    private static string WithFields(string fields) =>
        $$"""{ "objects": [ { "name": "Walls", "children": [ { "name": "Wall1", "components": [ { "type": "Probe", "fields": { {{fields}} } } ] } ] }, { "name": "A" } ] }""";

    /// <summary>
    /// With $$ strings only doubled braces are holes, so the single braces stay in the text as
    /// JSON.
    /// </summary>
    private static string WithObject(string obj) => $$"""{ "objects": [ {{obj}} ] }""";

    /// <summary>
    /// Each row holds the inside of a "fields" object and the whole message it must give. The field
    /// path grows with depth: a fault in the second point reads 'Points[1]', one inside a curve key
    /// 'Curve.Keys[0].Valu'. Numbers are checked against the target type: 3000000000 is above the
    /// int limit of 2147483647, and 1e39 is above the largest float, about 3.4e38. 'Runtime' and
    /// '_notData' do exist on Probe, but one is marked [NotSceneData] and the other is private
    /// without [SceneField], so a file may not name them. 'Sped' is close enough to 'Speed' for a
    /// suggestion; 'Top' is close to nothing.
    /// </summary>
    public static TheoryData<string, string> BadFields => new()
    {
        { """ "Offset": [1, 2] """, AtWall + "'Offset': expected an array of 3 numbers" },
        { """ "Offset": [1, "2", 3] """, AtWall + "'Offset': expected an array of 3 numbers" },
        { """ "Speed": "fast" """, AtWall + "'Speed': expected a number, not a string" },
        { """ "Count": 1.5 """, AtWall + "'Count': expected a whole number, not 1.5" },
        { """ "Count": 3000000000 """, AtWall + "'Count': 3000000000 is out of range (-2147483648 to 2147483647)" },
        { """ "Flag": 1 """, AtWall + "'Flag': expected true or false, not a number" },
        { """ "Kind": "Walk" """, AtWall + "'Kind': 'Walk' is not a Mode: expected one of Idle, Run, Dash (or its number)" },
        { """ "Kind": 9 """, AtWall + "'Kind': 9 is not a Mode: expected one of Idle, Run, Dash (or its number)" },
        { """ "Mask": "Ground, Lava" """, AtWall + "'Mask': 'Lava' is not a Layers: expected one of None, Ground, Water, Fire (or its number)" },
        { """ "Tint": "#GG0000" """, AtWall + "'Tint': expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", not \"#GG0000\"" },
        { """ "Turn": [1, 2] """, AtWall + "'Turn': expected Euler degrees [x, y, z] or a quaternion [x, y, z, w]" },
        { """ "Steps": 3 """, AtWall + "'Steps': expected an array, not a number" },
        { """ "Points": [[0, 0, 0], [1, 1]] """, AtWall + "'Points[1]': expected an array of 3 numbers" },
        // Finite in the file, infinite as a float: refused, not read as infinity.
        { """ "Offset": [1e39, 0, 0] """, AtWall + "'Offset': 1e39 is out of range" },
        { """ "Speed": -1e39 """, AtWall + "'Speed': -1e39 is out of range" },
        { """ "Curve": { "Keys": [ { "Time": 0, "Valu": 1 } ] } """, AtWall + "'Curve.Keys[0].Valu': Key has no member 'Valu' (did you mean 'Value'?)" },
        { """ "Range": { "Min": 1, "Top": 2 } """, AtWall + "'Range.Top': Pair has no member 'Top'" },
        { """ "Badge": "ember" """, AtWall + "'Badge': expected a badge \"name#level\", not \"ember\"" },
        { """ "Sped": 3 """, AtWall + "'Sped': Probe has no such field (did you mean 'Speed'?)" },
        { """ "Runtime": 3 """, AtWall + "'Runtime': Probe has no such field" },
        { """ "_notData": 3 """, AtWall + "'_notData': Probe has no such field" },
        { """ "Speed": 1, "Speed": 2 """, AtWall + "'Speed': written twice" },
        { """ "Anything": 1 """, AtWall + "'Anything': values of type Object cannot be set from a file" },
        { """ "Target": "Walls/Wall2" """, AtWall + "'Target': there is no object 'Walls/Wall2' in this scene" },
        { """ "Target": "../../../Up" """, AtWall + "'Target': there is no object '../../../Up' in this scene" },
        { """ "Other": "A" """, AtWall + "'Other': object 'A' has no Marker component" },
        { """ "Other": "Walls/Wall1:Probe" """, AtWall + "'Other': component 'Walls/Wall1:Probe' is a Probe, not a Marker" },
        { """ "Other": "A:Makrer" """, AtWall + "'Other': unknown component type 'Makrer' (did you mean 'Marker'?)" },
        { """ "Prefab": "templates/Nope.json" """, AtWall + "'Prefab': template 'templates/Nope.json' does not exist" },
        { """ "Prefab": "assets/Health.asset.json" """, AtWall + "'Prefab': 'assets/Health.asset.json' is a data asset, not a template" },
        { """ "PrefabMarker": "templates/Floor.json" """, AtWall + "'PrefabMarker': template 'templates/Floor.json' has no Marker component on its root object" },
        { """ "Health": "assets/Nope.asset.json" """, AtWall + "'Health': asset 'assets/Nope.asset.json' does not exist" },
        { """ "Health": "assets/Story.asset.json" """, AtWall + "'Health': asset 'assets/Story.asset.json' is a TestStory, not a TestValue" },
        { """ "Health": 3 """, AtWall + "'Health': expected an asset path, not a number" },
    };

    /// <summary>
    /// Each row holds one object and its whole message. An object without a usable name is called
    /// by its index, '#0', which also covers "A/B", since '/' separates path steps. An override key
    /// is either a component or "child:component": "Lid:Probe" finds the child and so blames
    /// 'X/Lid', while "Cap:Marker" finds no child and blames the key itself. Grid rows and columns
    /// count from 0, so the 'x' in "#x", the second row, is at rows[1], column 1. Collider sizes
    /// must be above 0, so both 0 and -0.5 fail.
    /// </summary>
    public static TheoryData<string, string> BadObjects => new()
    {
        { """{ "name": "A", "compnents": [] }""", File + ": object 'A': unknown key 'compnents' (did you mean 'components'?)" },
        { """{ "tag": "Player" }""", File + ": object '#0': has no name" },
        { """{ "name": "A/B" }""", File + ": object '#0', field 'name': a name must be non-empty and cannot contain '/'" },
        { """{ "name": "A", "active": "yes" }""", File + ": object 'A', field 'active': expected true or false, not a string" },
        { """{ "name": "A", "transform": { "positon": [0, 0, 0] } }""", File + ": object 'A', field 'transform.positon': unknown key 'positon' (did you mean 'position'?)" },
        { """{ "name": "A", "transform": { "scale": [1, 1] } }""", File + ": object 'A', field 'transform.scale': expected an array of 3 numbers" },
        { """{ "name": "A", "transform": { "scale": [1e39, 1, 1] } }""", File + ": object 'A', field 'transform.scale': 1e39 is out of range" },
        { """{ "name": "A", "components": [ { "type": "BoxCollider", "fields": { "Size": [1, 0, 1] } } ] }""", File + ": object 'A', component 'BoxCollider', field 'Size': a size must be greater than 0, not [1, 0, 1]" },
        { """{ "name": "A", "components": [ { "type": "SphereCollider", "fields": { "Radius": -0.5 } } ] }""", File + ": object 'A', component 'SphereCollider', field 'Radius': a size must be greater than 0, not -0.5" },
        { """{ "name": "A", "components": [ { "type": "CapsuleCollider", "fields": { "Height": 0 } } ] }""", File + ": object 'A', component 'CapsuleCollider', field 'Height': a size must be greater than 0, not 0" },
        { """{ "name": "A", "children": [ { "name": "B", "components": [ { "type": "Prob" } ] } ] }""", File + ": object 'A/B', component 'Prob': unknown component type 'Prob' (did you mean 'Probe'?)" },
        { """{ "name": "A", "components": [ { "type": "Twin" } ] }""", File + ": object 'A', component 'Twin': component type 'Twin' is ambiguous (Cinderpath.Engine.Tests.Content.TwinsA.Twin, Cinderpath.Engine.Tests.Content.TwinsB.Twin); write its full name" },
        { """{ "name": "A", "components": [ { "fields": {} } ] }""", File + ": object 'A', component '#0': has no type" },
        { """{ "name": "A", "components": [ { "type": "Marker", "feilds": {} } ] }""", File + ": object 'A', component 'Marker': unknown key 'feilds' (did you mean 'fields'?)" },
        { """{ "name": "A", "components": [ { "type": "Marker", "enabled": 0 } ] }""", File + ": object 'A', component 'Marker', field 'enabled': expected true or false, not a number" },
        { """{ "name": "A", "components": [ { "type": "Marker", "fields": [] } ] }""", File + ": object 'A', component 'Marker', field 'fields': expected an object of field values, not an array" },
        { """{ "name": "X", "template": "templates/Gone.json" }""", File + ": object 'X', field 'template': template 'templates/Gone.json' does not exist" },
        { """{ "name": "X", "template": "templates/Wall.json", "overrides": { "Probe": { "Speed": 1 } } }""", File + ": object 'X', component 'Probe': the template has no such component to override" },
        { """{ "name": "X", "template": "templates/Crate.json", "overrides": { "Lid:Probe": {} } }""", File + ": object 'X/Lid', component 'Probe': the template has no such component to override" },
        { """{ "name": "X", "template": "templates/Crate.json", "overrides": { "Cap:Marker": {} } }""", File + ": object 'X', field 'overrides.Cap:Marker': the template has no child 'Cap'" },
        { """{ "name": "X", "template": "templates/Crate.json", "overrides": { "Marker": { "Noet": "" } } }""", File + ": object 'X', component 'Marker', field 'Noet': Marker has no such field (did you mean 'Note'?)" },
        { """{ "name": "X", "overrides": {} }""", File + ": object 'X', field 'overrides': only an instance of a template has overrides" },
        { """{ "name": "L", "grid": { "legend": { "#": "templates/Wall.json" }, "rows": ["##", "#x"] } }""", File + ": object 'L', field 'grid.rows[1]': character 'x' at column 1 is not in the legend" },
        { """{ "name": "L", "grid": { "legend": { "#": "templates/Gone.json" }, "rows": ["#"] } }""", File + ": object 'L', field 'grid.legend.#': template 'templates/Gone.json' does not exist" },
        { """{ "name": "L", "grid": { "legend": { "##": "templates/Wall.json" }, "rows": ["#"] } }""", File + ": object 'L', field 'grid.legend.##': a legend key must be one character" },
        { """{ "name": "L", "grid": { "legend": {}, "rows": ["#"], "cellsize": 2 } }""", File + ": object 'L', field 'grid.cellsize': unknown key 'cellsize' (did you mean 'cellSize'?)" },
        { """{ "name": "L", "grid": { "legend": {} } }""", File + ": object 'L', field 'grid': has no rows" },
    };

    /// <summary>
    /// Writes the text as the Bad scene, loads it into a new empty scene and returns the exception.
    /// It calls the loader directly because loading by name does not throw but reports through the
    /// operation. The scene is created first, so it can be inspected after the failure.
    /// </summary>
    private ContentException LoadFails(string text)
    {
        _content.Write("scenes/Bad.scene.json", text);
        var scene = _content.World.Scenes.CreateScene("Bad");
        var e = Assert.Throws<ContentException>(() => SceneFileLoader.Load(scene, "scenes/Bad.scene.json"));
        // Nothing of a bad file enters the scene.
        Assert.Empty(scene.Objects);
        return e;
    }

    /// <summary>
    /// The whole message is compared, so the location and the wording are both held fixed.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_bad_field_value_names_the_file_object_component_and_field(string fields, string message) =>
        Assert.Equal(message, LoadFails(WithFields(fields)).Message);

    /// <summary>
    /// These fragments stand at the root of the scene, so their object paths start at the object's
    /// own name.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadObjects))]
    public void A_bad_object_names_the_file_and_object(string obj, string message) =>
        Assert.Equal(message, LoadFails(WithObject(obj)).Message);

    /// <summary>
    /// Only the start is compared. For broken JSON the rest of the message, from the position
    /// number on, is left open; the first row lacks the closing bracket of the objects array.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "A" ] }""", File + ": line 1, position ")]
    [InlineData("""{ "objects": [], "objetcs": [] }""", File + ": unknown key 'objetcs'; expected objects")]
    [InlineData("""[]""", File + ": expected an object with \"objects\"")]
    [InlineData("""{ "objects": {} }""", File + ": expected \"objects\": an array of objects")]
    public void A_bad_file_shape_names_the_file(string text, string start) =>
        Assert.StartsWith(start, LoadFails(text).Message);

    [Fact]
    public void The_parts_of_a_message_are_also_kept_apart()
    {
        var e = LoadFails(WithFields(""" "Offset": [1, 2] """));
        // The parts come without the quotes and labels of the message: Field is plain Offset, and
        // Problem holds only the text after the location. File keeps its "content/" prefix.
        Assert.Equal((File, "Walls/Wall1", "Probe", "Offset", "expected an array of 3 numbers"), (e.File, e.ObjectPath, e.Component, e.Field, e.Problem));
    }

    [Fact]
    public void A_full_type_name_settles_an_ambiguous_short_name()
    {
        // The full name joins the nested class with a dot, TwinsB.Twin, where .NET reflection
        // would write a plus sign. The short name "Twin" fails as ambiguous, as a row of
        // BadObjects shows.
        _content.Write("scenes/Twins.scene.json", WithObject("""{ "name": "A", "components": [ { "type": "Cinderpath.Engine.Tests.Content.TwinsB.Twin" } ] }"""));
        _content.World.Scenes.ReplaceAllNow("Twins");
        Assert.NotNull(_content.World.Find("A")!.GetComponent<TwinsB.Twin>());
    }

    [Fact]
    public void Loading_a_bad_scene_by_name_logs_the_message_and_reports_it_on_the_operation()
    {
        _content.Write("scenes/Bad.scene.json", WithFields(""" "Offset": [1, 2] """));
        // Neither this call nor Step may throw for a bad file; the failure is read from the
        // operation afterwards.
        var op = _content.World.Scenes.LoadSceneAsync("Bad");
        _content.World.Step();
        var expected = "Scene 'Bad' could not be loaded: " + AtWall + "'Offset': expected an array of 3 numbers";
        // A failed load still counts as done, so code waiting on the operation does not wait for
        // ever.
        Assert.True(op.IsDone);
        Assert.Equal(expected, op.Error);
        // Comparing the whole list also proves that the error is logged once and that no other
        // error comes with it.
        Assert.Equal([expected], _content.Captured.Messages(LogLevel.Error));
        // The operation still has a scene after the failure, but an empty one.
        Assert.Empty(op.Scene!.Objects);
    }
}
