using System.Numerics;

namespace Cinderpath.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. Y is up; X-Z is the ground.
/// World values are composed from the parents on every read, so hierarchies stay shallow.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }

    /// <summary>Raised after code changes this transform, so physics can follow a moved static collider.</summary>
    internal int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Version++; } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Version++; } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Version++; } }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorld => Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>
    /// The world scale along the object's own axes, ignoring any shear that rotated parents may
    /// add. Under a stretched parent a turned child is stretched along whichever of its axes
    /// lies on the parent's stretched one.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent == null) return _localScale;
            var parentScale = Parent.LossyScale;
            if (ComposesByAxis(parentScale, _localRotation)) return _localScale * parentScale;
            var m = LocalToWorld;
            var r = Rotation;
            return new Vector3(
                Vector3.Dot(new Vector3(m.M11, m.M12, m.M13), Vector3.Transform(Vector3.UnitX, r)),
                Vector3.Dot(new Vector3(m.M21, m.M22, m.M23), Vector3.Transform(Vector3.UnitY, r)),
                Vector3.Dot(new Vector3(m.M31, m.M32, m.M33), Vector3.Transform(Vector3.UnitZ, r)));
        }
    }

    // A uniform parent, or a child not turned against it, scales each axis by the parent's own.
    private static bool ComposesByAxis(Vector3 parentScale, Quaternion localRotation) =>
        (parentScale.X == parentScale.Y && parentScale.Y == parentScale.Z) || localRotation == Quaternion.Identity;

    /// <summary>The local scale that gives <paramref name="worldScale"/> under the present parent and local rotation.</summary>
    private Vector3 LocalScaleFor(Vector3 worldScale)
    {
        if (Parent == null) return worldScale;
        var parentScale = Parent.LossyScale;
        if (ComposesByAxis(parentScale, _localRotation))
            return new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        var parentMatrix = Parent.LocalToWorld;
        var r = Rotation;
        return new Vector3(
            Divide(worldScale.X, Stretch(parentMatrix, Vector3.UnitX, r)),
            Divide(worldScale.Y, Stretch(parentMatrix, Vector3.UnitY, r)),
            Divide(worldScale.Z, Stretch(parentMatrix, Vector3.UnitZ, r)));
    }

    // How far the parent stretches one of this object's unit axes, measured along that axis in the world.
    private float Stretch(Matrix4x4 parentMatrix, Vector3 axis, Quaternion worldRotation) =>
        Vector3.Dot(
            Vector3.TransformNormal(Vector3.Transform(axis, _localRotation), parentMatrix),
            Vector3.Transform(axis, worldRotation));

    private static float Divide(float a, float b) => b == 0 ? 0 : a / b;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void LookAt(Vector3 worldTarget) => Rotation = MathUtil.LookRotation(worldTarget - Position, Vector3.UnitY);

    /// <summary>Moves the object to the front of its parent's children, so it is drawn behind its siblings.</summary>
    public void SetAsFirstSibling()
    {
        if (Parent == null) return;
        var siblings = Parent.SceneObject._children;
        siblings.Remove(SceneObject);
        siblings.Insert(0, SceneObject);
    }

    /// <summary>Re-parents, keeping the world position and rotation unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent!.SceneObject.Name}'.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var owner = SceneObject;
        var world = owner.World;
        var wasActive = owner.ActiveInHierarchy;

        Parent?.SceneObject._children.Remove(owner);
        Parent = parent;
        parent?.SceneObject._children.Add(owner);
        world?.Lifecycle.ParentChanged(owner, parent?.SceneObject);

        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            LocalScale = LocalScaleFor(worldScale);
        }
        Version++;
        world?.Lifecycle.HierarchyActivityChanged(owner, wasActive);
    }
}
