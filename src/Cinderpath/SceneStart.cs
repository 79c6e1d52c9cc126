using Cinderpath.Engine.Content;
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
        // A scene file that cannot be read would be played empty: she would fall for ever.
        foreach (var name in inPlay ? (isPlace ? [BaseSceneNames.PlayerScene, sceneName] : new[] { BaseSceneNames.PlayerScene }) : [sceneName])
            if (SceneFiles.Problem(world, name) is { } fileProblem) return fileProblem;

        if (!inPlay)
        {
            world.Scenes.ReplaceAllNow(sceneName);
            return null;
        }
        var loader = PlayStart.Open(world, isPlace ? sceneName : null);
        return loader != null || !isPlace ? null : $"the scene '{BaseSceneNames.PlayerScene}' has no LoadBaseSceneManager to add '{sceneName}'";
    }

    /// <summary>Every scene <c>--scene</c> can open: the built-in ones and every scene file, by name.</summary>
    public static IReadOnlyList<string> Openable(string contentRoot)
    {
        var names = new List<string>(BuiltInScenes.Names);
        var folder = Path.Combine(contentRoot, SceneFiles.Folder);
        if (Directory.Exists(folder))
            foreach (var file in Directory.GetFiles(folder, "*" + SceneFiles.Extension))
                names.Add(Path.GetFileName(file)[..^SceneFiles.Extension.Length]);
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
