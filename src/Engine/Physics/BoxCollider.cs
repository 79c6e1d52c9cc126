/*
 * Turns a box's size and world scale into a physics shape: MakeKey gathers the numbers and
 * CreateBaseShape sizes the box from them, leaving Center to BuildShape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cinderpath.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, aligned with its object.</summary>
public sealed class BoxCollider : Collider
{
    [Cinderpath.Engine.Core.Positive] public Vector3 Size = Vector3.One;

    internal override ShapeKey MakeKey(Vector3 worldScale) => new(worldScale, Center, Size, 0, 0);

    internal override RigidBodyShape CreateBaseShape(in ShapeKey key)
    {
        // Abs keeps the sides positive on a mirrored object: size 2 at scale -3 gives 6.
        var s = Vector3.Abs(key.A * key.Scale);
        return new BoxShape(MathF.Max(s.X, PhysicsSystem.MinimumExtent), MathF.Max(s.Y, PhysicsSystem.MinimumExtent), MathF.Max(s.Z, PhysicsSystem.MinimumExtent));
    }
}
