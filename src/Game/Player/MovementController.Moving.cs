using System.Collections;
using System.Numerics;
using Cinderpath.Engine.Routines;
using Cinderpath.Engine.Tweens;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Level;

namespace Cinderpath.Game.Player;

public partial class MovementController
{
    /// <summary>
    /// Called once per frame while the drag is beyond the step threshold; <paramref name="dashIntent"/>
    /// says whether it is beyond the dash threshold. A dash arms after <see cref="DashThreshold"/>
    /// seconds of consecutive frames in the dash band.
    /// </summary>
    public void Charge(bool dashIntent)
    {
        bool wasArmed;
        if (!IsCharging)
        {
            _anim?.Charge();
            IsCharging = true;
            IsDashing = false;
            _dashIntent = false;
            _dashTimer = 0;
            wasArmed = false;
        }
        else
        {
            wasArmed = IsDashing;
        }

        if (!dashIntent)
        {
            if (wasArmed) AudioEvent.SendAudioEvent(AudioEvent.AudioEventType.DashCancelled, _audioEvents, SceneObject);
            IsDashing = false;
            _dashIntent = false;
            _dashTimer = 0;
        }
        else if (!wasArmed)
        {
            _dashIntent = true;
            _dashTimer += World!.Clock.DeltaTime;
            // Sixty frames of a sixtieth of a second add up to a little under one second in floats.
            if (_dashTimer >= DashThreshold - 1e-5f)
            {
                _dashTimer = DashThreshold;
                ArmDash();
            }
        }

        if (DashHoldPercentage != null) DashHoldPercentage.Value = _dashTimer / DashThreshold;
        _anim?.SetIsDashing(_dashIntent);
        _anim?.SetDashCharged(IsDashing);
    }

    private void ArmDash()
    {
        IsDashing = true;
        _anim?.SetIsDashing(true);
        _anim?.SetDashCharged(true);
        AudioEvent.SendAudioEvent(AudioEvent.AudioEventType.ChargingDash, _audioEvents, SceneObject);
        Vibrate(80);
    }

