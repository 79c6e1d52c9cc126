using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Core;
using Cinderpath.Game.Player;
using Cinderpath.Game.Player.Presentation;

namespace Cinderpath.Game.Level;

/// <summary>
/// A paper plane flying straight along its own x axis. The girl who reaches it early in a move
/// boards it: it catches fire and carries her until she launches into a new move, it burns up,
/// it has flown <see cref="distanceToTravel"/> or it hits something solid. Its object also carries
/// an <see cref="InteractibleObject"/> of kind <c>Projectile</c> and a <see cref="BurnObject"/>,
/// and is tagged "Projectile".
/// </summary>
public class PaperPlane : DashInteractable
{
    public const string ProjectileTag = "Projectile";

    /// <summary>Dissolve value of a plane when it is boarded, and how far it dissolves over its burn time.</summary>
    private const float DissolveStart = 0.7f;
    private const float DissolveSpan = 0.55f;

    /// <summary>Flight speed in units per second; wall shooters set their own.</summary>
    public float speed = 5f;

    /// <summary>Burning time left once boarded, in seconds.</summary>
    public float burnDuration;

    /// <summary>Flight distance after which the plane goes.</summary>
    public float distanceToTravel;

    [NotSceneData] public float distanceTraveled;
    [NotSceneData] public bool playerAttachedToThis;
    [NotSceneData] public bool isBurning;
    private bool _destroyThis;
    private bool _destroyed;
    [NotSceneData] public AttachToPlane? playerAttached;
    [NotSceneData] public List<AudioEvent> audioEvents = new();

    protected override void Awake() => audioEvents = AudioEvent.CollectFrom(SceneObject);

    protected override void Start()
    {
        var burn = GetComponent<BurnObject>();
        if (burn == null) return;
        burn.burnSpeed = DissolveSpan / burnDuration;
        burn._burnedAmount = DissolveStart;
    }

    public override void Interact(Vector3 hitPoint) { }

    /// <summary>The girl boards: she rides on the plane, which burns down from now on.</summary>
    public override void Interact(SceneObject player)
    {
        AudioEvent.SendAudioEvent(AudioEvent.AudioEventType.OnPlane, audioEvents, SceneObject);
        playerAttached = player.GetComponent<AttachToPlane>();
        playerAttachedToThis = true;
        playerAttached?.HoldOn(Transform);
        player.Transform.Position = Transform.Position;
        if (player.GetComponent<PhysicsBody>() is { } body)
        {
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
        }
        if (playerAttached != null) playerAttached._attached = true;
        player.GetComponent<FlameAttachToggler>()?.FlameOn();
        player.GetComponent<MovementController>()?.CollidePaperPlane();
        isBurning = true;
    }

    /// <summary>Marks the plane to go at its next flight step (touched without being boarded).</summary>
    public void Consume() => _destroyThis = true;

    public override void GameLoopUpdate()
    {
        if (_destroyed) return;
        var dt = World!.Clock.DeltaTime;
        var step = Vector3.UnitX * (speed * dt);
        distanceTraveled += step.Length();
        Transform.Position += Transform.TransformDirection(step);

        if (isBurning)
        {
            if (burnDuration < 0)
            {
                DestroyPlane();
                return;
            }
            burnDuration -= dt;
        }
        if (distanceTraveled > distanceToTravel || _destroyThis) DestroyPlane();
    }

    private void DestroyPlane()
    {
        _destroyed = true;
        if (playerAttachedToThis) playerAttached?.Detach();
        World!.Destroy(SceneObject);
        RemoveFromGameLoop();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only something solid brings a plane down; the girl and trigger volumes do not.
        if (other.SceneObject.Tag == MovementController.PlayerTag || other.IsTrigger) return;
        RiderOnBoard()?.Detach();
        _destroyThis = true;
    }

    private AttachToPlane? RiderOnBoard()
    {
        foreach (var child in SceneObject.Children)
            if (child.GetComponent<AttachToPlane>() is { } rider) return rider;
        return null;
    }
}
