/*
 * Moves a target to a fixed end point as the base class supplies eased progress.
 */
using System.Numerics;

namespace Cinderpath.Engine.Tweens;

public sealed class MoveTween : Tween
{
    private readonly IMoveTarget _target;
    private Vector3 _from;

    internal MoveTween(IMoveTarget target, Vector3 to, float duration, Ease ease) : base(duration, ease)
    {
        _target = target;
        To = to;
    }

    public Vector3 To { get; }

    internal override bool TargetAlive => _target.IsAlive;

    protected override void Begin() => _from = _target.CurrentPosition;

    /// <summary>
    /// Blends from the stored start, not the current position, so other movement meanwhile does not
    /// shift the path.
    /// </summary>
    protected override void Apply(float progress) => _target.MoveTo(Vector3.Lerp(_from, To, progress));
}
