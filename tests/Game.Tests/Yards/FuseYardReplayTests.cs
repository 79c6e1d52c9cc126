using System.Numerics;

namespace Cinderpath.Game.Tests.Yards;

// FuseYard: "RopeNorth" starts 2.5 north of her, "PortSouth" 2.5 south, "RopeOnceEast" 2.5 east.
// A 199 px drag is the longest step (about 2.49 units), which reaches each end's box.
public class FuseYardReplayTests
{
    private const string Yard = "FuseYard";

    // The step is released at frame 20 and ends half a second later, on frame 51, where the ride starts.
    private const int RideStarts = 51;

    [Fact]
    public void The_yard_opens_under_the_player_scene_with_her_at_the_origin()
    {
        var run = YardRun.Play(Yard, 10);
        Assert.Equal(["MainPlayerScene", Yard], run.State["scenes"]!.AsArray().Select(s => s!.GetValue<string>()));
        Assert.Equal(Vector2.Zero, run.Ground);
        Assert.Equal(0, run.Errors);
        Assert.Equal(0, run.Warnings);
    }

    [Theory]
    [InlineData(RideStarts - 1, 0, 0)]
    [InlineData(RideStarts, 1, 0)]
    [InlineData(RideStarts + 90, 1, 0)]   // three stretches of half a second
    [InlineData(RideStarts + 91, 1, 1)]
    public void The_longest_step_north_rides_RopeNorth_for_three_half_seconds(int frames, int onRope, int offRope)
    {
        var run = YardRun.Play(Yard, frames, "FuseYard-north-and-back.replay");
        Assert.Equal(onRope, run.CueOn("RopeNorth", "OnRope"));
        Assert.Equal(offRope, run.CueOn("RopeNorth", "OffRope"));
    }

    [Fact]
    public void Mid_ride_she_is_on_the_rope_and_at_its_end_she_is_set_down_on_the_far_end()
    {
        // Halfway, on the stretch from (0, 0, 5) to (4, 0, 5).
        var mid = YardRun.Play(Yard, RideStarts + 45, "FuseYard-north-and-back.replay");
        Assert.Equal(2, mid.GirlPosition.X, 0.05f);
        Assert.InRange(mid.GirlPosition.Z, 5f, 5.6f);

        var down = YardRun.Play(Yard, RideStarts + 100, "FuseYard-north-and-back.replay");
        Assert.Equal(4, down.GirlPosition.X, 0.02f);
        Assert.Equal(2.5f, down.GirlPosition.Z, 0.02f);
        Assert.Equal(1, down.Cue("OnRope"));
        Assert.Equal(1, down.Cue("OffRope"));
        // One step's fire; the ride itself is free.
        Assert.Equal(95, down.Fire, 0.01f);
    }

    [Fact]
    public void Stepping_south_off_the_far_end_leaves_the_rope_without_catching_it_again()
    {
        var run = YardRun.Play(Yard, 220, "FuseYard-north-and-back.replay");
        Assert.Equal(1, run.Cue("OnRope"));
        Assert.Equal(4, run.GirlPosition.X, 0.02f);
        Assert.Equal(2.5f - 2.49f, run.GirlPosition.Z, 0.03f);
    }

    [Theory]
    [InlineData(60, false)]   // the move ended on frame 51; a quarter of a second later she is put down
    [InlineData(70, true)]
    [InlineData(120, true)]
    public void The_longest_step_south_teleports_her_to_the_fuse_s_far_end(int frames, bool arrived)
    {
        var run = YardRun.Play(Yard, frames, "FuseYard-south.replay");
        if (arrived) Assert.Equal(new Vector2(-5, -6), run.Ground);
        else Assert.Equal(-2.25f, run.GirlPosition.Z, 0.02f);
        Assert.Equal(0, run.Cue("OnRope"));
    }

    [Fact]
    public void RopeOnceEast_can_be_ridden_once_only()
    {
        var afterRide = YardRun.Play(Yard, 100, "FuseYard-east-once.replay");
        Assert.Equal(new Vector2(5, -3), afterRide.Ground);
        Assert.Equal(1, afterRide.CueOn("RopeOnceEast", "OffRope"));

        // West, north, and north again across where the used rope's start stood.
        var run = YardRun.Play(Yard, 270, "FuseYard-east-once.replay");
        Assert.Equal(1, run.CueOn("RopeOnceEast", "OnRope"));
        Assert.Equal(1, run.CueOn("RopeOnceEast", "OffRope"));
        Assert.Equal(2.51f, run.GirlPosition.X, 0.03f);
        Assert.Equal(1.97f, run.GirlPosition.Z, 0.03f);
        Assert.Equal(80, run.Fire, 0.01f);
    }
}
