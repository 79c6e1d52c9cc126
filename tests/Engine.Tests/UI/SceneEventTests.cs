/*
 * Checks events whose calls are given as data: an object path, a method name and an optional
 * argument as text. Setup builds a Panel with a recording Menu under a Canvas; the tests raise a
 * SceneEvent against that world, or press a Button that holds one, and read what Menu recorded.
 * Prepare may bind the calls ahead of Invoke, which then has to find only what was still missing.
 */
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.UI;

namespace Cinderpath.Engine.Tests.UI;

public sealed class SceneEventTests
{
    public enum Stage { Hub, Room }

    public sealed class Menu : Component
    {
        public List<string> Calls = new();
        public void Play() => Calls.Add("Play");
        public void SetVolume(float v) => Calls.Add($"Volume {v}");
        public void Load(string scene) => Calls.Add($"Load {scene}");
        public void Go(Stage stage) => Calls.Add($"Go {stage}");
        public void Explode() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The methods only do arithmetic. Menu builds strings and grows a list, which would spoil a
    /// count of allocated bytes.
    /// </summary>
    public sealed class Counter : Component
    {
        public float Total;
        public void Add() => Total++;
        public void AddValue(float v) => Total += v;
    }

    /// <summary>
    /// Panel is a child of Canvas, so it can be reached both as \"Canvas/Panel\" and as plain
    /// \"Panel\".
    /// </summary>
    private static (World World, Menu Menu, CapturingLogSink Log) Setup()
    {
        var test = new TestWorld();
        var world = test.World;
        var sink = test.Captured;
        var root = world.CreateObject("Canvas");
        var panel = world.CreateObject("Panel", root);
        return (world, panel.AddComponent<Menu>(), sink);
    }

    [Fact]
    public void Calls_reach_public_methods_by_path_with_fixed_or_passed_arguments()
    {
        var (world, menu, _) = Setup();
        var e = new SceneEvent
        {
            Calls =
            [
                new SceneCall { Object = "Canvas/Panel", Method = "Play" },
                new SceneCall { Object = "Panel", Method = "Load", Argument = "Hub_1.0" },
                new SceneCall { Object = "Panel", Method = "Go", Argument = "Room" },
                new SceneCall { Object = "Panel", Method = "SetVolume" },
                new SceneCall { Object = "Panel", Method = "SetActive", Argument = "false" },
            ],
        };

        // Text arguments are turned into the parameter's type: \"Room\" to the enum member,
        // \"false\" to a bool. SetVolume has no argument of its own and so receives the 0.75
        // passed here.
        e.Invoke(world, 0.75f);

        Assert.Equal(["Play", "Load Hub_1.0", "Go Room", "Volume 0.75"], menu.Calls);
        // SetActive is called on the scene object itself, as Menu has no such method.
        Assert.False(menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_call_that_fits_nothing_is_logged_and_the_others_still_run()
    {
        var (world, menu, log) = Setup();
        var e = new SceneEvent
        {
            Calls =
            [
                new SceneCall { Object = "Nowhere", Method = "Play" },
                new SceneCall { Object = "Panel", Method = "Fly" },
                new SceneCall { Object = "Panel", Method = "Explode" },
                new SceneCall { Object = "Panel", Method = "Play" },
            ],
        };

        e.Invoke(world);

        Assert.Equal(["Play"], menu.Calls);
        // One error each for the missing object, the missing method and the method that throws.
        // Play comes last, so its record proves that none of them ended the loop.
        Assert.Equal(3, log.Entries.Count(x => x.Level == LogLevel.Error));
        Assert.Contains(log.Entries, x => x.Message.Contains("Nowhere"));
        Assert.Contains(log.Entries, x => x.Message.Contains("boom"));
    }

    [Fact]
    public void A_button_that_is_not_interactable_raises_nothing()
    {
        var (world, menu, _) = Setup();
        var button = menu.SceneObject.AddComponent<Button>();
        button.OnClick.Calls.Add(new SceneCall { Object = "Panel", Method = "Play" });
        button.Interactable = false;
        button.Press();
        button.Interactable = true;
        // A single \"Play\" shows that the refused press was dropped and not kept until the button
        // could take it.
        button.Press();
        Assert.Equal(["Play"], menu.Calls);
    }

    [Fact]
    public void Preparing_reports_nothing_leaves_missing_objects_for_the_raise_and_a_prepared_raise_allocates_nothing()
    {
        var (world, menu, log) = Setup();
        var e = new SceneEvent
        {
            Calls =
            [
                new SceneCall { Object = "Panel", Method = "Play" },
                new SceneCall { Object = "Panel", Method = "SetVolume" },
                new SceneCall { Object = "Later", Method = "Play" },
            ],
        };

        // \"Later\" does not exist yet. Preparing must stay silent about it, because the object
        // may be made before the event is raised.
        e.Prepare(world);
        Assert.Empty(log.Entries);

        // The object made after preparing is still found when the event is raised.
        var later = world.CreateObject("Later").AddComponent<Menu>();
        e.Invoke(world, 0.5f);
        Assert.Equal(["Play", "Volume 0.5"], menu.Calls);
        Assert.Equal(["Play"], later.Calls);
        Assert.Empty(log.Entries);

        // Bound ahead, a raise makes no garbage of its own.
        var counter = world.CreateObject("Counter").AddComponent<Counter>();
        var counting = new SceneEvent
        {
            Calls = [new SceneCall { Object = "Counter", Method = "Add" }, new SceneCall { Object = "Counter", Method = "AddValue" }],
        };
        // Binding has to happen before the byte count is read, or its own allocations would be
        // measured.
        counting.Prepare(world);
        // The counter covers this thread only, so work on other threads does not disturb it. A
        // float boxed on its way to AddValue would show up here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        counting.Invoke(world, 2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Add gives 1 and AddValue adds the passed 2, so both calls really ran during the
        // measurement.
        Assert.Equal(3f, counter.Total);
    }
}
