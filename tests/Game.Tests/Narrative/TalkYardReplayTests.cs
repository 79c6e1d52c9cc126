using System.Numerics;
using Cinderpath.Game.Tests.Arena;

namespace Cinderpath.Game.Tests.Narrative;

// The TalkYard under the player scene, through the program's own entry. "TalkEast" waits one
// step east of her start; the hearth-stone north-west plays the cutscene "EmberWalk" when a
// dash carries her into it. Drags to the left send her east (+x); a tap is too short to move her.
public class TalkYardReplayTests
{
    private const string Yard = "TalkYard";

    // 160 px: a step of a little over two units, ending inside the talk's box (x 1.5 to 2.5).
    private static readonly string[] StepEast = [.. ArenaRun.Drag(10, -160, 0, 8)];

    // Down and to the right past the dash ring, held a second: a dash north-west.
    private static readonly string[] DashNorthWest = [.. ArenaRun.Drag(10, 177, -177, 70)];

    private static string[] Tap(int frame) => [$"{frame} began 640 360", $"{frame + 1} ended 640 360"];

    private static (string Object, int Index, string Line)? Dialogue(ArenaRun run) =>
        run.State["dialogue"] is { } d
            ? (d["object"]!.GetValue<string>(), d["index"]!.GetValue<int>(), d["line"]!.GetValue<string>())
            : null;

    private static string? Cutscene(ArenaRun run) => run.State["cutscene"]?.GetValue<string>();

    [Fact]
    public void The_yard_opens_under_the_player_scene_with_nothing_running()
    {
        var run = ArenaRun.PlayScene(Yard, 30, []);
        Assert.Equal(["MainPlayerScene", Yard], run.State["scenes"]!.AsArray().Select(s => s!.GetValue<string>()));
        Assert.Null(Dialogue(run));
        Assert.Null(Cutscene(run));
        Assert.True(run.IsPlaying);
        Assert.Equal(0, run.Errors);
        Assert.Equal(0, run.State["log"]!["warning"]!.GetValue<int>());
    }

    [Theory]
    [InlineData(null, "Duriz: You are burning brighter today.")]
    [InlineData("Danish", "Duriz: Du brænder klarere i dag.")]
    public void A_step_east_starts_the_talk_east_in_the_stored_language(string? language, string line)
    {
        var run = ArenaRun.PlayScene(Yard, 60, StepEast, language);
        Assert.Equal(("TalkEast", 0, line), Dialogue(run));
        Assert.False(run.IsPlaying);
        Assert.Equal(2.03f, run.GirlPosition.X, 0.05f);
    }

    [Fact]
    public void A_drag_while_the_talk_runs_does_not_move_her_and_only_moves_the_talk_on()
    {
        var run = ArenaRun.PlayScene(Yard, 140, [.. StepEast, .. ArenaRun.Drag(80, 160, 0, 8)]);
        Assert.Equal(2.03f, run.GirlPosition.X, 0.05f);
        Assert.Equal(0, run.GirlPosition.Z, 0.01f);
        // One step's fire only.
        Assert.Equal(95, run.Fire, 0.01f);
        Assert.Equal(1, Dialogue(run)!.Value.Index);
    }

    [Fact]
    public void Three_taps_end_the_talk_and_the_next_drag_moves_her_again()
    {
        string[] replay = [.. StepEast, .. Tap(80), .. Tap(100), .. Tap(120), .. ArenaRun.Drag(150, 160, 0, 8)];

        var afterTwo = ArenaRun.PlayScene(Yard, 110, replay);
        Assert.Equal(2, Dialogue(afterTwo)!.Value.Index);

        var ended = ArenaRun.PlayScene(Yard, 140, replay);
        Assert.Null(Dialogue(ended));
        Assert.True(ended.IsPlaying);

        // Dragged right, she steps back west to about where she began.
        var moved = ArenaRun.PlayScene(Yard, 230, replay);
        Assert.Equal(0, moved.GirlPosition.X, 0.1f);
        Assert.Equal(90, moved.Fire, 0.01f);
        // A one-time talk does not come back.
        Assert.Null(Dialogue(moved));
    }

    [Fact]
    public void During_the_cutscene_input_is_blocked_the_companion_stands_aside_and_a_talk_ends_it()
    {
        var before = ArenaRun.PlayScene(Yard, 95, DashNorthWest);
        Assert.Null(Cutscene(before));

        // A drag in the middle of the cutscene: without effect, it leaves her where the cutscene puts her.
        string[] withDrag = [.. DashNorthWest, .. ArenaRun.Drag(150, -160, 0, 8)];
        var playing = ArenaRun.PlayScene(Yard, 300, withDrag);
        var undisturbed = ArenaRun.PlayScene(Yard, 300, DashNorthWest);
        Assert.Equal("EmberWalk", Cutscene(playing));
        Assert.Equal(undisturbed.GirlPosition, playing.GirlPosition);
        Assert.Equal(undisturbed.Fire, playing.Fire);
        // Her dash ended at (-2.83, 2.83); the cutscene walked her 1.2 units further each way.
        Assert.Equal(new Vector3(-4.03f, 0, 4.03f), playing.GirlPosition with { Y = 0 }, new Vector3Comparer(0.02f));
        // Duriz stepped one and a half units east out of her way and stays there.
        Assert.Equal(before.CompanionPosition + new Vector3(1.5f, 0, 0), playing.CompanionPosition, new Vector3Comparer(0.02f));

        // Five seconds of cutscene from frame 96 would end by frame 396; the slow motion stretches it.
        var late = ArenaRun.PlayScene(Yard, 400, DashNorthWest);
        Assert.Equal("EmberWalk", Cutscene(late));
        Assert.Equal(("CutsceneTalk", 1, "Duriz: Someone kept this fire alive for us."), Dialogue(late));

        // After it, taps move the talk on to its end and play goes on.
        string[] talk = [.. DashNorthWest, .. Tap(430), .. Tap(450)];
        var talking = ArenaRun.PlayScene(Yard, 440, talk);
        Assert.Null(Cutscene(talking));
        Assert.Equal(2, Dialogue(talking)!.Value.Index);
        var done = ArenaRun.PlayScene(Yard, 470, talk);
        Assert.Null(Dialogue(done));
        Assert.True(done.IsPlaying);
        Assert.Equal(0, done.Errors);

        // Then she moves again from where the cutscene left her, and Duriz follows her once more,
        // one move behind: to where her dash ended.
        var free = ArenaRun.PlayScene(Yard, 900, [.. talk, .. ArenaRun.Drag(480, -160, 0, 8)]);
        Assert.Equal(new Vector3(-4.03f + 2.03f, 0, 4.03f), free.GirlPosition with { Y = 0 }, new Vector3Comparer(0.05f));
        Assert.Equal(new Vector3(-2.83f, 0, 2.83f), free.CompanionPosition, new Vector3Comparer(0.05f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
