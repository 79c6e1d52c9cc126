using Cinderpath.Game.Tests.Arena;

namespace Cinderpath.Game.Tests.Levels;

// In the pantry the teleport fuse lies behind a big door that wants both of its wheels, and the
// hearth behind a small door that only its own key wheel opens.
public class OrvanePantryTests
{
    private const string Scene = "OrvaneRoom1Level2";

    [Fact]
    public void Without_the_key_wheel_the_small_door_stops_her_short_of_the_hearth()
    {
        // Move 10 goes to the wheel; going east twice instead meets the shut door at x = 7.25.
        var (lines, frame) = LevelReplay.Before(LevelReplay.Lines(Scene), 10);
        string[] east = [.. ArenaRun.Drag(frame, -199.99f, 0, 4), .. ArenaRun.Drag(frame + 40, -199.99f, 0, 4)];
        var run = ArenaRun.PlayScene(Scene, frame + 100, [.. lines, .. east]);
        // Only the big door's two wheels have burnt on the way here.
        Assert.Equal(2, run.Cue("GateUnlocked"));
        Assert.True(run.Cue("ObstacleBlock") >= 1);
        Assert.Equal(6.95f, run.GirlPosition.X, 0.05f);
        Assert.Equal("none", run.Ending);
    }

    [Fact]
    public void With_one_wheel_lit_the_big_door_stays_shut_and_the_teleport_fuse_out_of_reach()
    {
        // Move 2 is the detour to the south wheel; going straight for the rope lights only the
        // wheel on the middle floor, and the walk west meets the barred door at x = -6.
        var (lines, frame) = LevelReplay.Before(LevelReplay.Lines(Scene), 2);
        string[] straight =
        [
            .. ArenaRun.Drag(frame, 0, -199.99f, 4),
            .. ArenaRun.Drag(frame + 100, 199.99f, 0, 4),
            .. ArenaRun.Drag(frame + 290, 199.99f, 0, 4),
            .. ArenaRun.Drag(frame + 330, 199.99f, 0, 4),
        ];
        var run = ArenaRun.PlayScene(Scene, frame + 420, [.. lines, .. straight]);
        Assert.Equal(1, run.Cue("OnRope"));
        Assert.Equal(1, run.Cue("GateUnlocked"));
        Assert.True(run.Cue("ObstacleBlock") >= 1);
        Assert.Equal(-5.7f, run.GirlPosition.X, 0.05f);
        Assert.Equal(11f, run.GirlPosition.Z, 0.1f);
        Assert.Equal("none", run.Ending);
    }
}
