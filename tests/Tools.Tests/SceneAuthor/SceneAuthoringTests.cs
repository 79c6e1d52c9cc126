/*
 * Runs scene authoring on a small scene in a scratch content folder and checks both the saved text
 * and how the scene then plays. The constructor lays out templates and the scene file anew for
 * each test, so a test may overwrite them freely. The successful runs cover kept comments, a
 * second run that writes nothing, and saved tile choices that survive loading. The failing runs
 * must report an error and leave the file as it was.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Level.Dressing;
using Cinderpath.Tools.SceneAuthor;

namespace Cinderpath.Tools.Tests.SceneAuthor;

// A content folder of its own per test: the game's templates, and one small scene with comments,
// a grid of floor tiles, an outer wall template instance and an object to snap.
public sealed class SceneAuthoringTests : IDisposable
{
    /// <summary>
    /// Two rows of three give six tiles. The brazier at [2.7, 0, 1.2] stands in the cell from 2 to
    /// 4 along x and 0 to 2 along z, whose centre is [3, 0, 1], the position the tests expect after
    /// snapping.
    /// </summary>
    private const string Scene = """
        // A small dressed room.
        { "objects": [
          { "name": "Grid", "components": [ { "type": "CellGrid", "fields": { "CellSize": [2, 0, 2] } } ] },
          /* The floor, laid by the tiles themselves. */
          { "name": "Floor", "grid": { "cellSize": 2, "origin": [0, 0, 0],
              "legend": { "t": "templates/FloorTile.json" },
              "rows": [ "ttt", "ttt" ] } },
          { "name": "Wall", "template": "templates/OuterWall.json", "transform": { "position": [0, 0, 3] } },
          { "name": "Brazier", "transform": { "position": [2.7, 0, 1.2] },   // off its cell
            "components": [ { "type": "SpawnObject" } ] }
        ] }
        """;

    private readonly TempFolder _content = new();

    public SceneAuthoringTests()
    {
        var templates = Path.Combine(_content.Path, "templates");
        Directory.CreateDirectory(templates);
        var game = ContentFolder();
        // Copies only the files directly in the game's templates folder, so the runs work on
        // copies and not on the committed content.
        foreach (var file in Directory.GetFiles(Path.Combine(game, "templates"))) File.Copy(file, Path.Combine(templates, Path.GetFileName(file)));
        Directory.CreateDirectory(Path.Combine(_content.Path, "scenes"));
        File.WriteAllText(ScenePath, Scene);
        // The game's component types must be known by name.
        _ = typeof(AssignRandomFloorTile).Assembly;
    }

    private string ScenePath => Path.Combine(_content.Path, "scenes", "Room.scene.json");

    private static string ContentFolder() => Cinderpath.Engine.Storage.ContentStore.LocateDefaultRoot();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_first_run_saves_the_choices_and_keeps_the_comments_and_the_second_changes_nothing()
    {
        var first = SceneAuthoring.Run(_content.Path, ScenePath, seed: 3);
        Assert.True(first.Succeeded, string.Join("\n", first.Errors));
        // With six tiles, more than 6 means that at least one object had more than a single value
        // saved.
        Assert.True(first.ValuesWritten > 6);
        var written = File.ReadAllText(ScenePath);
        Assert.Contains("// A small dressed room.", written);
        Assert.Contains("/* The floor, laid by the tiles themselves. */", written);
        Assert.Contains("// off its cell", written);
        // Indexes count from zero with the row first: (1,2) is the last tile of two rows by three
        // columns.
        Assert.Contains("\"FloorTile (1,2)\"", written);
        Assert.Contains("\"position\": [3, 0, 1]", written);

        // The seed differs on purpose: choices drawn again would likely change the file, so zero
        // writes show that the saved ones are kept.
        var second = SceneAuthoring.Run(_content.Path, ScenePath, seed: 4);
        Assert.True(second.Succeeded, string.Join("\n", second.Errors));
        Assert.Equal(0, second.ValuesWritten);
        Assert.Equal(written, File.ReadAllText(ScenePath));
    }

    [Fact]
    public void A_scene_it_wrote_loads_and_plays_with_the_saved_choices()
    {
        Assert.True(SceneAuthoring.Run(_content.Path, ScenePath, seed: 11).Succeeded);
        // What the file says each tile chose, read back by building it again without playing.
        using var probe = new World(new WorldOptions { ContentRoot = _content.Path });
        var saved = Tiles(Cinderpath.Engine.Content.SceneFileLoader.BuildDetached(probe, "scenes/Room.scene.json"));
        Assert.All(saved, t => Assert.True(t.Assigned));

        using var w = new TestWorld(contentRoot: _content.Path);
        w.LoadScene("Room", frames: 10);
        Assert.Empty(w.Errors);
        var played = Tiles([w.World.Find("Floor")!]);
        // Compares in child order, so each tile must keep its own mesh and turn, not just the same
        // set overall.
        Assert.Equal(saved.Select(t => (t.Mesh, t.Turn)), played.Select(t => (t.Mesh, t.Turn)));
        // Each tile stands turned as it chose.
        foreach (var tile in played)
        {
            // Compares turned forward vectors, not quaternions, since q and -q are the same
            // rotation. The tolerance absorbs float rounding.
            var expected = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, tile.Turn, 0));
            var actual = Vector3.Transform(Vector3.UnitZ, tile.Object.Transform.Rotation);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{tile.Object.Name} is not turned {tile.Turn} degrees");
        }
        Assert.Equal(new Vector3(3, 0, 1), w.World.Find("Brazier")!.Transform.Position);
    }

    /// <summary>
    /// Expects exactly one root named Floor, and both components on each of its children; anything
    /// else throws and fails the test.
    /// </summary>
    private static List<(SceneObject Object, string Mesh, float Turn, bool Assigned)> Tiles(IEnumerable<SceneObject> roots) =>
        roots.Single(r => r.Name == "Floor").Children
            .Select(t => (t, t.GetComponent<MeshFilter>()!.Mesh!.Name, t.GetComponent<AssignRandomFloorTile>()!.rotationY, t.GetComponent<AssignRandomFloorTile>()!.hasBeenAsigned))
            .ToList();

    public static TheoryData<string> Refused => new() { "outside", "not a scene", "missing" };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Files_outside_the_content_folder_or_not_scenes_are_refused_and_left_alone(string which)
    {
        using var elsewhere = new TempFolder();
        // The template lies inside the content folder but is no scene; the last case names a file
        // that is never created.
        var path = which switch
        {
            "outside" => elsewhere.File("Room.scene.json"),
            "not a scene" => Path.Combine(_content.Path, "templates", "FloorTile.json"),
            _ => Path.Combine(_content.Path, "scenes", "Nowhere.scene.json"),
        };
        // The outside file holds the valid scene text, so its place is the only thing left to
        // refuse.
        if (which == "outside") File.WriteAllText(path, Scene);
        // Null stands for no file, so the final comparison also proves that a refused run did not
        // create the missing one.
        var before = File.Exists(path) ? File.ReadAllText(path) : null;
        var result = SceneAuthoring.Run(_content.Path, path, seed: 1);
        Assert.False(result.Succeeded);
        Assert.Single(result.Errors);
        Assert.Equal(before, File.Exists(path) ? File.ReadAllText(path) : null);
    }

    [Fact]
    public void A_bad_scene_is_reported_and_not_written()
    {
        // Only the component's type name is broken, so the error must name it.
        File.WriteAllText(ScenePath, Scene.Replace("\"SpawnObject\"", "\"NoSuchComponent\""));
        var before = File.ReadAllText(ScenePath);
        var result = SceneAuthoring.Run(_content.Path, ScenePath, seed: 1);
        Assert.False(result.Succeeded);
        Assert.Contains("NoSuchComponent", result.Errors[0]);
        Assert.Equal(before, File.ReadAllText(ScenePath));
    }
}
