/*
 * Opens the game on a content folder whose hub scene is missing or unusable, and checks that one
 * error is logged and the main menu returns. The constructor builds that folder in a temporary
 * place from symbolic links, a test may write its own hub file into it, and Dispose removes it
 * afterwards.
 */
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Storage;
using Cinderpath.Game.Flow;

namespace Cinderpath.Game.Tests.Flow;

// A place that cannot load must not leave the player behind a loading screen for ever.
public sealed class BrokenPlaceTests : IDisposable
{
    private readonly string _content;

    public BrokenPlaceTests()
    {
        // The game's content, every file linked, except the hub's scene, which each test sets.
        var real = ContentStore.LocateDefaultRoot();
        _content = Path.Combine(Directory.CreateTempSubdirectory("cinderpath-broken").FullName, "content");
        // A real folder, not a link, because a hub file written through a link would land in the
        // game's own content.
        Directory.CreateDirectory(Path.Combine(_content, "scenes"));
        foreach (var entry in Directory.EnumerateFileSystemEntries(real))
            if (Path.GetFileName(entry) != "scenes") Directory.CreateSymbolicLink(Path.Combine(_content, Path.GetFileName(entry)), entry);
        foreach (var scene in Directory.EnumerateFiles(Path.Combine(real, "scenes")))
            if (Path.GetFileName(scene) != "Hub_1.0.scene.json") File.CreateSymbolicLink(Path.Combine(_content, "scenes", Path.GetFileName(scene)), scene);
    }

    /// <summary>
    /// Deletes the temporary folder above the content folder; a recursive delete removes the links
    /// and leaves their targets alone.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_content)!, recursive: true);

    [Theory]
    [InlineData(null, "its scene file is missing")]
    [InlineData("{ \"objects\": [ { \"name\": \"Floor\", \"components\": [ { \"type\": \"NoSuchComponent\" } ] } ] }", "NoSuchComponent")]
    [InlineData("{ \"objects\": [ ", "not valid JSON")]
    public void A_place_that_cannot_load_is_one_error_naming_its_file_and_the_main_menu_comes_back(string? text, string said)
    {
        // Null leaves the file out, which is the missing-file case.
        if (text != null) File.WriteAllText(Path.Combine(_content, "scenes", "Hub_1.0.scene.json"), text);
        using var w = new FlowWorld(_content);
        var loader = PlayStart.Open(w.World, null)!;
        w.StepUntil(() => w.Scenes.SequenceEqual(["MainMenu"]), 30);
        var error = Assert.Single(w.Captured.Messages(LogLevel.Error));
        Assert.Contains("content/scenes/Hub_1.0.scene.json", error);
        Assert.Contains(said, error);
        Assert.Equal(1, w.World.Clock.TimeScale);
        Assert.False(loader.IsLoading);
    }
}
