/*
 * Pins down the dash charge: holding in the dash band for one second arms the dash, with one cue
 * and one vibration. Leaving the band, cancelling or releasing ends the charge, each with a
 * different effect on flags, cues and moves. Each test builds its own GirlScene, feeds it frames
 * through Hold and reads the girl's state.
 */
using System.Numerics;
using Cinderpath.Game.Audio;

namespace Cinderpath.Game.Tests.Player;

public class ChargeTests
{
    [Fact]
    public void Holding_the_dash_band_arms_the_dash_after_one_second_once()
    {
        var s = new GirlScene();
        // One frame short of the 60 that arm the dash: 59 / 60 is about 0.983.
        s.Hold(dashBand: true, 59);
        Assert.True(s.Girl.IsCharging);
        Assert.False(s.Girl.IsDashing);
        Assert.InRange(s.Girl.DashHoldPercentage!.Value, 0.97f, 0.99f);
        Assert.Equal(0, s.Cues(AudioEvent.AudioEventType.ChargingDash));

        s.Hold(dashBand: true, 1);
        Assert.True(s.Girl.IsDashing);
        Assert.Equal(1f, s.Girl.DashHoldPercentage.Value);
        s.Hold(dashBand: true, 30);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.ChargingDash));
        Assert.Equal([80], s.Vibrations);
    }

    [Fact]
    public void One_frame_in_the_step_band_starts_the_count_again()
    {
        var s = new GirlScene();
        s.Hold(dashBand: true, 54);
        s.Hold(dashBand: false, 1);
        Assert.Equal(0f, s.Girl.DashHoldPercentage!.Value);
        // 54 + 54 frames would be well over 60, so the dash stays unarmed only because the one
        // frame in between set the count back to zero.
        s.Hold(dashBand: true, 54);
        Assert.False(s.Girl.IsDashing);
        Assert.Equal(0, s.Cues(AudioEvent.AudioEventType.ChargingDash));
    }

    [Fact]
    public void Pulling_an_armed_dash_back_into_the_step_band_cancels_it_once()
    {
        var s = new GirlScene();
        s.Hold(dashBand: true, 60);
        Assert.True(s.Girl.IsDashing);
        // Three frames in the step band, yet one cancel cue: it marks the change from armed to
        // unarmed, not each frame. She is still charging, only for a step.
        s.Hold(dashBand: false, 3);
        Assert.False(s.Girl.IsDashing);
        Assert.True(s.Girl.IsCharging);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.DashCancelled));
        Assert.Equal(0f, s.Girl.DashHoldPercentage!.Value);
    }

    [Fact]
    public void Cancel_drops_the_charge_and_a_new_charge_counts_from_zero()
    {
        var s = new GirlScene();
        s.Hold(dashBand: true, 50);
        s.Girl.Cancel();
        Assert.False(s.Girl.IsCharging);
        Assert.False(s.Girl.IsDashing);
        // 50 + 50 frames would arm the dash if Cancel kept the old count. No cancel cue is due, as
        // the dash was never armed.
        s.Hold(dashBand: true, 50);
        Assert.False(s.Girl.IsDashing);
        Assert.False(s.Girl.IsMoving);
        Assert.Equal(0, s.Cues(AudioEvent.AudioEventType.DashCancelled));
    }

    [Fact]
    public void Release_ends_the_charge_and_the_move_goes_on_without_the_dash_flag()
    {
        var s = new GirlScene();
        s.Hold(dashBand: true, 60);
        s.Girl.Release(Vector3.UnitZ);
        Assert.False(s.Girl.IsCharging);
        Assert.False(s.Girl.IsDashing);
        Assert.True(s.Girl.IsMoving);
        // An armed dash has its own release cue in place of the plain Dash one, and a 200
        // vibration follows the 80 from arming.
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.ChargedDash));
        Assert.Equal(0, s.Cues(AudioEvent.AudioEventType.Dash));
        Assert.Equal([80, 200], s.Vibrations);
    }
}
