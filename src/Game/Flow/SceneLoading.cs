using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Flow;

/// <summary>Whether a place or its props are being loaded (the end-of-run report's "loading").</summary>
public static class SceneLoading
{
    public static bool IsUnderWay(World world)
    {
        if (world.FindFirst<LoadBaseSceneManager>() is { IsLoading: true }) return true;
        foreach (var props in world.FindAll<LoadResources>())
            if (props.IsLoading) return true;
        return false;
    }
}
