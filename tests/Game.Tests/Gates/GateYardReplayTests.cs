using Cinderpath.Game.Tests.Arena;

namespace Cinderpath.Game.Tests.Gates;

// The GateYard through the program's entry. She moves opposite to the drag: a 199 px drag is a
// 2.5 unit step, 60 px about 0.87 units, and a 250 px drag held past a second a 4 unit dash.
// East: the small wheel at x = 1 opens the door north (z 2 to 2.5) with the hearth behind it.
// West: two keys at x = -2 and -4 open the gate south (z -2.5 to -2) with the hearth behind it.
// Far east: two wheels at (4, 3) and (4, -1.5) open the big door (x 6.75 to 7.25), hearth behind.
public class GateYardReplayTests
{
    private const string Yard = "GateYard";
    private const int DashDrag = 250;
    private const int DashHold = 70;
    private const int LongStep = 199;
    private const int ShortStep = 60;

    private static ArenaRun Play(int frames, params IEnumerable<string>[] moves) =>
        ArenaRun.PlayScene(Yard, frames, [.. moves.SelectMany(m => m)]);

    [Fact]
    public void The_yard_opens_under_the_player_scene_with_her_at_the_origin_and_nothing_wrong()
    {
        var run = Play(30);
        Assert.Equal(["MainPlayerScene", Yard], run.State["scenes"]!.AsArray().Select(s => s!.GetValue<string>()));
        Assert.Equal(0, run.GirlPosition.X, 0.01f);
        Assert.Equal(0, run.GirlPosition.Z, 0.01f);
        Assert.Equal(0, run.Errors);
        Assert.Equal(0, run.State["log"]!["warning"]!.GetValue<int>());
    }

    [Fact]
    public void A_step_east_onto_the_small_wheel_and_a_dash_north_later_wins_at_the_north_hearth()
    {
        var run = Play(320, ArenaRun.Drag(10, -LongStep, 0, 8), ArenaRun.Drag(150, 0, -DashDrag, DashHold));
        Assert.Equal(1, run.Cue("GateUnlocked"));
        Assert.Equal(0, run.Cue("ObstacleBlock"));
        Assert.Equal("won", run.Ending);
        // The win puts her on the hearth.
        Assert.Equal(3.5f, run.GirlPosition.Z, 0.05f);
    }

    [Fact]
    public void The_same_dash_north_without_the_wheel_bounces_off_the_shut_door()
    {
        var run = Play(320, ArenaRun.Drag(150, 0, -DashDrag, DashHold));
        Assert.Equal(0, run.Cue("GateUnlocked"));
        Assert.Equal(1, run.Cue("ObstacleBlock"));
        Assert.Equal("none", run.Ending);
        Assert.True(run.GirlPosition.Z < 2, $"she stands at z = {run.GirlPosition.Z}, past the door's face");
    }

    [Fact]
    public void Both_keys_picked_up_on_a_dash_west_open_the_gate_and_a_dash_south_wins_at_the_south_hearth()
    {
        var run = Play(330, ArenaRun.Drag(10, DashDrag, 0, DashHold), ArenaRun.Drag(160, 0, DashDrag, DashHold));
        Assert.Equal(2, run.Cue("BurningItem"));
        Assert.Equal(1, run.Cue("GateUnlocked"));
        Assert.Equal("won", run.Ending);
        Assert.Equal(-3.5f, run.GirlPosition.Z, 0.05f);
    }

    [Fact]
    public void A_dash_south_without_the_keys_bounces_off_the_gate()
    {
        var run = Play(330, ArenaRun.Drag(160, 0, DashDrag, DashHold));
        Assert.Equal(0, run.Cue("GateUnlocked"));
        Assert.Equal(1, run.Cue("ObstacleBlock"));
        Assert.Equal("none", run.Ending);
        Assert.True(run.GirlPosition.Z > -2, $"she stands at z = {run.GirlPosition.Z}, past the gate's face");
    }

