using Cinderpath.Game.Tests.Arena;

namespace Cinderpath.Game.Tests.Levels;

// The wash house asks for timing: the winning route with its waits taken out fails.
public class KeltbyWashHouseTests
{
    private const string Scene = "KeltbyRoom2Level1";

    [Fact]
    public void A_step_north_before_the_first_plane_comes_boards_nothing_and_the_first_channel_is_still_ahead()
    {
        // The plane passes her line about 4.8 s in; a step at 2 s finds an empty lane.
        var run = ArenaRun.PlayScene(Scene, 200, [.. ArenaRun.Drag(120, 0, -199.99f, 4)]);
        Assert.Equal(0, run.Cue("OnPlane"));
        Assert.Equal(2.5f, run.GirlPosition.Z, 0.05f);
        Assert.True(run.GirlPosition.X < 3.5f);
    }

    [Fact]
    public void Crossing_the_doorway_while_its_spray_is_on_hurts_her_and_knocks_her_back()
    {
        // Move 6 crosses the doorway after the wait for the spray to stop; without the wait it is on.
        var (lines, _) = LevelReplay.Before(LevelReplay.Lines(Scene), 6);
        var lastMove = lines.Last(l => l.Contains(" ended ", StringComparison.Ordinal));
        var frame = int.Parse(lastMove.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) + 34;
        var run = ArenaRun.PlayScene(Scene, frame + 60, [.. lines, .. ArenaRun.Drag(frame, -199.99f, 0, 4)]);
        Assert.True(run.Cue("HurtPlayer") >= 1);
        Assert.True(run.GirlPosition.X < 21, $"she got through to x = {run.GirlPosition.X}");
    }
}
