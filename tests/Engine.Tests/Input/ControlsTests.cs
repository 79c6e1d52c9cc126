/*
 * Checks the per-frame state of keys and the left stick, whether it comes from a source the test
 * sets by hand or from the text lines of a replay. A source is sampled when a frame begins;
 * IsHeld, WasPressed and WasReleased then answer for that frame, the last two by comparing it with
 * the one before. The replay tests also cover the line format: what it accepts, how it reports
 * faults and that FormatKey writes what Parse reads.
 */
using System.Numerics;
using Cinderpath.Engine.Input;

namespace Cinderpath.Engine.Tests.Input;

// Keys and the gamepad stick as the frame sees them, from a hand-held source or a replay's key lines.
public class ControlsTests
{
    [Fact]
    public void A_press_and_a_release_are_changes_from_the_frame_before()
    {
        using var w = new TestWorld();
        var keys = w.World.Input.Controls;
        w.Keys.Hold(Key.Escape);
        w.Step();
        Assert.True(keys.WasPressed(Key.Escape) && keys.IsHeld(Key.Escape));
        // A second step with nothing changed: the key is still held, but the press belonged to the
        // frame before.
        w.Step();
        Assert.False(keys.WasPressed(Key.Escape));
        Assert.True(keys.IsHeld(Key.Escape));
        w.Keys.Release(Key.Escape);
        w.Step();
        Assert.True(keys.WasReleased(Key.Escape));
        Assert.False(keys.IsHeld(Key.Escape));
    }

    /// <summary>
    /// The second row comes back unscaled, so the dead zone does not stretch the values beyond it.
    /// In the last row one bad axis centres both.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]      // inside the dead zone: centred
    [InlineData(0.6f, -0.3f, 0.6f, -0.3f)]
    [InlineData(3f, 0f, 1f, 0f)]          // held to the stick's range
    [InlineData(float.NaN, 1f, 0f, 0f)]   // not a number: centred
    public void The_stick_reads_centred_inside_its_dead_zone_and_within_its_range(float x, float y, float ex, float ey)
    {
        using var w = new TestWorld();
        w.Keys.Stick = new Vector2(x, y);
        w.Step();
        Assert.Equal(new Vector2(ex, ey), w.World.Input.Controls.LeftStick);
    }

    [Fact]
    public void A_replay_s_key_and_stick_lines_hold_until_their_next_line_and_its_touch_lines_still_read()
    {
        // One text is given to both parsers, and each must pass over the other's lines. Key names
        // may be in either case, and two key lines may share a frame, as in frame 3.
        const string text = """
            # Esc tapped, then a stick held up-left
            2 key escape down
            3 key Escape up
            3 key r down  # the same frame as the release
            4 began 10 20
            5 stick -0.5 0.5
            6 ended 10 20
            8 key r up
            9 stick 0 0
            """;
        var controls = ReplayControls.Parse(text);
        var touches = ReplayScript.Parse(text);
        Assert.Equal([4, 6], touches.Events.Keys);
        var seen = new List<string>();
        var c = new Controls();
        for (var frame = 0; frame < 11; frame++)
        {
            // The source is attached just while the frame begins, so the checks below read what
            // Controls kept from it. The replay object itself carries the held state from frame to
            // frame.
            c.AddSource(controls);
            ControlsFrame(c, frame);
            c.RemoveSource(controls);
            seen.Add($"{(c.IsHeld(Key.Escape) ? "E" : "")}{(c.IsHeld(Key.R) ? "R" : "")}{(c.LeftStick != Vector2.Zero ? "S" : "")}");
        }
        // Index is the frame: Escape gives way to R in frame 3, the stick joins in 5, R ends in 8
        // and the stick in 9.
        Assert.Equal(["", "", "E", "R", "R", "RS", "RS", "RS", "S", "", ""], seen);
    }

    private static void ControlsFrame(Controls c, int frame) => c.BeginFrame(frame);

    /// <summary>
    /// Covers a wrong name, state, field count or number, and a line that goes back in time. A
    /// digit is refused as a key name too.
    /// </summary>
    [Theory]
    [InlineData("3 key jump down", "'jump' is not a key")]
    [InlineData("3 key escape pressed", "'pressed' is not down or up")]
    [InlineData("3 key escape", "expected FRAME key NAME down|up")]
    [InlineData("3 stick 1", "expected FRAME stick X Y")]
    [InlineData("3 stick 1 up", "'up' is not a number")]
    [InlineData("5 key r down\n3 key r up", "frame 3 comes before frame 5")]
    [InlineData("3 key 2 down", "'2' is not a key")]
    public void A_bad_key_or_stick_line_names_its_line_and_the_fault(string text, string why)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayControls.Parse(text, "keys.replay"));
        Assert.Contains("keys.replay:", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void A_key_change_is_written_back_as_the_replay_reads_it()
    {
        var line = ReplayControls.FormatKey(12, Key.GamepadSouth, down: true);
        Assert.Equal("12 key gamepadsouth down", line);
        var c = new Controls();
        c.AddSource(ReplayControls.Parse(line));
        // The first frame begun is 12, so a source must cope with a run that does not start at 0.
        ControlsFrame(c, 12);
        Assert.True(c.IsHeld(Key.GamepadSouth));
    }
}
