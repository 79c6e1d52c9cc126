using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Tweens;
using Jitter2.Dynamics;

namespace Cinderpath.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children) move under physics: dynamic, or
/// kinematic (moved only by code and velocity, pushing dynamic bodies aside).
/// </summary>
/// <remarks>
/// The switches below are read at every physics step. Moving the object's transform from code
/// teleports the body; after each step the transform follows the body. <see cref="MovePosition"/>
/// moves it through the solver in the next step, so a dynamic body stops at walls; a move tween
/// (<c>world.Tweens.Move(body, to, duration)</c>) uses it.
/// </remarks>
public sealed class PhysicsBody : Component, IMoveTarget
{
    public float Mass = 1f;
    public bool UseGravity = true;
    public bool IsKinematic;

    /// <summary>Keeps the body upright: contacts and torques never turn it.</summary>
    public bool FreezeRotation;

    /// <summary>
    /// Continuous collision detection, so that a fast body does not pass through thin walls. Steps
    /// that carry out a <see cref="MovePosition"/> always use it, since a move can jump far.
    /// </summary>
    public bool ContinuousCollision;

    /// <summary>A force in newtons applied at every physics step until changed.</summary>
    public Vector3 Force;

    /// <summary>
    /// Share of its speed along the ground (x and z) a dynamic body loses per second, like the
    /// scuff of feet on stone; moves asked for with <see cref="MovePosition"/> are not slowed.
    /// </summary>
    public float HorizontalDrag;

    // Forces for the next physics step only (AddForce), summed.
    internal Vector3 _stepForce;

    internal PhysicsSystem? _system;
    internal RigidBody? _rigid;
    internal readonly List<Collider> _colliders = new();
    internal int _syncedVersion;
    internal bool _hasMove;
    internal Vector3 _moveTarget;
    internal Vector3 _velocityBeforeStep;
    internal Jitter2.LinearMath.JVector _keptVelocity;
    internal float _appliedMass = -1;
    internal int _appliedShapeCount = -1;
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;

    public bool IsRegistered => _rigid != null;

    /// <summary>Colliders moving with this body.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => _rigid != null ? _rigid.Velocity.ToV() : _pendingVelocity;
        set
        {
            _pendingVelocity = value;
            if (_rigid != null) _rigid.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => _rigid != null ? _rigid.AngularVelocity.ToV() : _pendingAngularVelocity;
        set
        {
            _pendingAngularVelocity = value;
            if (_rigid != null) _rigid.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>Where the body is in the simulation (its object follows after each step).</summary>
    public Vector3 Position => _rigid != null ? _rigid.Position.ToV() : Transform.Position;

    public Quaternion Rotation => _rigid != null ? _rigid.Orientation.ToQ() : Transform.Rotation;

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next physics step: dynamic bodies
    /// are stopped by what is in the way, kinematic ones push dynamic bodies. The last call before
    /// a step wins; the body's own velocity is kept for the steps after.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        _moveTarget = position;
        _hasMove = true;
    }

    /// <summary>Drops a move asked for but not yet carried out.</summary>
    public void CancelMove() => _hasMove = false;

    /// <summary>
    /// Pushes with <paramref name="force"/> newtons during the next physics step only, on top of
    /// <see cref="Force"/>; calls before one step add up. Kinematic bodies are not pushed.
    /// </summary>
    public void AddForce(Vector3 force) => _stepForce += force;

    /// <summary>A change of velocity right now, as from a blow: <paramref name="impulse"/> divided by the mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (IsKinematic || _rigid == null) return;
        _rigid.ApplyImpulse(impulse.ToJ(), true);
    }

    Vector3 IMoveTarget.CurrentPosition => _hasMove ? _moveTarget : Position;

    void IMoveTarget.MoveTo(Vector3 position) => MovePosition(position);

    protected internal override void OnEnable() => World?.Physics.Register(this);

    protected internal override void OnDisable() => _system?.Unregister(this);

    internal void CarryPendingVelocity()
    {
        if (_rigid == null) return;
        _rigid.Velocity = _pendingVelocity.ToJ();
        _rigid.AngularVelocity = _pendingAngularVelocity.ToJ();
    }

    internal void KeepVelocityForLater()
    {
        if (_rigid == null) return;
        _pendingVelocity = _rigid.Velocity.ToV();
        _pendingAngularVelocity = _rigid.AngularVelocity.ToV();
    }
}
