using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Core;

/// <summary>
/// A component whose per-frame work is driven by the <see cref="Core.Game"/> registry. It
/// registers every time it is enabled and leaves only through <see cref="RemoveFromGameLoop"/>;
/// a disabled member keeps being called.
/// </summary>
public abstract class IGameLoop : Component
{
    /// <summary>The registry shared by all members, looked up again when it no longer exists.</summary>
    public static Game? Game;

    /// <summary>Subclasses that override this must call it.</summary>
    protected override void OnEnable()
    {
        if (!Core.Game.IsLive(Game, World)) Game = World!.FindFirst<Game>();
        Game?.Instance.AddGameLoop(this);
    }

    public void RemoveFromGameLoop()
    {
        if (Core.Game.IsLive(Game, World)) Game!.Instance.RemoveGameLoop(this);
    }

    /// <summary>The member's per-frame step, called only by the registry.</summary>
    public abstract void GameLoopUpdate();
}
