using Cinderpath.Engine.Core;
using Cinderpath.Game.Flow;

namespace Cinderpath;

/// <summary>How the run opens the scene the command line names.</summary>
public static class SceneStart
{
    /// <summary>
    /// Opens <paramref name="sceneName"/>: a place (a base scene or a test level) opens the player
    /// scene, whose loader then adds that place; the player scene alone lets the loader pick the
    /// place by story stage; any other scene opens alone. Returns a problem to report, or null.
    /// </summary>
    public static string? Open(World world, string sceneName)
    {
        var isPlace = BaseSceneNames.IsBaseScene(sceneName);
        var inPlay = isPlace || sceneName == BaseSceneNames.PlayerScene;
        // A base scene whose file is missing is the loader's to report (back to the menu); other names must exist.
        if (!world.Scenes.Catalog.Contains(inPlay ? BaseSceneNames.PlayerScene : sceneName))
            return $"no scene named '{(inPlay ? BaseSceneNames.PlayerScene : sceneName)}'";
        if (isPlace && !LoadBaseSceneManager.TryFromSceneName(sceneName, out _) && !world.Scenes.Catalog.Contains(sceneName))
            return $"no scene named '{sceneName}'";

        if (!inPlay)
        {
            world.Scenes.ReplaceAllNow(sceneName);
            return null;
        }
        var loader = PlayStart.Open(world, isPlace ? sceneName : null);
        return loader != null || !isPlace ? null : $"the scene '{BaseSceneNames.PlayerScene}' has no LoadBaseSceneManager to add '{sceneName}'";
    }
}
