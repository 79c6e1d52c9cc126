namespace Cinderpath.Engine.Core;

public abstract partial class Component
{
    /// <summary>
    /// Particles hit something: on the particle system's components <paramref name="other"/> is the
    /// object hit; on the hit object's components it is the particle system's object. Called at the
    /// end of that system's step, once per object hit in the step.
    /// </summary>
    protected internal virtual void OnParticleCollision(SceneObject other) { }
}
