using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Time;

namespace Cinderpath.Engine.Tweens;

/// <summary>Makes and advances tweens. Scaled time unless a tween is set to unscaled.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _added = new();
    private readonly List<Tween> _late = new();
    private bool _advancedThisFrame;

    public int Count => _active.Count + _added.Count + _late.Count;

    /// <summary>Moves a transform to <paramref name="to"/> (world space).</summary>
    public MoveTween Move(Transform transform, Vector3 to, float duration, Ease ease = Easing.Default) =>
        Add(new MoveTween(new TransformMoveTarget(transform), to, duration, ease));

    /// <summary>Moves anything that can be moved, such as a physics body (through the solver).</summary>
    public MoveTween Move(IMoveTarget target, Vector3 to, float duration, Ease ease = Easing.Default) =>
        Add(new MoveTween(target, to, duration, ease));

    /// <summary>Fades a widget's opacity to <paramref name="to"/>.</summary>
    public FadeTween Fade(IOpacityTarget target, float to, float duration, Ease ease = Easing.Default) =>
        Add(new FadeTween(target, to, duration, ease));

    private T Add<T>(T tween) where T : Tween
    {
        // Made after this frame's advance (LateUpdate, drawing): still begins on the next frame.
        (_advancedThisFrame ? _late : _added).Add(tween);
        return tween;
    }

    internal void Advance(Clock clock, Log log)
    {
        if (_late.Count > 0)
        {
            _active.AddRange(_late);
            _late.Clear();
        }
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            bool going;
            try
            {
                going = t.Advance(t.UnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime);
            }
            catch (Exception e)
            {
                // A completion call or a target that throws ends this tween, not the frame.
                log.Exception(e, $"{t.GetType().Name} to its target");
                t.Stop();
                going = false;
            }
            if (!going)
            {
                _active.RemoveAt(i);
                i--;
            }
        }
        // Tweens made during this frame begin on the next one.
        if (_added.Count > 0)
        {
            _active.AddRange(_added);
            _added.Clear();
        }
        _advancedThisFrame = true;
    }

    /// <summary>The frame is over: tweens made from now on belong to the next one.</summary>
    internal void EndFrame() => _advancedThisFrame = false;
}
