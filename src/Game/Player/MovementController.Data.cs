using System.Numerics;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.Tweens;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Core;
using Cinderpath.Game.Player.Presentation;
using VoRu;

namespace Cinderpath.Game.Player;

/// <summary>
/// The girl: turns aiming gestures into steps and dashes, looks ahead along each move for what
/// she will hit, keeps her fire and reports her endings to the level controller.
/// </summary>
public partial class MovementController
{
    /// <summary>The tag of the girl's scene object, which everything that reacts to her looks for.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Duration of a short step, in seconds.</summary>
    public static readonly float MoveDuration = 0.5f;

    /// <summary>Hold time in the dash band that arms a dash, in seconds.</summary>
    public static readonly float DashThreshold = 1.0f;

    /// <summary>Duration of a dash, in seconds.</summary>
    public static readonly float DashDuration = 0.6f;

    /// <summary>Fire at start in the hub.</summary>
    public float FireStartValue = 20f;

    /// <summary>How far before an obstacle a blocked move ends (and how far into a deadly one a death move goes).</summary>
    public float BounceValue = 0.3f;

    /// <summary>Push-back distance used by hazards.</summary>
    public float DamageBounceValue = 1f;

    /// <summary>Seconds during which a hazard cannot hurt her again.</summary>
    public float DamageCoolDownValue = 0.5f;

    /// <summary>Drag length in screen pixels to step length in world units.</summary>
    public AnimationCurve MoveDistanceCurve = new();

    /// <summary>Fire spent by one step.</summary>
    public float MoveCostInPercentage;

    public Ease MoveEase = Ease.OutCubic;

    /// <summary>Fraction of a move's duration during which she may board a paper plane (0 to 1).</summary>
    public float planeAttachTime;

    public float DashDistance = 4f;

    /// <summary>Fire spent by one dash.</summary>
    public float DashCostInPercentage = 7.5f;

    public Ease DashEase = Ease.OutCubic;

    public FloatVariable? GoalDistance;
    public FloatVariable? GoalDistanceRelative;
    public FloatVariable? HealthPercentage;
    public FloatVariable? ArrowLength;
    public FloatVariable? DashHoldPercentage;

    /// <summary>Length of the next step; written while aiming.</summary>
    public float MoveDistance { get; set; }

    public bool IsCharging { get; set; }
    public bool IsMoving { get; set; }
    public bool IsFuseMoving { get; set; }

    /// <summary>The dash is armed (while charging) or being carried out (during a move's first step).</summary>
    public bool IsDashing { get; set; }

    public bool IsInvulnerable { get; set; }
    public bool DamageCoolDownActivated { get; set; }
    public bool CanAttachToPlane { get; set; }

    /// <summary>The fuse point she attaches to when her move ends.</summary>
    public SceneObject? UpcomingFusePoint { get; set; }

    /// <summary>Raised at the end of every move.</summary>
    public GirlEvent? FuseEvent { get; set; }

    /// <summary>Where the current move goes; collision reactions change it.</summary>
    public Vector3 TargetPosition { get; set; }

    public Vector3 SpawnPosition { get; set; }

    public float MaxFireAmount { get; } = 100f;

    /// <summary>Life-bar charge at full fire.</summary>
    public float MinLifeChargeValue { get; } = 0.02f;

    /// <summary>Her fire, always between 0 and <see cref="MaxFireAmount"/>.</summary>
    public float CurrentFireAmount => _currentFireAmount;

    private GameController? _gameController;
    private SmokeOnGirl? _smokeOnGirl;
    private FireGirlAnimationController? _anim;
    private PhysicsBody? _rigidBody;
    private Tween? _moveTweener;
    private List<AudioEvent> _audioEvents = new();
    private IPlaneAttachment? _attachToPlane;
    private SpriteRenderer? _lifeBar;
    // The gauge drawn on the screen canvas, when the life bar is a widget rather than a sprite.
    private Engine.UI.Graphic? _lifeBarWidget;
    private SalamanderController? _salamanderController;
    private float _currentFireAmount;
    private float _dashTimer;
    private float _damageTimer;
    private bool _dashIntent;
    private float _lifeChargeValue;
    private Vector3 _startPosition;
    private Vector3 _goalPosition;
}
