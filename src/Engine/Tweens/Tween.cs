namespace Cinderpath.Engine.Tweens;

/// <summary>
/// A running tween. It starts from where its target is on the frame after it was made and is
/// advanced once per frame, after the timed sequences.
/// </summary>
public abstract class Tween
{
    internal float _elapsed;
    internal bool _begun;

    protected Tween(float duration, Ease ease)
    {
        Duration = Math.Max(0f, duration);
        Ease = ease;
    }

    public float Duration { get; }
    public Ease Ease { get; }
    public bool UnscaledTime { get; private set; }
    public bool IsPlaying { get; private set; } = true;
    public bool IsComplete { get; private set; }

    /// <summary>Called once when the tween reaches its end (not when it is stopped).</summary>
    public Action? Completed { get; set; }

    /// <summary>Runs on real time, going on under a time scale of 0.</summary>
    public Tween SetUnscaled()
    {
        UnscaledTime = true;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        Completed = action;
        return this;
    }

    /// <summary>Stops the tween where it is; its target keeps its present value.</summary>
    public void Stop() => IsPlaying = false;

    internal abstract bool TargetAlive { get; }
    protected abstract void Begin();
    protected abstract void Apply(float progress);

    /// <summary>Advances by <paramref name="dt"/> seconds; false once the tween is over.</summary>
    internal bool Advance(float dt)
    {
        if (!IsPlaying) return false;
        if (!TargetAlive) { IsPlaying = false; return false; }
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        _elapsed += dt;
        var t = Duration <= 0 ? 1f : _elapsed / Duration;
        // Tolerance so that N frames of 1/60 s reach N/60 s.
        if (t >= 1f - 1e-5f) t = 1f;
        Apply(Easing.Evaluate(Ease, t));
        if (t < 1f) return true;
        IsPlaying = false;
        IsComplete = true;
        Completed?.Invoke();
        return false;
    }
}
