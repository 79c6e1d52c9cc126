using System.Numerics;

namespace Cinderpath.Game.Tests.Yards;

// HazardYard: "Spray" at (6, 0, 6) sprays away from her with a 1.5 s start offset; "SprayEast"
// at (5.5, 0, 0) sprays towards her from 1 s, not as far as her start. Each spray's Damage costs 5.
public class HazardYardReplayTests
{
    private const string Yard = "HazardYard";
    private const string Replay = "HazardYard-east.replay";

    // The player scene's loader adds the yard this many frames into the run; the yard's own
    // clock starts then.
    private const int YardIn = 4;

    // The water comes on in the first frame after the offset ran out, stays on for 4 s and off
    // for 5 s; at 60 frames a second each wait ends one frame past its float sum.
    [Theory]
    [InlineData(YardIn + 89, 0, 0)]
    [InlineData(YardIn + 90, 1, 0)]     // 1.5 s
    [InlineData(YardIn + 330, 1, 0)]
    [InlineData(YardIn + 331, 1, 1)]    // 5.5 s
    [InlineData(YardIn + 630, 1, 1)]
    [InlineData(YardIn + 631, 2, 1)]    // 10.5 s
    public void The_spray_runs_from_one_and_a_half_to_five_and_a_half_seconds_and_again_from_ten_and_a_half(int frames, int on, int off)
    {
        var run = YardRun.Play(Yard, frames);
        Assert.Equal(on, run.CueOn("Spray", "WaterSprayOn"));
        Assert.Equal(off, run.CueOn("Spray", "WaterSprayOff"));
        Assert.Equal(0, run.CueOn("Spray", "Damage"));
    }

    [Fact]
    public void Standing_at_the_start_she_stays_dry()
    {
        var run = YardRun.Play(Yard, 400);
        Assert.Equal(100, run.Fire);
        Assert.Equal(0, run.Cue("HurtPlayer"));
        Assert.Equal(Vector2.Zero, run.Ground);
        Assert.Equal(0, run.Errors);
        Assert.Equal(0, run.Warnings);
    }

    [Fact]
    public void Droplets_on_her_cost_the_damage_value_once_per_cool_down_while_every_hit_splashes_and_pushes()
    {
        // Standing in the reach when the water came on cost 5 (the step cost 5 more).
        var wet = YardRun.Play(Yard, 86, Replay);
        Assert.Equal(90, wet.Fire, 0.01f);
        Assert.Equal(1, wet.CueOn("SprayEast", "Damage"));
        Assert.Equal(0, wet.CueOn("SprayEast", "HurtPlayer"));

        // The first droplets reach her on frame 87: half a second of hits costs one loss.
        var hit = YardRun.Play(Yard, 117, Replay);
        Assert.Equal(2, hit.CueOn("SprayEast", "Damage"));
        Assert.True(hit.CueOn("SprayEast", "HurtPlayer") >= 5, $"{hit.CueOn("SprayEast", "HurtPlayer")} splashes");
        Assert.Equal(85, hit.Fire, 0.01f);
        // The water pushes her back towards her start.
        Assert.InRange(hit.GirlPosition.X, 1f, 2.3f);

        // After the cool-down, the next droplet costs again.
        var later = YardRun.Play(Yard, 200, Replay);
        Assert.Equal(3, later.CueOn("SprayEast", "Damage"));
        Assert.Equal(80, later.Fire, 0.01f);
    }
}
