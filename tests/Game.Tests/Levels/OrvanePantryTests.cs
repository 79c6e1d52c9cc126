using Cinderpath.Game.Tests.Arena;

namespace Cinderpath.Game.Tests.Levels;

// In the pantry the hearth lies behind a door that only its key wheel opens.
public class OrvanePantryTests
{
    private const string Scene = "OrvaneRoom1Level2";

    [Fact]
    public void Without_the_key_wheel_the_small_door_stops_her_short_of_the_hearth()
    {
        // Move 7 goes to the wheel; going east twice instead meets the shut door at x = 7.25.
        var (lines, frame) = LevelReplay.Before(LevelReplay.Lines(Scene), 7);
        string[] east = [.. ArenaRun.Drag(frame, -199.99f, 0, 4), .. ArenaRun.Drag(frame + 40, -199.99f, 0, 4)];
        var run = ArenaRun.PlayScene(Scene, frame + 100, [.. lines, .. east]);
        Assert.Equal(0, run.Cue("GateUnlocked"));
        Assert.True(run.Cue("ObstacleBlock") >= 1);
        Assert.Equal(6.95f, run.GirlPosition.X, 0.05f);
        Assert.Equal("none", run.Ending);
    }
}
