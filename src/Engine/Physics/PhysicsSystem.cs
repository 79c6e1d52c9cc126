using System.Numerics;
using Cinderpath.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Cinderpath.Engine.Physics;

/// <summary>
/// The world's rigid-body physics: bodies, colliders, trigger volumes, contacts and queries.
/// Found or made through <see cref="Core.World.Physics"/>; steps inside the world's fixed steps.
/// </summary>
/// <remarks>
/// One step: follow transforms that code moved (bodies teleport, static colliders move, changed
/// sizes rebuild their shapes); apply forces and pending <see cref="PhysicsBody.MovePosition"/>
/// moves; simulate; write body poses back to their transforms; then deliver trigger exits, enters
/// and stays, and contact ends and begins, in that order. Queries see colliders as of the last
/// sync (the start of the frame or of the last step), or of an explicit <see cref="SyncTransforms"/>.
/// </remarks>
public sealed partial class PhysicsSystem : EngineSystem, IDisposable
{
    /// <summary>Shapes never get thinner than this, so a zero size does not break the solver.</summary>
    internal const float MinimumExtent = 1e-4f;

    private readonly JWorld _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private readonly List<Collider> _reattach = new();
    private int _nextId;

    public PhysicsSystem()
    {
        _world = new JWorld
        {
            // Bodies at rest must stay awake: a resting body inside a trigger still reports stays.
            AllowDeactivation = false,
        };
        _world.BroadPhaseFilter = new PairFilter(this);
        InitQueries();
    }

    /// <summary>World units per second squared; default (0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>
    /// Whether ray casts and overlap queries report trigger volumes. One setting for the whole
    /// world; on by default, since the girl's look-ahead has to reach trigger-only fuse points.
    /// </summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    public void Dispose() => _world.Dispose();

    internal void Register(Collider c)
    {
        if (c._system != null) return;
        c._system = this;
        c._id = ++_nextId;
        c._index = _colliders.Count;
        _colliders.Add(c);
        Attach(c, FindBody(c));
    }

    internal void Unregister(Collider c)
    {
        if (c._system != this) return;
        Detach(c);
        var last = _colliders[^1];
        _colliders[c._index] = last;
        last._index = c._index;
        _colliders.RemoveAt(_colliders.Count - 1);
        c._index = -1;
        c._system = null;
    }

    internal void Register(PhysicsBody b)
    {
        if (b._system != null) return;
        b._system = this;
        var t = b.Transform;
        var rb = _world.CreateRigidBody();
        rb.Tag = b;
        rb.Damping = (0f, 0f);
        rb.Position = t.Position.ToJ();
        rb.Orientation = t.Rotation.ToJ();
        b._rigid = rb;
        b._appliedMass = -1;
        b._appliedShapeCount = -1;
        b._syncedVersion = HierarchyVersion(t);
        _bodies.Add(b);

        // Colliders already in the world below this object now move with it.
        _reattach.Clear();
        foreach (var c in _colliders)
            if (c._body != b && IsSelfOrAncestor(b.SceneObject, c.SceneObject) && FindBody(c) == b) _reattach.Add(c);
        foreach (var c in _reattach)
        {
            Detach(c);
            Attach(c, b);
        }
        ApplySettings(b);
        b.CarryPendingVelocity();
    }

    internal void Unregister(PhysicsBody b)
    {
        if (b._system != this || b._rigid == null) return;
        b.KeepVelocityForLater();
        _reattach.Clear();
        _reattach.AddRange(b._colliders);
        foreach (var c in _reattach) Detach(c);
        _world.Remove(b._rigid);
        b._rigid = null;
        b._system = null;
        b._hasMove = false;
        _bodies.Remove(b);
        // Its colliders fall back to a body further up, or become static where they are.
        foreach (var c in _reattach) Attach(c, FindBody(c));
    }

