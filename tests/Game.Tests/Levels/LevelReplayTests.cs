using Cinderpath.Game.Tests.Arena;

namespace Cinderpath.Game.Tests.Levels;

// Every place can be won: its committed replay, played headless from the spawn through the
// program's own entry, wins it, reaches its story stage and raises the cues of what it teaches.
public class LevelReplayTests
{
    public static TheoryData<string, int, string, string[]> Levels => new()
    {
        { "OrvaneRoom1Level1", 1300, "Room_1_1_Complete", ["ObstacleBlock", "ObstacleBreak", "ChargedDash", "BurningItem"] },
        { "OrvaneRoom1Level2", 1300, "Room_1_2_Complete", ["OnRope", "OffRope", "GateUnlocked"] },
        { "KeltbyRoom2Level1", 1600, "Room_2_1_Complete", ["OnPlane", "OffPlane", "WaterSprayOn", "Damage"] },
        { "KeltbyRoom2Level2", 800, "Room_2_2_Complete", ["DangerZone", "GateUnlocked"] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_committed_replay_wins_the_place_and_reaches_its_stage(string scene, int frames, string stage, string[] taught)
    {
        var replay = LevelReplay.Lines(scene);
        var run = ArenaRun.PlayScene(scene, frames, replay);

        Assert.Equal("won", run.Ending);
        Assert.Equal(1, run.Cue("WinPuzzle"));
        Assert.Equal(stage, run.State["storyStage"]!.GetValue<string>());
        Assert.True(LevelReplay.Moves(replay) >= 8, "a room's winning route takes at least eight moves");
        Assert.True(run.Cue("DashEnded") >= 8, $"only {run.Cue("DashEnded")} moves were made");
        foreach (var cue in taught) Assert.True(run.Cue(cue) >= 1, $"{scene} never raised {cue}");
        Assert.Equal(0, run.Errors);
        Assert.Equal(0, run.State["log"]!["warning"]!.GetValue<int>());
    }

    [Fact]
    public void The_hubs_replay_plays_the_tutorial_from_its_spawn_and_reaches_the_fireplace_still_shut()
    {
        var run = ArenaRun.PlayScene("Hub_1.0", 1500, LevelReplay.Lines("Hub_1.0"));

        Assert.Equal("Tutorial_Complete", run.State["storyStage"]!.GetValue<string>());
        // The tutorial's crate, the intro fuse and the rope up, then the grate before the fireplace.
        Assert.Equal(1, run.Cue("ObstacleBreak"));
        Assert.Equal(2, run.Cue("OnRope"));
        Assert.Equal(1, run.Cue("ObstacleBlock"));
        Assert.Equal("none", run.Ending);
        Assert.True(run.IsPlaying, "the talk on the way was tapped through to its end");
        // The grate's face is at x = 19.6; she stops short of it, level with the fireplace.
        Assert.Equal(19.3f, run.GirlPosition.X, 0.1f);
        Assert.Equal(-0.5f, run.GirlPosition.Z, 0.1f);
        Assert.Equal(0, run.Errors);
    }
}
