using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Content;

/// <summary>Scene files as a source of scenes: "Arena" is <c>content/scenes/Arena.scene.json</c>.</summary>
public static class SceneFiles
{
    public const string Folder = "scenes";
    public const string Extension = ".scene.json";

    /// <summary>The content path of a scene's file.</summary>
    public static string PathOf(string sceneName) => $"{Folder}/{sceneName}{Extension}";

    /// <summary>
    /// Lets <c>world.Scenes.LoadScene(name)</c> and <c>LoadSceneAsync(name)</c> find scene files.
    /// Scenes registered in code are still found first. A bad file is logged as an error and its
    /// scene stays empty.
    /// </summary>
    public static void Install(World world)
    {
        if (world.Assets.SceneFilesInstalled) return;
        world.Assets.SceneFilesInstalled = true;
        world.Scenes.Catalog.AddStepResolver(name =>
        {
            if (name.Contains('/') || name.Contains('\\')) return null;
            var path = PathOf(name);
            if (world.Content.Resolve(path) == null) return null;
            return scene => SceneFileLoader.LoadSteps(scene, path);
        });
    }

    /// <summary>Why the scene file of <paramref name="sceneName"/> would not load, or null if it would (or is not a file).</summary>
    public static string? Problem(World world, string sceneName)
    {
        var path = PathOf(sceneName);
        if (sceneName.Contains('/') || sceneName.Contains('\\') || world.Content.Resolve(path) == null) return null;
        try
        {
            SceneFileLoader.Check(world, path);
            return null;
        }
        catch (ContentException e)
        {
            return $"Scene '{sceneName}' could not be loaded: {e.Message}";
        }
    }
}
