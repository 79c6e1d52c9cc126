/*
 * Runs the real scene flow through a FlowWorld: the player scene stays loaded while the loader
 * swaps the place beside it. Open stores a progression and waits for the first place; the tests
 * then leave by a door, by the loader or by the button after a win. Loading takes several frames,
 * so they step until the loader is idle and the expected scene is present, and then compare the
 * list of scenes.
 */
using System.Numerics;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Core;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Tests.Flow;

// The loader in the player scene: places come and go under it, one at a time, behind a frozen clock.
public class LoaderTests
{
    /// <summary>
    /// The progression is stored before opening because it decides the first place when none is
    /// named: 1 leads to the hub and 2 to OrvaneRoom1Level2. The wait also asks for two scenes, the
    /// player's and the place, since an idle loader alone does not prove that a place has arrived.
    /// </summary>
    private static LoadBaseSceneManager Open(FlowWorld w, int progression, string? place = null)
    {
        w.World.Settings.SetInt(StoredKeys.Progression, progression);
        var loader = PlayStart.Open(w.World, place)!;
        w.StepUntil(() => !loader.IsLoading && w.World.Scenes.Count == 2);
        return loader;
    }

    /// <summary>
    /// Puts the player straight at the target, without crossing the ground between, and gives the
    /// door's trigger three frames to react.
    /// </summary>
    private static void Walk(FlowWorld w, Vector3 to)
    {
        w.World.FindFirst<MovementController>()!.Transform.Position = to;
        w.Step(3);
    }

    /// <summary>Where the door called <paramref name="name"/> stands, so the walk holds wherever the level puts it.</summary>
    private static Vector3 DoorOf(FlowWorld w, string name) => w.World.Find(name)!.Transform.Position;

    [Fact]
    public void Walking_through_an_open_door_leaves_exactly_one_place_loaded_the_new_one()
    {
        using var w = new FlowWorld();
        var loader = Open(w, 1);
        Assert.Equal(["MainPlayerScene", "Hub_1.0"], w.Scenes);

        Walk(w, DoorOf(w, "HubDoorOrvane"));
        // The loader is also idle before it starts, so the new scene's name is part of the
        // condition.
        w.StepUntil(() => !loader.IsLoading && w.Scenes.Contains("OrvaneRoom1Level1"));
        Assert.Equal(["MainPlayerScene", "OrvaneRoom1Level1"], w.Scenes);
        Assert.Equal(Vector3.Zero, w.World.FindFirst<MovementController>()!.SpawnPosition);
        Assert.Equal("OrvaneRoom1Level1", w.World.FindFirst<GameController>()!.LevelNameText!.Value);

        // Its exit leads to the second room, again leaving one place.
        Walk(w, DoorOf(w, "OrvaneRoom1Level1Exit"));
        w.StepUntil(() => !loader.IsLoading && w.Scenes.Contains("OrvaneRoom1Level2"));
        Assert.Equal(["MainPlayerScene", "OrvaneRoom1Level2"], w.Scenes);
        Assert.Equal(0, w.Count(LogLevel.Error));
    }

    /// <summary>
    /// A door with no stored value writes 1 under its own name and opens, while a stored 0 is
    /// respected.
    /// </summary>
    [Fact]
    public void A_door_stores_itself_open_on_its_first_start_and_a_stored_zero_keeps_it_shut()
    {
        using (var first = new FlowWorld())
        {
            Open(first, 1);
            var door = first.World.Find("HubDoorOrvane")!.GetComponent<LevelEnter>()!;
            Assert.True(door.isOpened);
            Assert.Equal(1, first.World.Settings.GetInt("HubDoorOrvane"));
            // Saved at once, not only when the game quits.
            Assert.Contains("HubDoorOrvane", File.ReadAllText(Path.Combine(first.DataDir, "settings.json")));
        }

        // This world has a data folder of its own, so the 1 stored above is not seen. The 0 must
        // be stored before Open, because the door reads it when it starts.
        using var shut = new FlowWorld();
        shut.World.Settings.SetInt("HubDoorOrvane", 0);
        var loader = Open(shut, 1);
        Assert.False(shut.World.Find("HubDoorOrvane")!.GetComponent<LevelEnter>()!.isOpened);
        Walk(shut, DoorOf(shut, "HubDoorOrvane"));
        // Gives a load that should not happen time to begin before the checks.
        shut.Step(10);
        Assert.False(loader.IsLoading);
        Assert.Equal(["MainPlayerScene", "Hub_1.0"], shut.Scenes);
    }

