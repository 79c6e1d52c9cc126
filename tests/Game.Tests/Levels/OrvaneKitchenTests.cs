using Cinderpath.Game.Tests.Arena;

namespace Cinderpath.Game.Tests.Levels;

// The kitchen is a puzzle, not a corridor: the winning route cut short, with the obvious move
// put in place of the right one, loses or is stopped.
public class OrvaneKitchenTests
{
    private const string Scene = "OrvaneRoom1Level1";

    [Fact]
    public void A_full_step_onto_the_first_bend_of_the_ash_path_kills_her()
    {
        // Move 14 is the short step; a full-length one runs past the bend into the ash.
        var (lines, frame) = LevelReplay.Before(LevelReplay.Lines(Scene), 14);
        var run = ArenaRun.PlayScene(Scene, frame + 60, [.. lines, .. ArenaRun.Drag(frame, 0, -199.99f, 4)]);
        Assert.Equal("died", run.Ending);
        Assert.True(run.Cue("Died") >= 1);
    }

    [Fact]
    public void A_step_into_the_crate_wall_bounces_off_and_only_the_dash_gets_through()
    {
        var (lines, frame) = LevelReplay.Before(LevelReplay.Lines(Scene), 19);
        var run = ArenaRun.PlayScene(Scene, frame + 60, [.. lines, .. ArenaRun.Drag(frame, 0, -199.99f, 4)]);
        Assert.Equal("none", run.Ending);
        Assert.Equal(1, run.Cue("ObstacleBreakMute"));
        // The crates' south face is at z = 22.2: she stops 0.3 short of it.
        Assert.Equal(21.9f, run.GirlPosition.Z, 0.05f);
        Assert.NotEqual("Room_1_1_Complete", run.State["storyStage"]!.GetValue<string>());
    }
}
