using System.Numerics;
using Cinderpath.Engine.Input;

namespace Cinderpath.Game.Player.Input;

// The gamepad aims like the finger: the left stick is a drag from the middle of the screen, its
// tilt reaching past the dash band at full tilt, so holding it there charges the dash; the south
// button releases (the stick then aims again once it has been back in the middle), and letting
// the stick go back to the middle cancels.
public partial class InputManager
{
    /// <summary>The drag, in pixels per dash threshold, that a stick at full tilt stands for.</summary>
    public const float PadReachPerDashThreshold = 1.25f;

    private bool _padAiming;

    // After a release the stick must come back to the middle before it aims again.
    private bool _padWaitsForCentre;

    internal bool IsPadAiming => _padAiming;

    /// <summary>True while the pad aims (the finger is then not read).</summary>
    private bool PadAim(InputState input)
    {
        var controls = input.Controls;
        var stick = controls.LeftStick;
        var centre = new Vector3(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.5f, 0);
        if (!_padAiming)
        {
            if (stick == Vector2.Zero) _padWaitsForCentre = false;
            if (stick == Vector2.Zero || _isHolding || _padWaitsForCentre) return false;
            _padAiming = true;
            TouchStart(centre);
        }
        if (stick == Vector2.Zero)
        {
            // Back in the middle: the aim is let go as a cancel.
            EndPadAim(cancelled: true);
            return true;
        }
        _lastPosition = centre + new Vector3(stick * DashThreshold * PadReachPerDashThreshold, 0);
        if (controls.WasPressed(Key.GamepadSouth))
        {
            DecideAction(_movementController!);
            EndPadAim(cancelled: false);
            _padWaitsForCentre = true;
        }
        return true;
    }

    private void EndPadAim(bool cancelled)
    {
        _padAiming = false;
        TouchEnd(cancelled);
    }
}