    /// <summary>
    /// Checks every frame in which the loader is still busy. The frame that ends the load leaves
    /// the loop before those checks, and by then the place must be in, the clock running and the
    /// screen hidden.
    /// </summary>
    [Fact]
    public void While_a_place_loads_the_clock_stands_still_behind_the_loading_screen_and_both_end_the_frame_it_is_in()
    {
        using var w = new FlowWorld();
        w.World.Settings.SetInt(StoredKeys.Progression, 2);
        var loader = PlayStart.Open(w.World, null)!;
        var screen = w.World.Find("LoadVisuals")!;
        var label = screen.GetComponentInChildren<Text>()!;
        var loadingFrames = 0;
        while (loader.IsLoading || w.World.Scenes.Count < 2)
        {
            w.Step();
            if (!loader.IsLoading) break;
            loadingFrames++;
            Assert.Equal(0, w.World.Clock.TimeScale);
            Assert.True(screen.ActiveSelf);
            Assert.StartsWith("Loading ", label.Value);
            Assert.DoesNotContain("OrvaneRoom1Level2", w.Scenes);
            // Stops the loop if loading hangs.
            Assert.True(loadingFrames < 30);
        }
        // Without this, a load that finished at once would skip all the checks in the loop and
        // still pass.
        Assert.True(loadingFrames >= 1);
        Assert.Contains("OrvaneRoom1Level2", w.Scenes);
        Assert.Equal(1, w.World.Clock.TimeScale);
        Assert.False(screen.ActiveSelf);
    }

    /// <summary>
    /// Props may arrive a few frames after their place, so each wait allows up to 10 more. The
    /// second visit to the hub matters most, because its bundle is not loaded afresh and the props
    /// must still be created.
    /// </summary>
    [Fact]
    public void A_place_takes_its_props_from_its_bundle_on_every_visit()
    {
        using var w = new FlowWorld();
        var loader = Open(w, 1);
        w.StepUntil(() => w.World.Find("HubProps/HallRug") != null, 10);
        var rug = w.World.Find("HubProps/HallRug")!;
        Assert.Equal("Hub_1.0", rug.Scene!.Name);

        // Out to a room and back: the hub's bundle is already held, and its props still come.
        loader.LeaveFor(LoadBaseSceneManager.BaseScenes.OrvaneRoom1Level1);
        w.StepUntil(() => !loader.IsLoading && w.Scenes.Contains("OrvaneRoom1Level1"));
        w.StepUntil(() => w.World.Find("OrvaneRoom1Level1Props/Table") != null, 10);
        loader.LeaveFor(LoadBaseSceneManager.BaseScenes.Hub_1);
        w.StepUntil(() => !loader.IsLoading && w.Scenes.Contains("Hub_1.0"));
        w.StepUntil(() => w.World.Find("HubProps/HallRug") != null, 10);
        Assert.Equal(["MainPlayerScene", "Hub_1.0"], w.Scenes);
        Assert.DoesNotContain(LoadResources.NotReceived, w.Captured.Messages(LogLevel.Info));
        Assert.Equal(0, w.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Follows the path a player takes: the win shows the button, and pressing it leads to the
    /// room's next place. The controller outlives the swap, so it must drop the win, hide the
    /// button and let play run again.
    /// </summary>
    [Fact]
    public void The_next_scene_button_after_a_win_goes_on_to_where_the_rooms_door_leads_and_play_runs_again()
    {
        using var w = new FlowWorld();
        var loader = Open(w, 1, "OrvaneRoom1Level1");
        var controller = w.World.FindFirst<GameController>()!;
        w.Step(2);
        controller.Win();
        w.Step();
        var next = w.World.Find("HUD/NextSceneButton")!;
        Assert.True(next.ActiveInHierarchy);
        next.GetComponent<Button>()!.Press();
        w.StepUntil(() => !loader.IsLoading && w.Scenes.Contains("OrvaneRoom1Level2"));
        Assert.Equal(["MainPlayerScene", "OrvaneRoom1Level2"], w.Scenes);
        Assert.True(controller.IsPlaying);
        Assert.False(next.ActiveSelf);
        Assert.Equal(Vector3.Zero, w.World.FindFirst<MovementController>()!.SpawnPosition);
    }

    /// <summary>
    /// C# lets any integer be cast to an enum, so 7 compiles and reaches the loader, which must
    /// ignore it and keep the current place.
    /// </summary>
    [Fact]
    public void A_value_outside_the_table_of_places_loads_nothing()
    {
        using var w = new FlowWorld();
        var loader = Open(w, 1);
        loader.LoadBaseScene((LoadBaseSceneManager.BaseScenes)7);
        w.Step(3);
        Assert.False(loader.IsLoading);
        Assert.Equal(["MainPlayerScene", "Hub_1.0"], w.Scenes);
    }
}
