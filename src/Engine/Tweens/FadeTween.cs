/*
 * Blends a target's opacity towards a fixed end value as the base class supplies eased progress.
 */
namespace Cinderpath.Engine.Tweens;

public sealed class FadeTween : Tween
{
    private readonly IOpacityTarget _target;
    private float _from;

    internal FadeTween(IOpacityTarget target, float to, float duration, Ease ease) : base(duration, ease)
    {
        _target = target;
        To = to;
    }

    public float To { get; }

    internal override bool TargetAlive => _target.IsAlive;

    /// <summary>
    /// Read on the first advance, not at construction, so opacity changes made in between count.
    /// </summary>
    protected override void Begin() => _from = _target.Opacity;

    protected override void Apply(float progress) => _target.Opacity = _from + (To - _from) * progress;
}