    // To the far east without touching the small wheel: a short step north, then a dash east.
    private static IEnumerable<string>[] ToTheBigDoor() =>
        [ArenaRun.Drag(10, 0, -ShortStep, 4), ArenaRun.Drag(40, -DashDrag, 0, DashHold)];

    private static IEnumerable<string> StepNorth(int frame) => ArenaRun.Drag(frame, 0, -LongStep, 8);
    private static IEnumerable<string> StepSouth(int frame) => ArenaRun.Drag(frame, 0, LongStep, 8);
    private static IEnumerable<string> DashEast(int frame) => ArenaRun.Drag(frame, -DashDrag, 0, DashHold);

    // Each wheel is lit by a step onto it and left by a step back to z = 0.87: a look-ahead that
    // starts inside a wheel's trigger box sees nothing beyond it.
    public static TheoryData<string, string[]> BigDoorOrders => new()
    {
        { "north first", [.. ToTheBigDoor().SelectMany(m => m), .. StepNorth(160), .. StepSouth(260), .. StepSouth(360), .. StepNorth(460), .. DashEast(560)] },
        { "south first", [.. ToTheBigDoor().SelectMany(m => m), .. StepSouth(160), .. StepNorth(260), .. StepNorth(360), .. StepSouth(460), .. DashEast(560)] },
    };

    [Theory]
    [MemberData(nameof(BigDoorOrders))]
    public void Lighting_both_wheels_of_the_big_door_opens_it_in_either_order(string order, string[] replay)
    {
        var run = ArenaRun.PlayScene(Yard, 740, replay);
        Assert.True(run.Cue("GateUnlocked") == 2, $"{order}: {run.Cue("GateUnlocked")} wheels lit");
        Assert.True(run.Ending == "won", $"{order}: the run ended '{run.Ending}' with her at {run.GirlPosition}");
    }

    [Fact]
    public void One_wheel_of_the_big_door_leaves_it_shut()
    {
        var run = ArenaRun.PlayScene(Yard, 740, [.. ToTheBigDoor().SelectMany(m => m), .. StepNorth(160), .. StepSouth(260), .. DashEast(560)]);
        Assert.Equal(1, run.Cue("GateUnlocked"));
        Assert.Equal("none", run.Ending);
        Assert.True(run.GirlPosition.X < 6.75f, $"she stands at x = {run.GirlPosition.X}, past the big door");
    }

    // West through both keys, then north onto the picture: three seconds of zoom, then the picture and its talk.
    private static readonly string[] ToThePicture =
        [.. ArenaRun.Drag(10, DashDrag, 0, DashHold), .. ArenaRun.Drag(140, 0, -DashDrag, DashHold)];

    [Theory]
    [InlineData(null, "A hearth, and a girl of fire asleep beside it.")]
    [InlineData("Danish", "Et ildsted, og en pige af ild, der sover ved siden af.")]
    public void The_picture_shows_after_its_zoom_with_its_talk_in_the_stored_language(string? language, string firstLine)
    {
        var zooming = ArenaRun.PlayScene(Yard, 300, ToThePicture, language);
        Assert.True(zooming.State["dialogue"] is null);

        var shown = ArenaRun.PlayScene(Yard, 430, ToThePicture, language);
        Assert.Equal("PictureTalk", shown.State["dialogue"]!["object"]!.GetValue<string>());
        Assert.Equal(firstLine, shown.State["dialogue"]!["line"]!.GetValue<string>());
        // Its button stays off while the talk runs.
        Assert.True(shown.Cue("PictureOn_01") >= 1);
        Assert.Equal(0, shown.Cue("PictureOff_01"));
    }

    [Fact]
    public void Two_taps_end_the_pictures_talk_and_switch_its_button_on()
    {
        var run = ArenaRun.PlayScene(Yard, 480, [.. ToThePicture, .. ArenaRun.Tap(440), .. ArenaRun.Tap(470)]);
        Assert.True(run.State["dialogue"] is null);
        Assert.Equal(1, run.Cue("PictureOff_01"));
        Assert.True(run.IsPlaying);
    }
}
