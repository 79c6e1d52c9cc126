/*
 * Turns calls about the girl's moves into flags and one-shot trigger requests, then copies them to
 * the animators found under her object. Start collects the animators and goes to idle; after that,
 * callers report events such as Charge, Collide or Die. Each event changes the private fields
 * first and calls UpdateAnimators last, which pushes the whole state and drops the trigger
 * requests.
 */
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;
using Cinderpath.Game.Level;

namespace Cinderpath.Game.Player.Presentation;

/// <summary>
/// Drives every animation state machine of the girl (body, hair, ...) with the same parameters,
/// and plays the move, dash and charge clips at the speeds that make them last as long as the
/// moves themselves. Each operation ends by pushing the state to all of them.
/// </summary>
public partial class FireGirlAnimationController : Component
{
    /// <summary>
    /// Clip lengths in frames, which ResetSpeed turns into playback speeds. At 60 frames a second
    /// 94 frames last about 1.57 seconds, and that divided by the move's duration is the speed.
    /// </summary>
    public const int MoveFrames = 94;
    public const int DashFrames = 74;
    public const int DashChargingFrames = 54;

    public const string ChargeTrigger = "Charge";
    public const string ReleaseTrigger = "Release";
    public const string CollideTrigger = "Collide";
    public const string DieTrigger = "Die";
    public const string JumpIdleTrigger = "Jump Idle";
    public const string MoveSpeedLabel = "Short Dash Speed";
    public const string DashSpeedLabel = "Long Dash Speed";
    public const string ChargingDashSpeedLabel = "Charging Long Dash Speed";
    public const string IsDashBool = "isLongDash";
    public const string IsChargingBool = "isCharging";
    public const string IsDashChargedBool = "isLongDashCharged";
    public const string InInteractableBool = "inInteractable";
    public const string IsInteractableFuseBool = "isInteractableFuse";
    public const string IsDeadBool = "isDead";

    private const string MissingPartsError = "Unable to find Animators or IdleAnimatorControllers for FireGirl";

    private List<Animator> _animators = new();
    private List<IdleAnimationController> _idleAnimatorControllers = new();
    private float _moveSpeed = 1f;
    private float _dashSpeed = 1f;
    private float _chargingDashSpeed = 1f;
    private bool _isDashing;
    private bool _isCharging;
    private bool _isDashCharged;
    private bool _inInteractable;
    private bool _isInteractableFuse;
    private bool _isDead;
    private bool _chargeTrigger;
    private bool _releaseTrigger;
    private bool _collideTrigger;
    private bool _dieTrigger;

    internal float MoveSpeed => _moveSpeed;
    internal float DashSpeed => _dashSpeed;
    internal float ChargingDashSpeed => _chargingDashSpeed;

    protected override void Start()
    {
        _animators = SceneObject.GetComponentsInChildren<Animator>();
        _idleAnimatorControllers = SceneObject.GetComponentsInChildren<IdleAnimationController>();
        // If either list is empty, setup ends before Idle, so the speeds stay at 1 and nothing is
        // pushed here.
        if (_animators.Count == 0 || _idleAnimatorControllers.Count == 0)
        {
            Log.Error(MissingPartsError);
            return;
        }
        Idle();
    }

    public void Charge()
    {
        _chargeTrigger = true;
        _isCharging = true;
        UpdateAnimators();
    }

    public void Release()
    {
        _isCharging = false;
        _releaseTrigger = true;
        UpdateAnimators();
    }

    public void Cancel() => Idle();

    public void Land() => Idle();

    /// <summary>Raised at every push-back from a wall or a crate, after the state is pushed; the look's sparks hang on it.</summary>
    public event Action? Collided;

    public void Collide()
    {
        // Idle must come first: it clears _collideTrigger and resets the animators' triggers, so a
        // request made before it would be lost.
        Idle();
        _collideTrigger = true;
        _inInteractable = false;
        UpdateAnimators();
        Collided?.Invoke();
    }

    public void EnterInteractable(InteractibleObject.InteractType objectType)
    {
        // Shares the Collide trigger but skips Idle and the Collided event, so the dash and charge
        // flags keep their values.
        _collideTrigger = true;
        _inInteractable = true;
        _isInteractableFuse = objectType == InteractibleObject.InteractType.Fuse;
        UpdateAnimators();
    }

    public void Die()
    {
        Idle();
        _dieTrigger = true;
        // Idle leaves this flag alone, so death outlasts a later Land or Cancel until Respawn
        // clears it.
        _isDead = true;
        UpdateAnimators();
    }

    public void Respawn()
    {
        Idle();
        _isDead = false;
        UpdateAnimators();
    }

    public void SetIsDashing(bool isDashing)
    {
        _isDashing = isDashing;
        UpdateAnimators();
    }

    public void SetDashCharged(bool isDashCharged)
    {
        _isDashCharged = isDashCharged;
        UpdateAnimators();
    }

    /// <summary>
    /// Drops triggers an animator has received but not yet used. Jump Idle is set by
    /// IdleAnimationController, so a jump requested there is dropped too.
    /// </summary>
    public void ResetTriggers()
    {
        foreach (var animator in _animators)
        {
            animator.ResetTrigger(ChargeTrigger);
            animator.ResetTrigger(ReleaseTrigger);
            animator.ResetTrigger(CollideTrigger);
            animator.ResetTrigger(DieTrigger);
            animator.ResetTrigger(JumpIdleTrigger);
        }
    }
}
