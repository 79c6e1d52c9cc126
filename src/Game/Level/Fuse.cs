using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Splines;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Core;
using Cinderpath.Game.Player;
using Cinderpath.Game.Player.Presentation;

namespace Cinderpath.Game.Level;

/// <summary>
/// A burning rope: the girl who reaches one of its ends is carried along its <see cref="Spline"/>
/// to the other, invulnerable and out of the player's hands, one node every
/// <see cref="DurationInSecond"/> seconds, and set down where the ride stops. The rope behind her
/// shows burnt while she rides (its <see cref="RopeMesh"/>, if it has one).
/// </summary>
public class Fuse : Component
{
    /// <summary>The rope can be ridden once; it disappears after the ride.</summary>
    public bool OnlyUsedOnce;

    [NotSceneData] public bool isUsed;
    [NotSceneData] public MovementController? movementController;
    [NotSceneData] public PhysicsBody? playerRigidbody;
    [NotSceneData] public GameController? gameController;
    private FlameAttachToggler? _flameAttachToggler;

    /// <summary>The object being carried on the current ride.</summary>
    [NotSceneData] public SceneObject? generated;

    [NotSceneData] public Spline? spline;

    /// <summary>Position along the rope, 0 to node count - 1.</summary>
    [NotSceneData] public float rate;

    /// <summary>What the rope carries; the girl when left empty.</summary>
    public SceneObject? Follower;

    /// <summary>Seconds from one node of the rope to the next, however long the stretch.</summary>
    public float DurationInSecond;

    [NotSceneData] public List<AudioEvent> audioEvents = new();

    /// <summary>Travel direction: true from node 0 towards the last node.</summary>
    [NotSceneData] public bool fromStart;

    [NotSceneData] public bool isMoving;
    [NotSceneData] public bool alreadyFinished;

    private RopeMesh? _ropeMesh;
    private Scene? _followerHome;

    protected override void Awake()
    {
        LookUpGirl();
        gameController = World!.FindFirst<GameController>();
        spline = GetComponent<Spline>();
        _ropeMesh = GetComponent<RopeMesh>();
        audioEvents = AudioEvent.CollectFrom(SceneObject);
    }

    protected override void Start()
    {
        if (Follower == null && movementController != null) Follower = movementController.SceneObject;
    }

    private void LookUpGirl()
    {
        movementController = World!.FindFirst<MovementController>();
        _flameAttachToggler = movementController?.GetComponent<FlameAttachToggler>();
    }

    private int NodeCount => spline?.NodeCount ?? 0;

    /// <summary>Starts a ride from the given end; a used single-use rope ignores it.</summary>
    public void Follow(StartPoint.PointType pointType)
    {
        if (OnlyUsedOnce && isUsed) return;
        if (pointType == StartPoint.PointType.Start)
        {
            rate = 0;
            fromStart = true;
        }
        else
        {
            rate = NodeCount - 1;
            fromStart = false;
        }
        StartFollowing();
    }

    private void StartFollowing()
    {
        generated = Follower;
        if (generated != null) _followerHome = Riding.Board(generated, Transform);
        if (movementController != null)
        {
            movementController.IsFuseMoving = true;
            movementController.IsInvulnerable = true;
        }
        isMoving = true;
        alreadyFinished = false;
        AudioEvent.SendAudioEvent(AudioEvent.AudioEventType.OnRope, audioEvents, SceneObject);
        _flameAttachToggler?.FlameOn();
        ShowBurnt();
    }

    protected override void Update()
    {
        if (movementController is not { IsAlive: true })
        {
            LookUpGirl();
            if (movementController == null) return;
            Follower ??= movementController.SceneObject;
        }
        if (!movementController.IsFuseMoving || !isMoving) return;
        gameController ??= World!.FindFirst<GameController>();
        if (gameController != null && gameController.GameHasEnded) StopFollowing();
        playerRigidbody = movementController.GetComponent<PhysicsBody>();
        if (fromStart) FromStartToEnd();
        else FromEndToStart();
    }

    /// <summary>One frame of a ride from the first node towards the last.</summary>
    public void FromStartToEnd()
    {
        if (!isMoving) return;
        rate += World!.Clock.DeltaTime / DurationInSecond;
        if (rate < NodeCount - 1) PlaceFollower();
        else StopFollowing();
    }

    /// <summary>One frame of a ride from the last node towards the first.</summary>
    public void FromEndToStart()
    {
        if (!isMoving) return;
        rate -= World!.Clock.DeltaTime / DurationInSecond;
        if (rate >= 0) PlaceFollower();
        else StopFollowing();
    }

    private void PlaceFollower()
    {
        if (generated == null || spline == null) return;
        generated.Transform.LocalPosition = spline.GetSample(rate);
        ShowBurnt();
    }

    // The rope burns away behind her, from the end she got on at.
    private void ShowBurnt()
    {
        if (_ropeMesh == null) return;
        if (fromStart) _ropeMesh.SetBurnt(0, rate);
        else _ropeMesh.SetBurnt(rate, NodeCount - 1);
    }

    private void StopFollowing()
    {
        if (alreadyFinished) return;
        isMoving = false;
        isUsed = true;
        // Set down before a used rope is hidden, or she would be switched off with it.
        if (generated != null) Riding.SetDown(generated, _followerHome);
        if (OnlyUsedOnce) SceneObject.SetActive(false);
        else _ropeMesh?.SetBurnt(-1, -1);
        var girl = movementController;
        if (girl != null) girl.IsFuseMoving = false;
        alreadyFinished = true;
        AudioEvent.SendAudioEvent(AudioEvent.AudioEventType.OffRope, audioEvents, SceneObject);
        _flameAttachToggler?.FlameOff();
        if (girl == null) return;
        girl.IsInvulnerable = false;
        if (playerRigidbody != null) playerRigidbody.Velocity = System.Numerics.Vector3.Zero;
        girl.StopMoving(InteractibleObject.InteractType.Fuse);
    }
}
