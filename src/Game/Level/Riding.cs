using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Level;

/// <summary>
/// Carrying the girl on a rope or a plane: she becomes the carrier's child, which moves her into
/// the carrier's scene, so setting her down takes her back to the scene she lives in (the player
/// scene), or she would go when the place is unloaded.
/// </summary>
internal static class Riding
{
    /// <summary>Makes <paramref name="rider"/> a child of <paramref name="carrier"/>, keeping her world pose; returns her own scene.</summary>
    public static Scene? Board(SceneObject rider, Transform carrier)
    {
        var home = rider.Scene;
        rider.Transform.SetParent(carrier);
        return home;
    }

    /// <summary>Clears her parent where she is and returns her to <paramref name="home"/>.</summary>
    public static void SetDown(SceneObject rider, Scene? home)
    {
        if (rider.Parent == null) return;
        rider.Transform.SetParent(null);
        if (home != null && home.IsLoaded && rider.Scene != home && rider.World is { } world)
            world.Scenes.MoveObjectToScene(rider, home);
    }
}
