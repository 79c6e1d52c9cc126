using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Game.Player.Input;

// The drag bands, the aiming arrow and the mapping from a screen drag to a ground direction.
public partial class InputManager
{
    private void DecideAction(MovementController controller)
    {
        var d = Vector3.Distance(_firstPosition, _lastPosition);
        _dragDistance = d;

        if (d > MoveThreshold && d < DashThreshold)
        {
            controller.Charge(false);
            controller.MoveDistance = EvaluateMoveDistance(controller, d);
            _doMove = true;
            SetTopArrowColor(_arrowMoveColor);
            SetArrowCharge(_maxArrowChargeValue);
            FinishWithStep(controller);
        }
        else if (d > DashThreshold)
        {
            controller.Charge(true);
            _doMove = true;
            var hold = controller.DashHoldPercentage?.Value ?? 0f;
            _arrowChargeValue = (1 - hold) * _totalArrowChargeValue + _minArrowChargeValue;
            SetArrowCharge(_arrowChargeValue);
            if (controller.IsDashing)
            {
                SetTopArrowColor(_arrowDashColor);
                StretchArrow(controller, controller.DashDistance);
                if (controller.ArrowLength != null) controller.ArrowLength.Value = 0;
                ShowArrow(controller);
                return;
            }
            // Until the dash is armed, a release is the longest step.
            controller.MoveDistance = EvaluateMoveDistance(controller, DashThreshold);
            FinishWithStep(controller);
        }
        else
        {
            // The dead zone, and a drag of exactly the dash threshold, which belongs to neither band.
            _doMove = false;
            HideArrow();
        }
    }

    private static float EvaluateMoveDistance(MovementController controller, float dragDistance) =>
        controller.MoveDistanceCurve?.Evaluate(dragDistance) ?? 0f;

    private void FinishWithStep(MovementController controller)
    {
        var distance = controller.MoveDistance;
        if (controller.ArrowLength != null) controller.ArrowLength.Value = distance;
        StretchArrow(controller, distance);
        ShowArrow(controller);
    }

    /// <summary>
    /// The ground direction the girl will move in, not normalised: the drag reversed, read in the
    /// camera's view. For a camera looking along +z a drag down the screen gives +z and a drag to
    /// the right gives -x.
    /// </summary>
    internal Vector3 AimDirection()
    {
        var v = new Vector2(_firstPosition.X - _lastPosition.X, _firstPosition.Y - _lastPosition.Y);
        if (IsPerfectTopDownCamera) return new Vector3(v.X, 0, v.Y);

        var f = FlatCameraForward();
        var theta = MathF.Atan2(-v.X, v.Y); // counter-clockwise from screen up
        var cos = MathF.Cos(theta);
        var sin = MathF.Sin(theta);
        // Turned about the vertical axis towards the camera's left.
        return new Vector3(f.X * cos - f.Z * sin, 0, f.X * sin + f.Z * cos);
    }

    private Vector3 FlatCameraForward()
    {
        if (_mainCamera == null || !_mainCamera.IsAlive) _mainCamera = Camera.Main(World!);
        if (_mainCamera == null) return Vector3.UnitZ;
        var t = _mainCamera.Transform;
        var f = t.Forward;
        var flat = new Vector3(f.X, 0, f.Z);
        // A camera looking straight down has no ground forward; the top of its screen is its up.
        if (flat.LengthSquared() < 1e-8f)
        {
            var up = t.Up;
            flat = new Vector3(up.X, 0, up.Z);
        }
        return flat.LengthSquared() < 1e-8f ? Vector3.UnitZ : flat;
    }

    private Vector3 AimUnit() => Unit(AimDirection());

    /// <summary>The direction made one long; zero when it has no length or is not a number.</summary>
    internal static Vector3 Unit(Vector3 direction)
    {
        var lengthSquared = direction.LengthSquared();
        return lengthSquared > 0 && float.IsFinite(lengthSquared) ? direction / MathF.Sqrt(lengthSquared) : Vector3.Zero;
    }

    private void StretchArrow(MovementController controller, float length)
    {
        if (_arrowSpriteRenderer == null) return;
        var p = controller.Transform.Position;
        var arrowLength = Vector3.Distance(p, p + AimUnit() * length);
        var size = new Vector2(_arrowSpriteRenderer.Size.X, arrowLength * ArrowScaleFactor);
        _arrowSpriteRenderer.Size = size;
        if (_arrowOnTopSpriteRenderer != null) _arrowOnTopSpriteRenderer.Size = size;
    }

    private void ShowArrow(MovementController controller)
    {
        _arrowParent?.SetActive(true);
        var u = AimUnit();
        if (u == Vector3.Zero) return;
        // The arrow hangs under the girl and turns with her; her facing also aims the look-ahead rays.
        var girl = controller.Transform;
        if (IsPerfectTopDownCamera) girl.Rotation = MathUtil.LookRotation(u, Vector3.UnitY);
        else girl.LookAt(girl.Position + u);
    }

    private void HideArrow() => _arrowParent?.SetActive(false);

    private void SetTopArrowColor(Vector4 color)
    {
        if (_arrowOnTopSpriteRenderer != null) _arrowOnTopSpriteRenderer.Color = color;
    }

    private void SetArrowCharge(float charge) => _arrowRenderer?.Material?.SetFloat(ChargeProperty, charge);
}
