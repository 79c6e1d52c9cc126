using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Animation;

/// <summary>
/// Steps the enabled animators once per frame, after the updates, timed sequences and tweens and
/// before LateUpdate, in the order they were enabled.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator?> _animators = new();
    private int _holes;

    /// <summary>Animators stepped each frame.</summary>
    public int Count => _animators.Count - _holes;

    internal void Register(Animator animator)
    {
        if (animator._systemSlot >= 0) return;
        animator._systemSlot = _animators.Count;
        _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        var slot = animator._systemSlot;
        if (slot < 0) return;
        // A hole keeps the other slots in place while a step is under way; closed after the step.
        _animators[slot] = null;
        animator._systemSlot = -1;
        _holes++;
    }

    protected internal override void AfterUpdate()
    {
        var clock = World.Clock;
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a == null) continue;
            try
            {
                a.Step(a.UnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime);
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"the animation step of {a}");
            }
        }
        Compact();
    }

    private void Compact()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _animators.Count; read++)
        {
            var a = _animators[read];
            if (a == null) continue;
            a._systemSlot = write;
            _animators[write++] = a;
        }
        _animators.RemoveRange(write, _animators.Count - write);
        _holes = 0;
    }
}
