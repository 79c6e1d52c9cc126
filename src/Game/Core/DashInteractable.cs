using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Core;

/// <summary>Something the girl can hit (at a point) or touch and board (with her whole object).</summary>
public abstract class DashInteractable : IGameLoop
{
    public override void GameLoopUpdate() { }

    /// <summary>The girl's object touches or boards this one.</summary>
    public abstract void Interact(SceneObject player);

    /// <summary>The girl hits this object at a world point.</summary>
    public abstract void Interact(Vector3 hitPoint);
}
