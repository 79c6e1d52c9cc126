/*
 * Checks touch replays: parsing their lines, playing them back frame by frame, recording them
 * again and streaming long ones from disk. Poll adds a frame's touches to the caller's list and is
 * called with rising frame numbers; between lines a held touch is reported as Stationary.
 * RecordingTouchSource wraps another source and writes its events as it is polled, in the format
 * ReplayScript reads. The memory test sits in a collection of its own, because it measures the
 * whole process.
 */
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
        // Runs past the last line at 15 to show that nothing is reported once the touch has ended.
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
        // The lists are thrown away; polling is what makes the recorder write. Eight frames reach
        // past the last event, at 6.
        for (var f = 0; f < 8; f++) recorder.Poll(f, new List<Touch>());
        var again = ReplayScript.Parse(text.ToString());
        Assert.Equal(original.Events, again.Events);
    }

    [Fact]
    public void A_recording_of_points_off_the_screen_writes_them_as_the_game_reads_them()
    {
        var touches = new ScriptedTouches();
        touches.Push(TouchPhase.Began, new System.Numerics.Vector2(float.NaN, -3.4e38f));
        touches.Push(TouchPhase.Ended, new System.Numerics.Vector2(float.PositiveInfinity, 5000));
        var text = new StringWriter();
        // With an InputState the recorder writes positions held to the 1280 by 720 screen: NaN and
        // the huge negative become 0, infinity becomes 1280 and 5000 becomes 720.
        var recorder = new RecordingTouchSource(touches, text, new InputState());
        for (var f = 0; f < 2; f++) recorder.Poll(f, new List<Touch>());
        var again = ReplayScript.Parse(text.ToString());
        // Events is keyed by frame, so 0 and 1 are the two frames polled above.
        Assert.Equal(new System.Numerics.Vector2(0, 0), again.Events[0].Position);
        Assert.Equal(new System.Numerics.Vector2(1280, 720), again.Events[1].Position);
    }

    /// <summary>
    /// The recorder must write enough digits for the very same float to come back, since the
    /// comparison has no tolerance. The second event swaps x and y, so each value passes through
    /// both columns.
    /// </summary>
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

    [Fact]
    public void A_replay_damaged_after_it_was_checked_ends_with_one_error_and_no_more_touches()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("cinderpath-replay").FullName, "changed.replay");
        File.WriteAllText(path, "1 began 10 10\n3 moved 20 20\n5 ended 20 20\n");
        using var script = ReplayScript.Load(path);
        // Rewrites the file after Load has accepted it. This works because the script reads events
        // from disk as it goes and does not lock the file against writing.
        File.WriteAllText(path, "1 began 10 10\n3 wiggle 20 20\n5 ended 20 20\n");
        var touches = new List<Touch>();
        script.Poll(0, touches);
        script.Poll(1, touches);
        // The bad line is for frame 3 but the error comes in frame 2, so the script reads ahead.
        // Later polls must not throw again.
        Assert.Throws<ReplayFormatException>(() => script.Poll(2, touches));
        for (var frame = 3; frame < 8; frame++) script.Poll(frame, touches);
        // The held touch stays where it was; nothing new is read.
        Assert.Equal(TouchPhase.Began, touches[0].Phase);
        Assert.All(touches.Skip(1), t => Assert.Equal(TouchPhase.Stationary, t.Phase));
    }
}

// Measures what the process holds, so it runs alone: other tests' worlds would count too.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MemoryMeasures
{
    /// <summary>
    /// xUnit matches a collection's definition to its test classes by this string, so both
    /// attributes take it from here.
    /// </summary>
    public const string Name = "Memory measures";
}

[Collection(MemoryMeasures.Name)]
public class ReplayMemoryTests
{
    [Fact]
    public void A_long_replay_is_not_held_in_memory_but_read_as_the_run_reaches_it()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("cinderpath-replay").FullName, "long.replay");
        // Writes 100,000 touches of three frames each; the last one begins at 299,997 and ends at
        // 299,999.
        using (var writer = File.CreateText(path))
            for (var frame = 0; frame < 300_000; frame += 3)
                writer.Write($"{frame} began 640.5 360.25\n{frame + 1} moved 700.125 300.5\n{frame + 2} ended 700.125 300.5\n");

        // Collects first, so that garbage left from writing the file is not counted.
        var before = GC.GetTotalMemory(forceFullCollection: true);
        using var script = ReplayScript.Load(path);
        var touches = new List<Touch>();
        for (var frame = 0; frame < 7; frame++) script.Poll(frame, touches);
        // The difference can be negative if older objects are freed in between, so the check below
        // sets just an upper limit. KeepAlive then keeps the script reachable through this
        // measurement.
        var held = GC.GetTotalMemory(forceFullCollection: true) - before;
        GC.KeepAlive(script);

        // Known after seven polled frames, so Load must have gone through the whole file without
        // keeping its events.
        Assert.Equal(299_999, script.LastFrame);
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended, TouchPhase.Began],
            touches.Select(t => t.Phase));
        // The file is several megabytes; a table of its events would hold about as much again.
        Assert.InRange(held, long.MinValue, 512 * 1024);
    }
}
