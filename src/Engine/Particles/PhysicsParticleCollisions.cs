using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;

namespace Cinderpath.Engine.Particles;

/// <summary>
/// Particles hit the solid colliders of the world's physics, found with its ray casts. Trigger
/// volumes are never hit: they mark places, they do not stop water or sparks.
/// </summary>
public sealed class PhysicsParticleCollisions(PhysicsSystem physics) : IParticleCollisionWorld
{
    // How many of the emitter's own colliders one ray may pass through before it gives up.
    private const int MaxOwnColliders = 4;

    // Moves the ray's start just past an own collider's surface, so the next cast starts outside it.
    private const float Skin = 1e-4f;

    public PhysicsSystem Physics { get; } = physics;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, SceneObject? emitter, out ParticleRayHit hit)
    {
        hit = default;
        var hitTriggers = Physics.QueriesHitTriggers;
        Physics.QueriesHitTriggers = false;
        try
        {
            var travelled = 0f;
            Collider? ignore = null;
            for (var i = 0; i <= MaxOwnColliders; i++)
            {
                if (!Physics.Raycast(origin, direction, out var h, maxDistance - travelled, ignoreCollider: ignore)) return false;
                if (emitter == null || h.SceneObject != emitter)
                {
                    hit = new ParticleRayHit(h.Point, h.Normal, travelled + h.Distance, h.SceneObject);
                    return true;
                }
                var step = h.Distance + Skin;
                travelled += step;
                if (travelled >= maxDistance) return false;
                origin += direction * step;
                ignore = h.Collider;
            }
            return false;
        }
        finally
        {
            Physics.QueriesHitTriggers = hitTriggers;
        }
    }
}
