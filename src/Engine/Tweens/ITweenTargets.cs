using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Tweens;

/// <summary>Something a move tween can carry: a transform, or a physics body moved through the solver.</summary>
public interface IMoveTarget
{
    Vector3 CurrentPosition { get; }
    void MoveTo(Vector3 position);

    /// <summary>False once the thing moved is gone; the tween then ends.</summary>
    bool IsAlive { get; }
}

/// <summary>A widget whose opacity a fade can drive.</summary>
public interface IOpacityTarget
{
    float Opacity { get; set; }
    bool IsAlive { get; }
}

internal sealed class TransformMoveTarget(Transform transform) : IMoveTarget
{
    public Vector3 CurrentPosition => transform.Position;
    public void MoveTo(Vector3 position) => transform.Position = position;
    public bool IsAlive => transform.SceneObject.IsAlive;
}
