using Cinderpath.Engine.Animation;

namespace Cinderpath.Game.Player.Presentation;

// Going back to idle, the clip speeds and pushing the flags to the state machines.
public partial class FireGirlAnimationController
{
    /// <summary>The frame rate the clips were made for, when the engine sets no target.</summary>
    private const int ClipFrameRate = 60;

    /// <summary>Back to idle: every flag but the dead one cleared, speeds recomputed, triggers dropped.</summary>
    private void Idle()
    {
        _isInteractableFuse = false;
        _isDashing = false;
        _isCharging = false;
        _isDashCharged = false;
        _inInteractable = false;
        _chargeTrigger = false;
        _releaseTrigger = false;
        _collideTrigger = false;
        _dieTrigger = false;
        ResetSpeed();
        ResetTriggers();
        UpdateAnimators();
    }

    /// <summary>Clip speeds that make each clip last exactly as long as its move at the target frame rate.</summary>
    private void ResetSpeed()
    {
        var target = World?.Clock.TargetFrameRate ?? ClipFrameRate;
        float rate = target > 0 ? target : ClipFrameRate;
        _moveSpeed = MoveFrames / rate / MovementController.MoveDuration;
        _dashSpeed = DashFrames / rate / MovementController.DashDuration;
        _chargingDashSpeed = DashChargingFrames / rate / MovementController.DashThreshold;
        foreach (var animator in _animators)
        {
            animator.SetFloat(MoveSpeedLabel, _moveSpeed);
            animator.SetFloat(DashSpeedLabel, _dashSpeed);
            animator.SetFloat(ChargingDashSpeedLabel, _chargingDashSpeed);
        }
    }

    private void UpdateAnimators()
    {
        foreach (var animator in _animators) Push(animator);
        // A trigger is sent once; the next push without a new request does not send it again.
        _chargeTrigger = false;
        _releaseTrigger = false;
        _collideTrigger = false;
        _dieTrigger = false;
    }

    private void Push(Animator animator)
    {
        if (_chargeTrigger) animator.SetTrigger(ChargeTrigger);
        if (_releaseTrigger) animator.SetTrigger(ReleaseTrigger);
        if (_collideTrigger) animator.SetTrigger(CollideTrigger);
        if (_dieTrigger) animator.SetTrigger(DieTrigger);
        animator.SetBool(IsDashBool, _isDashing);
        animator.SetBool(IsChargingBool, _isCharging);
        animator.SetBool(IsDashChargedBool, _isDashCharged);
        animator.SetBool(InInteractableBool, _inInteractable);
        animator.SetBool(IsInteractableFuseBool, _isInteractableFuse);
        animator.SetBool(IsDeadBool, _isDead);
    }
}
