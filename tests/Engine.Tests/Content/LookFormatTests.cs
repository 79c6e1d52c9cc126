/*
 * Checks that scene files can set rendering, font, UI and animation fields without any
 * registration by the game. Load puts the given fields on a LookProbe in a one-object scene, makes
 * that the only scene and hands back the component for inspection. The theory skips Load and calls
 * the scene loader itself, because it needs the exception that a wrong procedural name throws.
 */
using System.Numerics;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;

namespace Cinderpath.Engine.Tests.Content;

/// <summary>
/// The field names are the keys used in the JSON below, and each field's type decides how its value
/// is read. Renaming a field breaks the test texts.
/// </summary>
public sealed class LookProbe : Component
{
    public Material? Look;
    public Shader? Program;
    public Font? Letters;
    public Texture? Picture;
    public Sprite? Icon;
    public AnimatorController? Machine;
    public Mesh? Model;
}

// The engine reads its own look formats by itself: no game code has to register anything first.
public sealed class LookFormatTests : IDisposable
{
    private readonly TestContent _content = new(scratch: true);

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Overwrites the same scene file on each call. ReplaceAllNow finishes at once, so the object
    /// can be looked up without a Step.
    /// </summary>
    private LookProbe Load(string fields)
    {
        _content.Write("scenes/Look.scene.json", $$"""{ "objects": [ { "name": "A", "components": [ { "type": "LookProbe", "fields": { {{fields}} } } ] } ] }""");
        _content.World.Scenes.ReplaceAllNow("Look");
        return _content.World.Find("A")!.GetComponent<LookProbe>()!;
    }

    [Fact]
    public void Materials_shaders_fonts_textures_sprites_and_controllers_read_from_a_scene_file()
    {
        // Named resources are written as strings, while the material and the controller are
        // written in place as objects.
        var probe = Load("""
            "Look": { "Shader": "Flame", "Color": "#FF8000", "Floats": { "_FlameHeight": -1 }, "Keywords": { "_FULLHP_ON": true } },
            "Program": "Dissolve",
            "Letters": "DejaVuSans",
            "Picture": "procedural/dot",
            "Icon": "procedural/ring",
            "Model": "procedural/crate",
            "Machine": { "Name": "Blink", "Parameters": [ { "Name": "Go", "Type": "Trigger" } ] }
            """);

        Assert.Equal("Flame", probe.Look!.Shader.Name);
        Assert.Equal(-1f, probe.Look.GetFloat("_FlameHeight"));
        // In #FF8000 the middle byte, hex 80, is 128, which gives 128/255. No alpha is written, so
        // it becomes 1.
        Assert.Equal(new Vector4(1, 128 / 255f, 0, 1), probe.Look.Color);
        Assert.Same(Shader.Find(Shader.DissolveName), probe.Program);
        Assert.Same(Font.Default, probe.Letters);
        Assert.Same(ProceduralTextures.Find("dot"), probe.Picture);
        // The sprite wraps the texture, so identity is checked on its Texture.
        Assert.Same(ProceduralTextures.Find("ring"), probe.Icon!.Texture);
        Assert.Same(ProceduralMeshes.Find("crate"), probe.Model);
        Assert.Equal("Blink", probe.Machine!.Name);
        Assert.Equal(["Go"], probe.Machine.Parameters.Select(p => p.Name));
    }

    /// <summary>
    /// The lists of known names are spelled out in order, so adding, renaming or reordering a
    /// procedural texture or mesh means changing these rows. Texture names are listed without the
    /// "procedural/" prefix, mesh names with it.
    /// </summary>
    [Theory]
    [InlineData("Picture", "procedural/smudge", "no procedural texture 'smudge'; there are dot, ring, arrow, bar, planks, canvas, masonry, flagstones, straw, edge")]
    [InlineData("Model", "procedural/boulder", "no mesh 'procedural/boulder'; there are procedural/floorTile_slab01, procedural/floorTile_split01, procedural/floorTile_cobble01, procedural/wall_outer01, procedural/wall_outerTree01, procedural/cons_wall_window01, procedural/pictureFrame01, procedural/crate, procedural/bale, procedural/hearthRing, procedural/easel, procedural/pitRim, procedural/torchPost, procedural/ember, procedural/girlArm, procedural/girlDress, procedural/girlEyes, procedural/flameTongue")]
    public void An_unknown_procedural_name_names_the_ones_there_are(string field, string value, string problem)
    {
        // The scene's name need not match the file, because the loader is given the path directly.
        var scene = _content.World.Scenes.CreateScene("Check");
        _content.Write("scenes/Look.scene.json", $$"""{ "objects": [ { "name": "A", "components": [ { "type": "LookProbe", "fields": { "{{field}}": "{{value}}" } } ] } ] }""");
        var e = Assert.Throws<ContentException>(() => SceneFileLoader.Load(scene, "scenes/Look.scene.json"));
        Assert.Equal($"content/scenes/Look.scene.json: object 'A', component 'LookProbe', field '{field}': {problem}", e.Message);
    }
}
