/*
 * Checks how LoadResources brings a place's props in from bundles and how the hub changes as the
 * stored progression rises. The bundle tests build a small scene by hand and watch the time scale,
 * which is 0 while props load and 1 afterwards. The hub tests store a progression first and then
 * open play through PlayStart, because the doors and the fireplace depend on the stage found at
 * that point.
 */
using System.Numerics;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Tests.Flow;

// A place's props from its bundles, and the hub's way to the end of the story.
public class PropsAndEndingTests
{
    [Fact]
    public void A_bundle_that_does_not_arrive_is_said_once_and_the_next_entry_still_comes()
    {
        using var w = new FlowWorld();
        var shipped = w.World.Assets.Load<AssetsInformation>("assets/bundles/Room1Level1Assets.asset.json");
        var scene = w.World.Scenes.CreateScene("Yard");
        var loader = scene.CreateObject("Props").AddComponent<LoadResources>();
        // The entry that fails goes first, so the props found later prove that a failure does not
        // end the list.
        loader.assetList.Add(new AssetsInformation { AssetLink = "bundles/Gone.bundle", SceneAssetName = "Nothing" });
        loader.assetList.Add(shipped);
        w.Step();
        Assert.True(loader.IsLoading);
        Assert.Equal(0, w.World.Clock.TimeScale);
        // World frames go on while the time scale is 0, so the wait is counted in frames, at most
        // 10.
        w.StepUntil(() => !loader.IsLoading, 10);

        Assert.Single(w.Captured.Messages(LogLevel.Info), m => m == LoadResources.NotReceived);
        Assert.Contains("'bundles/Gone.bundle'", Assert.Single(w.Captured.Messages(LogLevel.Warning)));
        var props = w.World.Find(shipped.SceneAssetName)!;
        Assert.Equal("Yard", props.Scene!.Name);
        Assert.Equal(1, w.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Props_that_go_before_their_bundle_arrives_leave_the_clock_running(bool unloadThePlace)
    {
        using var w = new FlowWorld();
        var shipped = w.World.Assets.Load<AssetsInformation>("assets/bundles/Room1Level1Assets.asset.json");
        var scene = w.World.Scenes.CreateScene("Yard");
        var loader = scene.CreateObject("Props").AddComponent<LoadResources>();
        // Each request completes a frame after it is made: the second is still on its way when the props go.
        loader.assetList.Add(shipped);
        loader.assetList.Add(shipped);
        w.Step();
        // Without this check the last one would also pass for a loader that had never stopped the
        // clock.
        Assert.Equal(0, w.World.Clock.TimeScale);

        // Unloading takes the whole scene with the props in it; destroying takes only their object
        // and leaves the scene loaded.
        if (unloadThePlace) w.World.Scenes.UnloadSceneAsync("Yard");
        else w.World.Destroy(loader.SceneObject);
        w.Step(5);

        Assert.Equal(1, w.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(3, true, false)]
    [InlineData(5, true, true)]
    public void The_hubs_second_door_and_fireplace_appear_as_the_story_goes_on(int progression, bool keltbyDoor, bool fireplace)
    {
        using var w = new FlowWorld();
        w.World.Settings.SetInt(StoredKeys.Progression, progression);
        var loader = PlayStart.Open(w.World, null)!;
        w.StepUntil(() => !loader.IsLoading && w.Scenes.Contains("Hub_1.0"));
        Assert.NotNull(w.World.Find("HubDoorOrvane"));
        Assert.Equal(keltbyDoor, w.World.Find("HubDoorKeltby") != null);
        Assert.Equal(fireplace, w.World.Find("Fireplace") != null);
    }

    [Fact]
    public void Entering_the_fireplace_marks_the_story_done_and_leads_through_the_closing_words_to_the_credits()
    {
        using var w = new FlowWorld();
        w.World.Settings.SetInt(StoredKeys.Progression, 5);
        var loader = PlayStart.Open(w.World, null)!;
        w.StepUntil(() => !loader.IsLoading && w.Scenes.Contains("Hub_1.0"));
        // She is set down on the fireplace rather than walked there, and the next three frames let
        // the contact be noticed and the stage go from 5 to 6.
        w.World.FindFirst<MovementController>()!.Transform.Position = w.World.Find("Fireplace")!.Transform.Position;
        w.Step(3);
        Assert.Equal(6, w.World.Settings.GetInt(StoredKeys.Progression));
        // The exact match also demands that the player scene and the hub are gone, not just that
        // the closing words were added.
        w.StepUntil(() => w.Scenes.SequenceEqual(["Epilogue"]), 200);
        w.StepUntil(() => w.Scenes.SequenceEqual(["Credits"]), 400);
        Assert.Equal(0, w.Count(LogLevel.Error));
    }
}
