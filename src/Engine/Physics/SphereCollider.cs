using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cinderpath.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest scale axis sizes it.</summary>
public sealed class SphereCollider : Collider
{
    [Cinderpath.Engine.Core.Positive] public float Radius = 0.5f;

    internal override ShapeKey MakeKey(Vector3 worldScale) => new(worldScale, Center, Vector3.Zero, Radius, 0);

    internal override RigidBodyShape CreateBaseShape(in ShapeKey key)
    {
        var s = Vector3.Abs(key.Scale);
        var r = MathF.Abs(key.B) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return new SphereShape(MathF.Max(r, PhysicsSystem.MinimumExtent));
    }
}
