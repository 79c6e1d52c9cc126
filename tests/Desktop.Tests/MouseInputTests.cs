/*
 * Drives the running window from outside with the xdotool program and checks what the input system
 * makes of it. Run puts a PointerScript into the world and runs the window for a fixed number of
 * frames; the script sends the command due in each frame and notes the touches it finds. The tests
 * read those notes after the run. They need xdotool on the path and an X display.
 */
using System.Diagnostics;
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.UI;

namespace Cinderpath.Desktop.Tests;

/// <summary>Real X pointer events sent with xdotool while the window runs, read back as the game's touches.</summary>
[Collection(WindowCollection.Name)]
public sealed class MouseInputTests(WindowFixture window)
{
    /// <summary>Runs xdotool commands on given frames and records every touch the world saw.</summary>
    private sealed class PointerScript : Component
    {
        /// <summary>
        /// Keyed by the world's frame index, with one command at most per frame; frames without an
        /// entry send nothing.
        /// </summary>
        public Dictionary<int, string> Steps = new();
        public Vector2 WindowOrigin;
        public List<(int Frame, Touch Touch)> Seen = new();

        protected override void Update()
        {
            var w = World!;
            // Touches are noted before this frame's command is sent, so a command's effect can
            // only show in a later frame's entries.
            foreach (var t in w.Input.Touches) Seen.Add((w.FrameIndex, t));
            if (Steps.TryGetValue(w.FrameIndex, out var step)) Xdo(step, WindowOrigin);
        }
    }

    /// <summary>
    /// Adds the window's origin because mousemove takes screen coordinates: with the origin at (50,
    /// 20), "move 100 300" becomes "mousemove 150 320".
    /// </summary>
    private static void Xdo(string step, Vector2 origin)
    {
        // "move X Y" is in window pixels from the top-left; the rest goes to xdotool as it is.
        var args = step.StartsWith("move ", StringComparison.Ordinal)
            ? $"mousemove {origin.X + float.Parse(step.Split(' ')[1])} {origin.Y + float.Parse(step.Split(' ')[2])}"
            : step;
        using var p = Process.Start(new ProcessStartInfo("xdotool", args) { UseShellExecute = false }) ?? throw new InvalidOperationException("xdotool did not start");
        // Waiting for the process to end keeps the commands in order; a later step cannot overtake
        // this one.
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    private PointerScript Run(World world, Dictionary<int, string> steps, int frames)
    {
        var o = world.CreateObject("Pointer script");
        var script = o.AddComponent<PointerScript>();
        script.Steps = steps;
        // The steps and the origin must be set before RunWorld, because the script uses them in
        // its updates.
        script.WindowOrigin = window.Host.WindowPosition;
        window.Host.RunWorld(world, new WindowOptions { Frames = frames });
        return script;
    }

    [Fact]
    public void A_left_button_drag_is_one_touch_that_begins_moves_and_ends_in_pixels_from_the_lower_left()
    {
        var world = window.NewWorld();
        // The run goes on for some frames after the release at 16, so that the ending touch has
        // time to arrive.
        var script = Run(world, new()
        {
            [2] = "move 100 300",
            [5] = "mousedown 1",
            [10] = "move 220 250",
            [16] = "mouseup 1",
        }, 26);

        var phases = script.Seen.Select(s => s.Touch.Phase).ToList();
        Assert.Equal(TouchPhase.Began, phases[0]);
        Assert.Equal(TouchPhase.Ended, phases[^1]);
        Assert.Contains(TouchPhase.Moved, phases);
        Assert.Equal(1, phases.Count(p => p == TouchPhase.Began));
        Assert.Equal(1, phases.Count(p => p == TouchPhase.Ended));
        Assert.All(script.Seen, s => Assert.Equal(0, s.Touch.FingerId));
        // Y counts up from the bottom of the 360-pixel window.
        Assert.Equal(new Vector2(100, WindowFixture.Height - 300), script.Seen[0].Touch.Position);
        // In a window 360 high, 250 from the top is 110 from the bottom. The last entry must carry
        // the place of release.
        Assert.Equal(new Vector2(220, WindowFixture.Height - 250), script.Seen[^1].Touch.Position);
        // Held frames between the events are reported, without gaps.
        var frames = script.Seen.Select(s => s.Frame).ToList();
        // The frames must equal an unbroken run of the same length: 6, 7, 9 would fail against 6,
        // 7, 8, and so would two touches noted in one frame.
        Assert.Equal(Enumerable.Range(frames[0], frames.Count), frames);
    }

    [Fact]
    public void A_click_on_an_interactable_button_presses_it_and_starts_no_touch()
    {
        var world = window.NewWorld();
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var buttonObj = world.CreateObject("Play", canvas);
        var rt = buttonObj.AddComponent<RectTransform>();
        // Centred on (320, 180), the button spans x 220 to 420 and y 140 to 220, so (40, 40) is
        // well outside it.
        rt.SizeDelta = new Vector2(200, 80);
        buttonObj.AddComponent<Image>();
        var button = buttonObj.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The button sits at the window centre (320, 180); the second press lands beside it.
        var script = Run(world, new()
        {
            [2] = "move 320 180",
            [4] = "mousedown 1",
            [8] = "mouseup 1",
            [11] = "move 40 40",
            [13] = "mousedown 1",
            [17] = "mouseup 1",
        }, 24);

        Assert.Equal(1, clicks);
        // The first touch noted must come from the second press, at 40 from the top, or 320 from
        // the bottom. The first press went to the button and left no entry.
        Assert.Equal(TouchPhase.Began, script.Seen[0].Touch.Phase);
        Assert.Equal(new Vector2(40, WindowFixture.Height - 40), script.Seen[0].Touch.Position);
        Assert.DoesNotContain(script.Seen, s => s.Touch.Position == new Vector2(320, 180));
    }
}
