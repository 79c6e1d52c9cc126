using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Player;
using Cinderpath.Game.Player.Presentation;

namespace Cinderpath.Game.Level;

/// <summary>
/// On the girl: takes her off a paper plane, triggering whatever lies where she lands, and
/// consumes a plane she touches without boarding it. Goes after her controller on her object,
/// so that a plane she boards on contact is boarded before this sees the contact.
/// </summary>
public class AttachToPlane : Component, IPlaneAttachment
{
    /// <summary>Radius around her in which objects are triggered when she is set down.</summary>
    private const float LandingRadius = 0.3f;

    [NotSceneData] public PhysicsBody? rb;
    [NotSceneData] public bool _attached;
    [NotSceneData] public List<AudioEvent> audioEvents = new();
    private FlameAttachToggler? _flameAttachToggler;
    private MovementController? _movementController;
    private readonly List<Collider> _landing = new();
    private Scene? _home;

    protected override void Awake()
    {
        audioEvents = AudioEvent.CollectFrom(SceneObject);
        _flameAttachToggler = GetComponent<FlameAttachToggler>();
        _movementController = GetComponent<MovementController>();
    }

    protected override void Start()
    {
        rb = GetComponent<PhysicsBody>();
        _attached = false;
    }

    /// <summary>Called by a plane she boards: she becomes its child.</summary>
    internal void HoldOn(Transform plane) => _home = Riding.Board(SceneObject, plane);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != PaperPlane.ProjectileTag || _attached) return;
        other.SceneObject.GetComponent<PaperPlane>()?.Consume();
    }

    /// <summary>Sets her down where she is; nothing happens when she rides no plane.</summary>
    public void Detach()
    {
        var plane = SceneObject.Parent;
        if (plane == null) return;
        AudioEvent.SendAudioEvent(AudioEvent.AudioEventType.OffPlane, audioEvents, SceneObject);
        _movementController?.StopMoving(InteractibleObject.InteractType.Projectile);
        TriggerLandingSpot(plane);
        var planeComponent = plane.GetComponent<PaperPlane>();
        if (planeComponent != null) planeComponent.playerAttachedToThis = false;
        Riding.SetDown(SceneObject, _home);
        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
            rb.UseGravity = true;
        }
        _attached = false;
        if (_movementController != null) _movementController.IsInvulnerable = false;
        _flameAttachToggler?.FlameOff();
    }

    private void TriggerLandingSpot(SceneObject plane)
    {
        World!.Physics.OverlapSphere(Transform.Position, LandingRadius, _landing);
        foreach (var c in _landing)
        {
            var obj = c.SceneObject;
            if (obj == plane) continue;
            obj.GetComponent<InteractibleObject>()?.Interact(c.Transform.Position);
        }
        _landing.Clear();
    }
}
