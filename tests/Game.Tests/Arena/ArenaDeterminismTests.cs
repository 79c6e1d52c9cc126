namespace Cinderpath.Game.Tests.Arena;

// The same touches give the same game: two runs of one replay end in the same state, down to the
// bits of every transform and field, and a recorded run plays back to where it ended.
public class ArenaDeterminismTests
{
    private static readonly string[] Touches =
    [
        .. ArenaRun.Drag(10, 0, -250, 70),   // a charged dash north through the crate
        .. ArenaRun.Drag(120, 120, 0, 4),   // a step west
        .. ArenaRun.Drag(170, 0, 90, 4),    // a step south
    ];

    [Fact]
    public void One_replay_played_twice_ends_in_the_same_state()
    {
        var first = ArenaRun.Play(320, Touches);
        var second = ArenaRun.Play(320, Touches);
        Assert.Equal(first.State.ToJsonString(), second.State.ToJsonString());
        Assert.Matches("^[0-9a-f]{16}$", first.Hash);
        Assert.Equal(1, first.Cue("ObstacleBreak"));
    }

    [Fact]
    public void A_different_run_shows_in_the_hash()
    {
        var one = ArenaRun.Play(320, Touches);
        // The last step a pixel shorter: a state that differs only in small numbers.
        var other = ArenaRun.Play(320, [.. Touches[..^3], .. ArenaRun.Drag(170, 0, 89, 4)]);
        Assert.NotEqual(one.Hash, other.Hash);
        Assert.Equal(one.Hash, ArenaRun.Play(320, Touches).Hash);
    }

    [Fact]
    public void A_recorded_run_played_back_ends_with_the_same_hash()
    {
        // Taps on "Play again" are recorded too, and press it again on the way back.
        string[] won =
        [
            .. ArenaRun.Drag(10, -250, 0, 70), .. ArenaRun.Drag(130, -250, 0, 70),
            "260 began 640 220", "262 ended 640 220", .. ArenaRun.Drag(280, 0, -120, 4),
        ];
        var recording = Path.Combine(Directory.CreateTempSubdirectory("cinderpath-record").FullName, "run.replay");
        var recorded = ArenaRun.Play(340, won, recording);
        var replayed = ArenaRun.Play(340, File.ReadAllLines(recording));
        Assert.Equal(1, recorded.Cue("WinPuzzle"));
        Assert.Equal(1, recorded.Cue("Dash"));
        Assert.Equal(recorded.Hash, replayed.Hash);
        Assert.Equal(recorded.State.ToJsonString(), replayed.State.ToJsonString());
    }
}
