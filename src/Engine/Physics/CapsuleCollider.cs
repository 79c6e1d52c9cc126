using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cinderpath.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is its full length
/// including both caps, along <see cref="Direction"/> of the object's axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    [Cinderpath.Engine.Core.Positive] public float Radius = 0.5f;
    [Cinderpath.Engine.Core.Positive] public float Height = 2f;
    public Axis Direction = Axis.Y;

    internal override ShapeKey MakeKey(Vector3 worldScale) => new(worldScale, Center, new Vector3(Radius, Height, 0), 0, (int)Direction);

    internal override Quaternion AxisRotation => Direction switch
    {
        // The library's capsule lies along Y.
        Axis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        Axis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateBaseShape(in ShapeKey key)
    {
        var s = Vector3.Abs(key.Scale);
        var (along, across1, across2) = (Axis)key.C switch
        {
            Axis.X => (s.X, s.Y, s.Z),
            Axis.Z => (s.Z, s.X, s.Y),
            _ => (s.Y, s.X, s.Z),
        };
        var radius = MathF.Max(MathF.Abs(key.A.X) * MathF.Max(across1, across2), PhysicsSystem.MinimumExtent);
        var length = MathF.Max(0, MathF.Abs(key.A.Y) * along - 2 * radius);
        return new CapsuleShape(radius, length);
    }
}
