using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Flow;

/// <summary>Starting straight in play, without the menus: what --scene does for the player scene and the places.</summary>
public static class PlayStart
{
    /// <summary>
    /// Loads the stored stage as a menu does, opens the player scene now, and has its loader add
    /// <paramref name="place"/> (a base scene or a test level) or, when null, the place the stage
    /// selects. Returns the loader, or null when the player scene has none.
    /// </summary>
    public static LoadBaseSceneManager? Open(World world, string? place)
    {
        StoredSettings.FillMissingAndLoadStage(world.Settings, world.Assets.Load<StoryProgression>(StoryProgression.AssetPath));
        world.Scenes.ReplaceAllNow(BaseSceneNames.PlayerScene);
        var loader = world.FindFirst<LoadBaseSceneManager>();
        if (loader != null) loader.StartPlace = place;
        return loader;
    }
}
