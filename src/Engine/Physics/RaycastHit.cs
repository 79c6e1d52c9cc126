using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Physics;

/// <summary>The first thing a ray met.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The body the collider belongs to; null for a static collider.</summary>
    public PhysicsBody? Body => Collider.AttachedBody;
}
