namespace Cinderpath.Game.Tests.Arena;

// The same touches give the same game: two runs of one replay end in the same state.
public class ArenaDeterminismTests
{
    [Fact]
    public void One_replay_played_twice_ends_in_the_same_state()
    {
        string[] touches =
        [
            .. ArenaRun.Drag(10, 0, -250, 70),   // a charged dash north through the crate
            .. ArenaRun.Drag(120, 120, 0, 4),   // a step west
            .. ArenaRun.Drag(170, 0, 90, 4),    // a step south
        ];
        var first = ArenaRun.Play(320, touches).State.ToJsonString();
        var second = ArenaRun.Play(320, touches).State.ToJsonString();
        Assert.Equal(first, second);
        Assert.Contains("\"ObstacleBreak\":1", first);
    }
}
