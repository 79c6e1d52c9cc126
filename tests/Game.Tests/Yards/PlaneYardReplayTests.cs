using System.Numerics;

namespace Cinderpath.Game.Tests.Yards;

// PlaneYard: "Shooter" at (-6, 0, 2) launches its first plane east at 4 s; at 3 units a second it
// passes north of her two seconds later. Boarded, it burns for 2 s.
public class PlaneYardReplayTests
{
    private const string Yard = "PlaneYard";
    private const string Replay = "PlaneYard-board.replay";

    // The step is released on frame 361 and she boards in that frame.
    private const int Boarded = 362;

    [Fact]
    public void Without_her_moving_the_machine_launches_and_nobody_boards()
    {
        var run = YardRun.Play(Yard, 500);
        Assert.Equal(Vector2.Zero, run.Ground);
        Assert.Equal(0, run.Cue("OnPlane"));
        Assert.Equal(0, run.Errors);
        Assert.Equal(0, run.Warnings);
    }

    [Fact]
    public void A_step_north_released_as_the_first_plane_passes_boards_it()
    {
        var run = YardRun.Play(Yard, Boarded, Replay);
        Assert.Equal(1, run.Cue("OnPlane"));
        Assert.Equal(1, run.CueOn("PaperPlane", "OnPlane"));
        // Up on the plane, on its line.
        Assert.Equal(0, run.GirlPosition.X, 0.1f);
        Assert.Equal(0.75f, run.GirlPosition.Y, 0.05f);
        Assert.Equal(2, run.GirlPosition.Z, 0.01f);
    }

    [Fact]
    public void She_is_carried_east_and_set_down_when_the_plane_burns_up_about_two_seconds_later()
    {
        var riding = YardRun.Play(Yard, Boarded + 60, Replay);
        Assert.Equal(3, riding.GirlPosition.X, 0.1f);
        Assert.Equal(0, riding.Cue("OffPlane"));

        var down = YardRun.Play(Yard, Boarded + 122, Replay);
        Assert.Equal(1, down.Cue("OnPlane"));
        Assert.Equal(1, down.Cue("OffPlane"));
        Assert.Equal(6, down.GirlPosition.X, 0.15f);
        Assert.Equal(2, down.GirlPosition.Z, 0.01f);

        // Back on the floor where she was set down, the plane gone.
        var later = YardRun.Play(Yard, Boarded + 180, Replay);
        Assert.Equal(down.GirlPosition.X, later.GirlPosition.X, 0.01f);
        Assert.Equal(0, later.GirlPosition.Y, 0.05f);
        Assert.Equal(1, later.Cue("OffPlane"));
        Assert.Equal(95, later.Fire, 0.01f);
    }
}
