using Cinderpath.Engine.Storage;
using Cinderpath.Soak;
using Xunit.Abstractions;

namespace Cinderpath.Game.Tests.Robustness;

// A few thousand frames of random touches in every scene --scene can open, found in the content
// as it stands, so a new yard is soaked as soon as it is added. The long soak is a bench command
// (see the README).
public class SceneSoakTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scenes() => new(SceneStart.Openable(ContentStore.LocateDefaultRoot()));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_touches_break_nothing(string scene)
    {
        // Frames share the machine with the other tests here: the bound is loose.
        var result = SceneSoak.Run(scene, new SoakOptions { Frames = 3000, Seed = 20, SlowFrameMilliseconds = 500 });
        output.WriteLine(result.ToString());
        Assert.True(result.Problems.Count == 0, result.ToString());
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        var options = new SoakOptions { Frames = 1500, Seed = 7, SlowFrameMilliseconds = 500 };
        var first = SceneSoak.Run("Arena", options);
        Assert.True(first.Moves > 0, first.ToString());
        Assert.Equal(first.Hash, SceneSoak.Run("Arena", options).Hash);
        Assert.NotEqual(first.Hash, SceneSoak.Run("Arena", options with { Seed = 8 }).Hash);
    }

    [Fact]
    public void The_soak_finds_every_scene_file_and_the_built_in_ones()
    {
        var scenes = SceneStart.Openable(ContentStore.LocateDefaultRoot());
        Assert.Contains("Arena", scenes);
        Assert.Contains("MainPlayerScene", scenes);
        Assert.Contains(BuiltInScenes.Sandbox, scenes);
    }

    [Fact]
    public void A_soak_reports_what_goes_wrong()
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-soak-content").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "scenes"));
        File.WriteAllText(Path.Combine(dir, "scenes", "Broken.scene.json"), "{ \"objects\": [ { \"name\": \"A\" ] }");
        var result = SceneSoak.Run("Broken", new SoakOptions { Frames = 5, ContentRoot = dir });
        Assert.Contains(result.Problems, p => p.StartsWith("the scene does not open: Scene 'Broken' could not be loaded", StringComparison.Ordinal));
    }
}
