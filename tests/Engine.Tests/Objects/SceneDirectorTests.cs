/*
 * Checks loading, unloading and replacing scenes, and what becomes of the objects in them. Each
 * test begins a Journal and then calls WithScenes, which registers three scene builders without
 * loading any of them. Requests return immediately and take effect during the next step, so the
 * tests check the state on both sides of t.Step().
 */
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Tests.Support;

namespace Cinderpath.Engine.Tests.Objects;

public class SceneDirectorTests
{
    private static TestWorld WithScenes(Journal j)
    {
        var t = new TestWorld();
        foreach (var name in new[] { "MainPlayerScene", "Hub_1.0", "Room_1.1" })
        {
            // Registering stores the builder, which runs when the scene is loaded. Each pass of
            // the foreach has its own name variable, so each builder names its object after its
            // own scene.
            t.World.Scenes.Catalog.Register(name, scene =>
            {
                scene.CreateObject(name).AddComponent<LifecycleProbe>();
            });
        }
        return t;
    }

    [Fact]
    public void Adding_a_scene_completes_in_a_later_frame_and_appends_it()
    {
        var j = Journal.Begin();
        var t = WithScenes(j);
        var op = t.World.Scenes.LoadSceneAsync("Hub_1.0");
        Assert.False(op.IsDone);
        Assert.Empty(j.Lines);
        t.Step();
        Assert.True(op.IsDone);
        Assert.Equal(["Test", "Hub_1.0"], t.World.Scenes.Loaded.Select(s => s.Name));
        // The added scene goes to the end of the list, and the first scene stays active.
        Assert.Same(t.Scene, t.World.Scenes.ActiveScene);
        Assert.Contains("Hub_1.0.Awake", j.Lines);
    }

    [Fact]
    public void Unloading_destroys_the_scene_objects_and_removes_it_from_the_list()
    {
        var j = Journal.Begin();
        var t = WithScenes(j);
        t.World.Scenes.LoadSceneAsync("Hub_1.0");
        // The load has to be finished by a step first, because unloading a scene that is not
        // loaded is an error.
        t.Step();
        var op = t.World.Scenes.UnloadSceneAsync("Hub_1.0");
        t.Step();
        Assert.True(op.IsDone);
        Assert.Equal(["Test"], t.World.Scenes.Loaded.Select(s => s.Name));
        Assert.Contains("Hub_1.0.OnDestroy", j.Lines);
        Assert.Null(t.World.Find("Hub_1.0"));
    }

    [Fact]
    public void Replacing_all_happens_at_the_end_of_the_frame_and_keeps_kept_alive_objects()
    {
        var j = Journal.Begin();
        var t = WithScenes(j);
        var girl = t.Create("Girl");
        t.World.Scenes.KeepAlive(girl);
        var doomed = t.Create("Doomed");
        t.World.Scenes.LoadScene("MainPlayerScene");
        // LoadScene has only queued the change, so the old objects can still be found until the
        // step.
        Assert.Same(doomed, t.World.Find("Doomed"));
        t.Step();
        Assert.Null(t.World.Find("Doomed"));
        Assert.Same(girl, t.World.Find("Girl"));
        Assert.True(girl.IsAlive);
        // The kept-alive girl outlives her first scene without adding an entry to the list of
        // loaded scenes.
        Assert.Equal(["MainPlayerScene"], t.World.Scenes.Loaded.Select(s => s.Name));
        Assert.Equal("MainPlayerScene", t.World.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Unknown_scenes_are_reported_and_change_nothing()
    {
        var j = Journal.Begin();
        var t = WithScenes(j);
        t.World.Scenes.LoadScene("Nowhere");
        var op = t.World.Scenes.LoadSceneAsync("Nowhere");
        // This scene is registered but not loaded, and that is enough for the unload to report an
        // error.
        var un = t.World.Scenes.UnloadSceneAsync("Hub_1.0");
        t.Step();
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
        Assert.NotNull(un.Error);
        Assert.Equal(["Test"], t.World.Scenes.Loaded.Select(s => s.Name));
        // Filtering by name counts the two failed loads and leaves out the unload.
        Assert.Equal(2, t.Captured.Messages(Diagnostics.LogLevel.Error).Count(m => m.Contains("Nowhere")));
    }

    [Fact]
    public void An_object_can_move_into_another_scene_and_dies_with_it()
    {
        var j = Journal.Begin();
        var t = WithScenes(j);
        t.World.Scenes.LoadSceneAsync("Hub_1.0");
        t.Step();
        var hub = t.World.Scenes.GetByName("Hub_1.0")!;
        var spark = t.Create("Spark");
        // The spark starts in the test scene; moving it changes which scene's unload ends its
        // life.
        t.World.Scenes.MoveObjectToScene(spark, hub);
        Assert.Same(hub, spark.Scene);
        t.World.Scenes.UnloadSceneAsync("Hub_1.0");
        t.Step();
        Assert.False(spark.IsAlive);
    }
}
