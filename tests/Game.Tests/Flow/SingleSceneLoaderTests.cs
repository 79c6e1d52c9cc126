/*
 * Checks LoadLevel and LoadPlayerScene, which add a scene to those already loaded and later remove
 * their own object. The tests put a loader into the first loaded scene, step a few frames to see
 * the scene arrive, then step about 600 more, which is ten seconds at 60 frames a second.
 */
using System.Numerics;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Tests.Flow;

// The two loaders of one scene: added beside what is loaded, their own object gone 10 seconds later.
public class SingleSceneLoaderTests
{
    [Fact]
    public void Load_level_adds_its_scene_puts_the_girl_at_the_origin_and_goes_after_ten_seconds()
    {
        using var w = new FlowWorld();
        w.World.Scenes.ReplaceAllNow("MainPlayerScene");
        // The player scene's own loader would add the hub: this test is about LoadLevel alone.
        w.World.FindFirst<LoadBaseSceneManager>()!.StartPlace = "Arena";
        w.Step(2);
        var girl = w.World.FindFirst<MovementController>()!;
        // Moved off the origin so that finding her there later shows that the loader put her back.
        girl.Transform.Position = new Vector3(3, 0, 3);
        var loader = w.World.Scenes.GetAt(0).CreateObject("Loader").AddComponent<LoadLevel>();
        loader.LevelName = "Epilogue";
        w.Step(2);
        Assert.Equal(["MainPlayerScene", "Arena", "Epilogue"], w.Scenes);
        // Height is left out: only X and Z have to be zero.
        Assert.Equal(Vector3.Zero, girl.Transform.Position with { Y = 0 });
        Assert.True(loader.SceneObject.IsAlive);
        w.Step(600);
        Assert.False(loader.SceneObject.IsAlive);
    }

    [Fact]
    public void Load_level_without_a_name_warns_and_loads_nothing()
    {
        using var w = new FlowWorld();
        w.World.Scenes.ReplaceAllNow("Credits");
        w.World.Scenes.GetAt(0).CreateObject("Loader").AddComponent<LoadLevel>();
        w.Step(3);
        Assert.Equal(["Credits"], w.Scenes);
        Assert.Equal("No level name", Assert.Single(w.Captured.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void Load_player_scene_adds_the_player_scene_and_goes_after_ten_seconds()
    {
        using var w = new FlowWorld();
        w.World.Scenes.ReplaceAllNow("Credits");
        var loader = w.World.Scenes.GetAt(0).CreateObject("Loader").AddComponent<LoadPlayerScene>();
        w.Step(2);
        // Only the second place is checked, since the player scene's own loader may add a further
        // scene behind it.
        Assert.Equal("MainPlayerScene", w.Scenes.ElementAt(1));
        w.Step(602);
        Assert.False(loader.SceneObject.IsAlive);
    }
}
