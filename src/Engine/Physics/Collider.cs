using System.Numerics;
using Cinderpath.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cinderpath.Engine.Physics;

/// <summary>
/// A solid shape or trigger volume on an object. It belongs to the nearest enabled
/// <see cref="PhysicsBody"/> on its object or a parent; without one it is static and follows its
/// object whenever code moves it. Sizes are in the object's own units (its world scale applies).
/// The component's <see cref="Component.Enabled"/> switch takes it out of the world.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center;

    /// <summary>A trigger volume reports overlaps and blocks nothing.</summary>
    public bool IsTrigger;

    internal PhysicsSystem? _system;
    internal int _id;
    internal int _index = -1;
    internal RigidBodyShape? _shape;
    internal RigidBody? _owner;
    internal PhysicsBody? _body;
    internal int _syncedVersion;
    internal ShapeKey _builtKey;

    /// <summary>The body this collider moves with; null when static.</summary>
    public PhysicsBody? AttachedBody => _body;

    /// <summary>True while the collider is in the physics world.</summary>
    public bool IsRegistered => _system != null;

    /// <summary>The world-space box around the shape, where its object is now.</summary>
    public Bounds Bounds
    {
        get
        {
            JBoundingBox box;
            var key = MakeKey(Transform.LossyScale);
            if (_shape != null && _owner != null && _body != null && key == _builtKey)
            {
                _shape.CalculateBoundingBox(_owner.Orientation, _owner.Position, out box);
            }
            else
            {
                // Static colliders sit where their object is now, even before the next step.
                var rot = Transform.Rotation;
                var pos = Transform.Position;
                var shape = _shape != null && _body == null && key == _builtKey ? _shape : BuildShape(key, rot, pos);
                shape.CalculateBoundingBox(rot.ToJ(), pos.ToJ(), out box);
            }
            return Bounds.FromMinMax(box.Min.ToV(), box.Max.ToV());
        }
    }

    /// <summary>The world centre of the shape.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    protected internal sealed override void OnEnable() => World?.Physics.Register(this);

    protected internal sealed override void OnDisable() => _system?.Unregister(this);

    /// <summary>Everything the built shape depends on; a change means the shape is rebuilt.</summary>
    internal abstract ShapeKey MakeKey(Vector3 worldScale);

    /// <summary>The shape in its own frame, centred on the origin.</summary>
    internal abstract RigidBodyShape CreateBaseShape(in ShapeKey key);

    /// <summary>Extra rotation of the base shape inside the object (a capsule lying along X or Z).</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>
    /// Builds the shape placed relative to an owner posed at <paramref name="ownerRotation"/>,
    /// <paramref name="ownerPosition"/>.
    /// </summary>
    internal RigidBodyShape BuildShape(in ShapeKey key, Quaternion ownerRotation, Vector3 ownerPosition)
    {
        var baseShape = CreateBaseShape(key);
        var inv = Quaternion.Inverse(ownerRotation);
        var offset = Vector3.Transform(Transform.TransformPoint(Center) - ownerPosition, inv);
        var rot = Quaternion.Normalize(inv * Transform.Rotation * AxisRotation);
        var identity = MathF.Abs(rot.W) > 0.999999f;
        if (offset.LengthSquared() < 1e-12f && identity) return baseShape;
        if (identity) return new TransformedShape(baseShape, offset.ToJ());
        var m = JMatrix.CreateFromQuaternion(rot.ToJ());
        return new TransformedShape(baseShape, offset.ToJ(), m);
    }
}

/// <summary>The numbers a collider's shape was built from.</summary>
internal readonly record struct ShapeKey(Vector3 Scale, Vector3 Center, Vector3 A, float B, int C);
