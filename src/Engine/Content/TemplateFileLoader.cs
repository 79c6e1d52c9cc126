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
        var build = new ContentBuild(world, file.Display, ContentKind.Template);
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
