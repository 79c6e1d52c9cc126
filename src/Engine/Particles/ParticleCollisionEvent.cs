using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Particles;

/// <summary>One particle hitting a collider: where, the surface normal, and the particle's world velocity before it bounced.</summary>
public readonly record struct ParticleCollisionEvent(Vector3 Intersection, Vector3 Normal, Vector3 Velocity, SceneObject Other);
