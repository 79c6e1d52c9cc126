using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Physics;

/// <summary>
/// A contact as seen from one of the two objects: everything here describes the other side.
/// </summary>
/// <param name="Collider">The other object's collider that touched.</param>
/// <param name="Point">A world point of the contact.</param>
/// <param name="Normal">Unit normal pointing from the other object towards this one.</param>
/// <param name="RelativeVelocity">This object's velocity minus the other's, taken before the step in which they met.</param>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The other object's body; null when it is static.</summary>
    public PhysicsBody? Body => Collider.AttachedBody;
}
