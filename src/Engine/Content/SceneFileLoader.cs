using System.Text.Json;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Content;

/// <summary>
/// Reads a scene file, <c>{ "objects": [ ... ] }</c>, into a scene. The whole tree is built and
/// every reference resolved before anything enters the scene; then all objects are attached in
/// one lifecycle pass, so an Awake can find any object of the scene. A bad file adds nothing.
/// </summary>
public static class SceneFileLoader
{
    /// <summary>Builds the scene file at content path <paramref name="path"/> into <paramref name="scene"/>.</summary>
    /// <exception cref="ContentException">The file is missing or bad.</exception>
    public static void Load(Scene scene, string path)
    {
        var world = scene.World;
        var file = ContentFile.Locate(world.Content, path)
                   ?? throw new ContentException(ContentFile.DisplayOf(world.Content, path), "scene file does not exist");
        using var doc = ContentJson.Parse(file);
        var roots = Build(world, file.Display, doc.RootElement);
        world.Lifecycle.Attach(roots, scene);
    }

    /// <summary>
    /// Reads the scene file at <paramref name="path"/> as <see cref="Load"/> would, without adding
    /// anything to a scene: for starting only when the first scene will load.
    /// </summary>
    /// <exception cref="ContentException">The file is missing or bad.</exception>
    public static void Check(World world, string path) => BuildDetached(world, path);

    /// <summary>
    /// Builds the scene file's objects without putting them in a scene, so no lifecycle call runs:
    /// what the authoring command works on. Templates and data assets load through
    /// <paramref name="world"/>.
    /// </summary>
    /// <exception cref="ContentException">The file is missing or bad.</exception>
    public static IReadOnlyList<SceneObject> BuildDetached(World world, string path)
    {
        var file = ContentFile.Locate(world.Content, path)
                   ?? throw new ContentException(ContentFile.DisplayOf(world.Content, path), "scene file does not exist");
        using var doc = ContentJson.Parse(file);
        return Build(world, file.Display, doc.RootElement);
    }

    private static List<SceneObject> Build(World world, string display, JsonElement root)
    {
        var build = new ContentBuild(world, display, ContentKind.Scene);
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(display, "expected an object with \"objects\"");
        JsonElement objects = default;
        foreach (var p in ContentJson.Properties(root, key => new ContentException(display, $"key '{key}' is written twice")))
        {
            if (p.Name != "objects") throw new ContentException(display, $"unknown key '{p.Name}'; expected objects");
            objects = p.Value;
        }
        if (objects.ValueKind != JsonValueKind.Array) throw new ContentException(display, "expected \"objects\": an array of objects");
        var builder = new ObjectTreeBuilder(build);
        var i = 0;
        foreach (var node in objects.EnumerateArray()) build.Roots.Add(builder.BuildObject(node, null, $"#{i++}"));
        builder.AssignFields();
        return build.Roots;
    }
}