    /// <summary>Starts the move along <paramref name="direction"/> (a unit vector in the ground plane).</summary>
    public void Release(Vector3 direction)
    {
        // An aim that is not a number would carry her, and physics, into nowhere.
        if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Y) || !float.IsFinite(direction.Z))
        {
            Cancel();
            return;
        }
        _anim?.Release();
        var dashing = IsDashing;
        AudioEvent.SendAudioEvent(dashing ? AudioEvent.AudioEventType.ChargedDash : AudioEvent.AudioEventType.Dash, _audioEvents, SceneObject);
        if (dashing) Vibrate(200);
        _attachToPlane?.Detach();

        var target = Transform.Position + direction * (dashing ? DashDistance : MoveDistance);
        var duration = dashing ? DashDuration : MoveDuration;
        // The first step runs inside this call and still sees the dash.
        StartRoutine(MoveRoutine(target, duration));

        IsCharging = false;
        IsDashing = false;
        _dashTimer = 0;
    }

    /// <summary>Drops the charge without moving.</summary>
    public void Cancel()
    {
        _anim?.Cancel();
        IsCharging = false;
        IsDashing = false;
        _dashTimer = 0;
    }

    /// <summary>
    /// One move: spend its cost, look ahead, tween to the target, and after
    /// <paramref name="duration"/> seconds check the fire and report. Moves may overlap.
    /// </summary>
    private IEnumerator MoveRoutine(Vector3 target, float duration)
    {
        CanAttachToPlane = true;
        _moveTweener?.Stop();
        UpdateFireAmount(IsDashing ? DashCostInPercentage : MoveCostInPercentage);
        TargetPosition = target;
        IsMoving = true;

        CheckCollision();

        // A paper plane met on the way has taken her: it carries her, not this move.
        if (SceneObject.Parent == null) _moveTweener = StartMoveTween(TargetPosition, duration, IsDashing ? DashEase : MoveEase);
        yield return Wait.Seconds(duration * planeAttachTime);

        CanAttachToPlane = false;
        yield return Wait.Seconds(duration * (1 - planeAttachTime));

        CheckFireLeft();
        AudioEvent.SendAudioEvent(AudioEvent.AudioEventType.DashEnded, _audioEvents, SceneObject);
        IsMoving = false;
        IsDashing = false;
        WriteHealthPercentage();
        UpdateGoalDistances();
        Report(EventType.Move, Position);
        if (_rigidBody != null) _rigidBody.Velocity = Vector3.Zero;
        FuseEvent?.Invoke();
    }

    private Tween StartMoveTween(Vector3 target, float duration, Ease ease) =>
        _rigidBody != null
            ? World!.Tweens.Move(_rigidBody, target, duration, ease)
            : World!.Tweens.Move(Transform, target, duration, ease);

    /// <summary>
    /// Halts her where she is. <paramref name="medium"/> names what she leaves (<c>Fuse</c>, or
    /// <c>Projectile</c> for a paper plane). A move under way still runs its end step on time.
    /// </summary>
    public void StopMoving(InteractibleObject.InteractType? medium = null)
    {
        _moveTweener?.Stop();
        if (_rigidBody != null)
        {
            // A stopped tween may have left one position for the next physics step.
            _rigidBody.CancelMove();
            _rigidBody.Velocity = Vector3.Zero;
        }
        _anim?.Land();
        var type = medium switch
        {
            InteractibleObject.InteractType.Fuse => EventType.ExitFuse,
            InteractibleObject.InteractType.Projectile => EventType.ExitPaperPlane,
            _ => EventType.Move,
        };
        Report(type, Position);
    }

    /// <summary>Pushes her to <paramref name="target"/> over <paramref name="duration"/> seconds (hazards run it on their own object).</summary>
    public IEnumerator MoveBackRoutine(Vector3 target, float duration)
    {
        _moveTweener?.Stop();
        IsMoving = true;
        _moveTweener = StartMoveTween(target, duration, Easing.Default);
        _anim?.Collide();
        yield return Wait.Seconds(duration);
        IsMoving = false;
        if (_rigidBody != null) _rigidBody.Velocity = Vector3.Zero;
    }

    /// <summary>Ends the coming move <see cref="BounceValue"/> before <paramref name="hitpoint"/>.</summary>
    public void Collide(Vector3 hitpoint) => TargetPosition = hitpoint - Transform.Forward * BounceValue;

    /// <summary>Attaches her to <see cref="UpcomingFusePoint"/>; a listener of <see cref="FuseEvent"/>.</summary>
    public void CollideFusePoint()
    {
        FuseEvent?.RemoveListener(CollideFusePoint);
        UpcomingFusePoint?.GetComponent<IFuseStartPoint>()?.StartFollowingFuse();
        IsInvulnerable = true;
        _anim?.EnterInteractable(InteractibleObject.InteractType.Fuse);
        Report(EventType.EnterFuse, Position);
    }

    /// <summary>She has boarded a paper plane.</summary>
    public void CollidePaperPlane()
    {
        // The plane carries her now; the step's tween would pull her off it.
        _moveTweener?.Stop();
        _rigidBody?.CancelMove();
        _anim?.EnterInteractable(InteractibleObject.InteractType.Projectile);
        Report(EventType.EnterPaperPlane, Position);
    }

    /// <summary>From her body to the move's target; not normalised.</summary>
    public Vector3 DashDirection() => TargetPosition - (_rigidBody != null ? _rigidBody.Position : Transform.Position);

    private void UpdateGoalDistances()
    {
        if (_goalPosition == Vector3.Zero) return;
        var distance = Vector3.Distance(_goalPosition, Position);
        if (GoalDistance != null) GoalDistance.Value = distance;
        if (GoalDistanceRelative == null) return;
        var span = Vector3.Distance(_goalPosition, _startPosition);
        // Starting on the goal leaves no way to measure progress but arriving.
        var relative = span > 0 ? (1 - distance / span) * 100 : (distance > 0 ? 0 : 100);
        GoalDistanceRelative.Value = relative < 0 ? 0 : relative;
    }
}
