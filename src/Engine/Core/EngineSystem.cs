namespace Cinderpath.Engine.Core;

/// <summary>
/// An engine service that takes part in the frame (physics, animation, audio, drawing). Systems
/// are called in the order they were added, at the points of the frame named below.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The world this system was added to.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>Start of the frame, after input was read and before any physics step.</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>One physics step, after every FixedUpdate of that step.</summary>
    protected internal virtual void PhysicsStep(float dt) { }

    /// <summary>After the updates, timed sequences and tweens; before LateUpdate.</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>After LateUpdate: the frame's state is final (drawing, sound positions).</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>A component was destroyed; drop anything held for it.</summary>
    protected internal virtual void ComponentDestroyed(Component component) { }
}
