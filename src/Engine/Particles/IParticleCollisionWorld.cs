using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Particles;

/// <summary>What a ray cast for a particle hit.</summary>
public readonly record struct ParticleRayHit(Vector3 Point, Vector3 Normal, float Distance, SceneObject Object);

/// <summary>
/// The colliders particles can hit; the physics world provides it. Called during the particle
/// step, on the main thread, once per moving particle of a system with collisions on.
/// </summary>
public interface IParticleCollisionWorld
{
    /// <summary>
    /// The first collider along a ray of unit <paramref name="direction"/> within <paramref name="maxDistance"/>.
    /// Colliders on <paramref name="emitter"/> (the particle system's own object, or null) are looked through,
    /// since its particles start inside them.
    /// </summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, SceneObject? emitter, out ParticleRayHit hit);
}
