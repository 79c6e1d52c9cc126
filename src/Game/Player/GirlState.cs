using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Game.Core;

namespace Cinderpath.Game.Player;

/// <summary>The girl as the end-of-run report describes her.</summary>
public readonly record struct GirlState(Vector3 Position, float Fire, Vector3 Spawn)
{
    /// <summary>The girl of the loaded scenes, or null when there is none.</summary>
    public static GirlState? Describe(World world)
    {
        var girl = world.FindFirst<MovementController>();
        return girl == null ? null : new GirlState(girl.Transform.Position, girl.CurrentFireAmount, girl.SpawnPosition);
    }

    /// <summary>How the last level attempt ended since the last restart: "none", "won", "died" or "outOfFire".</summary>
    public static string Ending(World world) =>
        GameController.EndingName(world.FindFirst<GameController>()?.LastEnding ?? GameController.Ending.None);
}
