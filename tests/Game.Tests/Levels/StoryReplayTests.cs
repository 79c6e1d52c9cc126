using Cinderpath.Game.Tests.Arena;

namespace Cinderpath.Game.Tests.Levels;

// The whole game can be played through: a new game from the splash, the hub and the four rooms,
// the fireplace, and the closing words to the credits, with the last stage stored.
public class StoryReplayTests
{
    [Fact]
    public void The_story_replay_plays_a_new_game_from_the_splash_to_the_credits()
    {
        var run = ArenaRun.PlayFromFirstScene(7600, File.ReadAllLines(LevelReplay.ReplayFile("story")));

        var scenes = run.State["scenes"]!.AsArray().Select(s => s!.GetValue<string>()).ToArray();
        Assert.True(scenes is ["Credits"] or ["MainMenu"], $"ended in {string.Join(", ", scenes)}");
        Assert.Equal("Entered_Fireplace", run.State["storyStage"]!.GetValue<string>());
        Assert.Equal(6, run.State["settings"]!["Progression"]!.GetValue<int>());
        // Every room was won on the way: four hearths lit, three planes boarded in the wash house.
        Assert.Equal(4, run.Cue("WinPuzzle"));
        Assert.True(run.Cue("OnPlane") >= 3);
        Assert.Equal(0, run.Errors);
        Assert.Equal(0, run.State["log"]!["warning"]!.GetValue<int>());
    }
}
