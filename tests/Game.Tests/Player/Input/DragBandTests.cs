/*
 * Checks how the length of a drag and the time it is held decide between no move, a step and a
 * dash. A test builds an AimingRig, whose thresholds are 50 and 200 pixels, scripts touches
 * through it frame by frame, then reads the state left on the input manager, the girl's movement
 * and the arrow. The order matters: the hold counts up over frames in the dash band, and the move
 * starts only on release.
 */
using System.Numerics;
using Cinderpath.Engine.Input;
using Xunit;

namespace Cinderpath.Game.Tests.Player.Input;

public class DragBandTests
{
    [Theory]
    [InlineData(40, false, false)]
    [InlineData(50, false, false)] // the step threshold itself is still the dead zone
    [InlineData(51, true, false)]
    [InlineData(199, true, false)]
    [InlineData(200, false, false)] // exactly the dash threshold belongs to neither band
    [InlineData(201, true, true)]
    public void Drag_length_picks_the_band(float pixels, bool charges, bool dashBand)
    {
        var rig = new AimingRig();
        rig.DragDown(pixels);

        Assert.Equal(charges, rig.Movement.IsCharging);
        Assert.Equal(charges, rig.Manager.DoMove);
        Assert.Equal(charges, rig.Arrow.ActiveSelf);
        Assert.Equal(pixels, rig.Manager.DragDistance, 3);
        // The hold value reaches 1 after a second, so the single dash-band frame of a 201 pixel
        // drag gives 1/60, while a step-band drag leaves it at 0.
        if (charges) Assert.Equal(dashBand ? 1f / 60 : 0f, rig.Movement.DashHoldPercentage!.Value, 4);
    }

    [Fact]
    public void A_drag_inside_the_dead_zone_cancels_on_release()
    {
        var rig = new AimingRig();
        var start = rig.Girl.Transform.Position;
        rig.DragDown(40);
        rig.Lift();
        // Forty more frames give a wrongly started step time to show up as a changed position.
        rig.Hold(40);

        Assert.False(rig.Movement.IsMoving);
        Assert.False(rig.Manager.IsHolding);
        Assert.Equal(start, rig.Girl.Transform.Position);
        Assert.False(rig.Arrow.ActiveSelf);
    }

    [Fact]
    public void A_step_band_drag_releases_a_step_of_the_curve_length()
    {
        var rig = new AimingRig();
        var start = rig.Girl.Transform.Position;
        rig.DragDown(120);
        // The rig's curve runs linearly from 1 at 50 pixels to 3 at 200, so 120 pixels give 1 +
        // 70/150 * 2, about 1.93.
        var expected = rig.Movement.MoveDistanceCurve.Evaluate(120);

        Assert.Equal(expected, rig.Movement.MoveDistance, 4);
        Assert.Equal(expected, rig.Movement.ArrowLength!.Value, 4);
        Assert.Equal(AimingRig.MoveColor, rig.ArrowTop.Color);
        Assert.Equal(2f, rig.ArrowCharge, 4);
        Assert.Equal(expected * 0.3f, rig.ArrowBody.Size.Y, 4);
        Assert.Equal(rig.ArrowBody.Size, rig.ArrowTop.Size);

        rig.Lift();
        Assert.True(rig.Movement.IsMoving);
        Assert.Equal(start + Vector3.UnitZ * expected, rig.Movement.TargetPosition);
        rig.Hold(40);
        Assert.Equal(start.Z + expected, rig.Girl.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(50, false)] // under a second of hold: the longest step
    [InlineData(65, true)] // a second or more: the dash
    public void A_dash_band_drag_releases_a_dash_only_after_a_second(int heldFrames, bool dash)
    {
        var rig = new AimingRig();
        var start = rig.Girl.Transform.Position;
        rig.DragDown(250);
        // The drag's own frame already counts, so 50 held frames make 51 (0.85 s) and 65 make 66
        // (1.1 s).
        rig.Hold(heldFrames);
        Assert.Equal(dash, rig.Movement.IsDashing);

        rig.Lift();
        // A dash not yet armed falls back to the curve at the dash threshold, which is 3 units,
        // even though the drag was 250 pixels.
        var length = dash ? rig.Movement.DashDistance : rig.Movement.MoveDistanceCurve.Evaluate(200);
        Assert.Equal(length, Vector3.Distance(start, rig.Movement.TargetPosition), 3);
    }

    [Fact]
    public void The_arrow_charge_fills_while_the_dash_charges_and_turns_red_when_armed()
    {
        var rig = new AimingRig();
        rig.DragDown(250);
        // First frame of the hold.
        Assert.Equal(2f - 2.2f / 60, rig.ArrowCharge, 4);
        Assert.Equal(AimingRig.MoveColor, rig.ArrowTop.Color);
        Assert.Equal(rig.Movement.MoveDistanceCurve.Evaluate(200), rig.Movement.ArrowLength!.Value, 4);

        // The charge falls by 2.2 per second from 2, so 30 frames in all give 2 - 1.1 = 0.9.
        rig.Hold(29); // 0.5 s in the band
        Assert.Equal(0.9f, rig.ArrowCharge, 3);
        Assert.Equal(0.9f, rig.Manager.ArrowChargeValue, 3);

        rig.Hold(40);
        Assert.True(rig.Movement.IsDashing);
        Assert.Equal(-0.2f, rig.ArrowCharge, 4);
        Assert.Equal(new Vector4(1, 0, 0, 1), rig.ArrowTop.Color);
        // Once armed, the step length drops to zero and the arrow body takes its size from the
        // dash distance instead.
        Assert.Equal(0f, rig.Movement.ArrowLength.Value);
        Assert.Equal(rig.Movement.DashDistance * 0.3f, rig.ArrowBody.Size.Y, 4);
        Assert.True(rig.Arrow.ActiveSelf);
    }

    [Fact]
    public void Pulling_an_armed_dash_back_into_the_step_band_shows_a_step_again()
    {
        var rig = new AimingRig();
        rig.DragDown(250);
        rig.Hold(70);
        Assert.True(rig.Movement.IsDashing);

        // From the start at y 500 this is a 100 pixel drag, back between the thresholds, which
        // disarms the dash.
        rig.Touch(TouchPhase.Moved, 500, 400);
        Assert.False(rig.Movement.IsDashing);
        Assert.Equal(AimingRig.MoveColor, rig.ArrowTop.Color);
        Assert.Equal(2f, rig.ArrowCharge, 4);

        // Only 10 pixels remain, inside the dead zone: the arrow and the pending move go, but the
        // finger is still down, so the hold goes on.
        rig.Touch(TouchPhase.Moved, 500, 490);
        Assert.False(rig.Arrow.ActiveSelf);
        Assert.False(rig.Manager.DoMove);
        Assert.True(rig.Manager.IsHolding);
    }
}
