using System.Numerics;
using Cinderpath.Engine.Input;

namespace Cinderpath.Engine.Tests.Input;

public class ReplayScriptTests
{
    [Fact]
    public void A_held_touch_is_stationary_between_its_lines()
    {
        var script = ReplayScript.Parse("""
            # a short drag south
            10 began 640 360
            12 moved 640 300   # pulled down
            15 ended 640 300
            """);
        var seen = new List<(int, TouchPhase, Vector2)>();
        for (var frame = 0; frame < 20; frame++)
        {
            var touches = new List<Touch>();
            script.Poll(frame, touches);
            foreach (var t in touches) seen.Add((frame, t.Phase, t.Position));
        }
        Assert.Equal(
        [
            (10, TouchPhase.Began, new Vector2(640, 360)),
            (11, TouchPhase.Stationary, new Vector2(640, 360)),
            (12, TouchPhase.Moved, new Vector2(640, 300)),
            (13, TouchPhase.Stationary, new Vector2(640, 300)),
            (14, TouchPhase.Stationary, new Vector2(640, 300)),
            (15, TouchPhase.Ended, new Vector2(640, 300)),
        ], seen);
        Assert.Equal(15, script.LastFrame);
    }

    [Theory]
    [InlineData("5 began 1 2\n6 pressed 1 2", 2, "pressed")]
    [InlineData("5 began 1", 1, "expected FRAME PHASE X Y")]
    [InlineData("x began 1 2", 1, "not a frame number")]
    [InlineData("5 began 1 two", 1, "not a number")]
    [InlineData("5 began 1 2\n4 ended 1 2", 2, "does not come after")]
    [InlineData("5 moved 1 2", 1, "without a touch held")]
    [InlineData("5 began 1 2\n6 began 1 2", 2, "while another is held")]
    [InlineData("# ok\n\n3 began 1 NaN", 3, "not a number")]
    public void A_malformed_line_is_an_error_naming_the_line(string text, int line, string why)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayScript.Parse(text, "dash.replay"));
        Assert.StartsWith($"dash.replay:{line}: ", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void Recording_writes_what_replaying_reads()
    {
        var original = ReplayScript.Parse("2 began 10 20\n4 moved 15.5 20\n6 cancelled 15.5 20");
        var text = new StringWriter();
        var recorder = new RecordingTouchSource(original, text);
        for (var f = 0; f < 8; f++) recorder.Poll(f, new List<Touch>());
        var again = ReplayScript.Parse(text.ToString());
        Assert.Equal(original.Events, again.Events);
    }

    [Theory]
    [InlineData(640.125f, 359.875f)]
    [InlineData(0.1f, 719.333f)]
    [InlineData(1279.9999f, 0.004f)]
    public void A_recorded_position_is_read_back_exactly(float x, float y)
    {
        var touches = new ScriptedTouches();
        touches.Push(TouchPhase.Began, new System.Numerics.Vector2(x, y));
        touches.Push(TouchPhase.Ended, new System.Numerics.Vector2(y, x));
        var text = new StringWriter();
        var recorder = new RecordingTouchSource(touches, text);
        for (var f = 0; f < 2; f++) recorder.Poll(f, new List<Touch>());
        var again = ReplayScript.Parse(text.ToString());
        Assert.Equal(new System.Numerics.Vector2(x, y), again.Events[0].Position);
        Assert.Equal(new System.Numerics.Vector2(y, x), again.Events[1].Position);
    }
}
