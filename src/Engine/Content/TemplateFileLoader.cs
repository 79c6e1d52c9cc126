using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Content;

/// <summary>Reads a template file: one object tree, written like an object of a scene file.</summary>
internal static class TemplateFileLoader
{
    /// <param name="remember">Caches the prototype before its fields are read, so its fields may name its own file.</param>
    /// <param name="forget">Drops it again if the file turns out bad.</param>
    public static SceneObject Load(World world, ContentFile file, Action<SceneObject> remember, Action forget)
    {
        using var doc = ContentJson.Parse(file);
        return Build(world, doc, file.Display, remember, forget);
    }

    /// <summary>A template whose text came from elsewhere than a content file (an asset bundle); named <paramref name="display"/> in messages.</summary>
    public static SceneObject LoadText(World world, string text, string display)
    {
        using var doc = ContentJson.Parse(text, display);
        return Build(world, doc, display, static _ => { }, static () => { });
    }

    private static SceneObject Build(World world, System.Text.Json.JsonDocument doc, string display, Action<SceneObject> remember, Action forget)
    {
        var build = new ContentBuild(world, display, ContentKind.Template);
        var builder = new ObjectTreeBuilder(build);
        var root = builder.BuildObject(doc.RootElement, null, "#0");
        build.Roots.Add(root);
        remember(root);
        try
        {
            builder.AssignFields();
        }
        catch
        {
            forget();
            throw;
        }
        return root;
    }
}