    private PhysicsBody? FindBody(Collider c)
    {
        for (var o = c.SceneObject; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is PhysicsBody { _rigid: not null } pb && pb._system == this) return pb;
        }
        return null;
    }

    private static bool IsFinite(in ShapeKey key) =>
        IsFinite(key.Scale) && IsFinite(key.Center) && IsFinite(key.A) && float.IsFinite(key.B);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsSelfOrAncestor(SceneObject ancestor, SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    private void Attach(Collider c, PhysicsBody? body)
    {
        var t = c.Transform;
        var key = c.MakeKey(t.LossyScale);
        if (!IsFinite(key))
        {
            // Left out until its size changes again: a shape of infinite size breaks every step.
            c._builtKey = key;
            c._syncedVersion = HierarchyVersion(t);
            World.Log.Error($"{c.GetType().Name} on '{c.SceneObject.Name}' is left out of physics: its size in the world is not a finite number.");
            return;
        }
        Jitter2.Collision.Shapes.RigidBodyShape shape;
        if (body?._rigid is { } rigid)
        {
            var bt = body.Transform;
            shape = c.BuildShape(key, bt.Rotation, bt.Position);
            rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body._colliders.Add(c);
            body._appliedShapeCount = -1;
            c._owner = rigid;
            c._body = body;
        }
        else
        {
            var rb = _world.CreateRigidBody();
            rb.MotionType = MotionType.Static;
            rb.Tag = c;
            rb.Position = t.Position.ToJ();
            rb.Orientation = t.Rotation.ToJ();
            shape = c.BuildShape(key, t.Rotation, t.Position);
            rb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c._owner = rb;
            c._body = null;
        }
        c._shape = shape;
        c._builtKey = key;
        c._syncedVersion = HierarchyVersion(t);
        _byShape[shape.ShapeId] = c;
    }

    private void Detach(Collider c)
    {
        if (c._shape == null) return;
        _byShape.Remove(c._shape.ShapeId);
        if (c._body is { } body)
        {
            body._rigid?.RemoveShape(c._shape, MassInertiaUpdateMode.Preserve);
            body._colliders.Remove(c);
            body._appliedShapeCount = -1;
        }
        else if (c._owner != null)
        {
            _world.Remove(c._owner);
        }
        c._shape = null;
        c._owner = null;
        c._body = null;
    }

    internal Collider? ColliderOf(ulong shapeId) => _byShape.GetValueOrDefault(shapeId);

    /// <summary>
    /// A number that changes whenever the transform or any of its parents changes, so a moved
    /// parent moves its children's colliders too.
    /// </summary>
    private static int HierarchyVersion(Transform t)
    {
        var v = 17;
        for (var x = t; x != null; x = x.Parent) v = unchecked(v * 31 + x.Version);
        return v;
    }

    /// <summary>
    /// Brings the simulation in line with what code did to transforms and collider sizes: bodies
    /// whose transform was set teleport there, static colliders move with their objects.
    /// </summary>
    public void SyncTransforms()
    {
        foreach (var b in _bodies)
        {
            var t = b.Transform;
            var hv = HierarchyVersion(t);
            if (hv == b._syncedVersion) continue;
            b._syncedVersion = hv;
            b._rigid!.Position = t.Position.ToJ();
            b._rigid.Orientation = t.Rotation.ToJ();
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var t = c.Transform;
            var key = c.MakeKey(t.LossyScale);
            if (key != c._builtKey)
            {
                var body = c._body;
                Detach(c);
                Attach(c, body ?? FindBody(c));
                continue;
            }
            if (c._body != null || c._owner == null) continue;
            var hv = HierarchyVersion(t);
            if (hv == c._syncedVersion) continue;
            c._syncedVersion = hv;
            c._owner!.Position = t.Position.ToJ();
            c._owner.Orientation = t.Rotation.ToJ();
        }
    }

    private static void ApplySettings(PhysicsBody b)
    {
        var rb = b._rigid!;
        var motion = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.MotionType != motion) rb.MotionType = motion;
        if (rb.AffectedByGravity != b.UseGravity) rb.AffectedByGravity = b.UseGravity;
        var axes = b.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (rb.AllowedMotion != axes)
        {
            rb.AllowedMotion = axes;
            if (b.FreezeRotation) rb.AngularVelocity = JVector.Zero;
        }
        var ccd = b.ContinuousCollision || b._hasMove;
        if (rb.EnableCcd != ccd) rb.EnableCcd = ccd;

        var shapes = rb.Shapes.Count;
        if (b._appliedMass == b.Mass && b._appliedShapeCount == shapes) return;
        var mass = b.Mass > 1e-6f && float.IsFinite(b.Mass) ? b.Mass : 1e-6f;
        if (shapes > 0)
        {
            rb.SetMassInertia(mass);
        }
        else
        {
            // A body with no shape yet turns like a ball of half a unit.
            var inertia = JSymmetricMatrix.CreateScale(0.1f * mass, 0.1f * mass, 0.1f * mass);
            rb.SetMassInertia(inertia, mass, false);
        }
        b._appliedMass = b.Mass;
        b._appliedShapeCount = shapes;
    }

    protected internal override void BeginFrame() => SyncTransforms();

    protected internal override void PhysicsStep(float dt)
    {
        SyncTransforms();
        foreach (var b in _bodies)
        {
            var rb = b._rigid!;
            ApplySettings(b);
            b._keptVelocity = rb.Velocity;
            if (!b.IsKinematic && b.HorizontalDrag > 0)
            {
                var v = rb.Velocity;
                var keep = MathF.Max(0, 1 - b.HorizontalDrag * dt);
                rb.Velocity = new JVector(v.X * keep, v.Y, v.Z * keep);
            }
            var force = b.Force + b._stepForce;
            b._stepForce = Vector3.Zero;
            if (!b.IsKinematic && force != Vector3.Zero) rb.AddForce(force.ToJ(), true);
            if (b._hasMove) rb.Velocity = ((b._moveTarget - rb.Position.ToV()) / dt).ToJ();
            b._velocityBeforeStep = rb.Velocity.ToV();
        }

        BeginTriggerStep();
        _world.Step(dt, false);
        StepCount++;

        foreach (var b in _bodies)
        {
            var rb = b._rigid!;
            if (b._hasMove)
            {
                // The move was this step's alone; the body goes on with the speed it had.
                rb.Velocity = b._keptVelocity;
                b._hasMove = false;
            }
            var t = b.Transform;
            t.Position = rb.Position.ToV();
            t.Rotation = rb.Orientation.ToQ();
            b._syncedVersion = HierarchyVersion(t);
        }

        CollectContacts();
        DeliverCallbacks();
    }

    protected internal override void ComponentDestroyed(Component component)
    {
        switch (component)
        {
            case Collider c: Unregister(c); break;
            case PhysicsBody b: Unregister(b); break;
        }
    }
}
