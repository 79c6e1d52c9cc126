using System.Collections;
using System.Text.Json;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Content;

/// <summary>
/// Reads a scene file, <c>{ "objects": [ ... ] }</c>, into a scene. The whole tree is built and
/// every reference resolved before anything enters the scene; components that prepare before a
/// load (<see cref="IPreparesBeforeLoad"/>) do their work; then all objects are attached in one
/// lifecycle pass, so an Awake can find any object of the scene. A bad file adds nothing.
/// </summary>
public static class SceneFileLoader
{
    /// <summary>Builds the scene file at content path <paramref name="path"/> into <paramref name="scene"/> at once.</summary>
    /// <exception cref="ContentException">The file is missing or bad.</exception>
    public static void Load(Scene scene, string path) => SceneCatalog.RunToEnd(s => LoadSteps(s, path), scene);

    /// <summary>
    /// The same build in steps, for a load spread over frames: reading the file, each top-level
    /// object with its children, the fields, each preparation step, then the attach.
    /// </summary>
    /// <exception cref="ContentException">The file is missing or bad (from the step that finds it).</exception>
    public static IEnumerable<int> LoadSteps(Scene scene, string path)
    {
        var world = scene.World;
        var roots = new List<SceneObject>();
        foreach (var step in BuildSteps(world, path, roots)) yield return step;
        foreach (var step in Preparations(world, roots)) yield return step;
        world.Lifecycle.Attach(roots, scene);
    }

    /// <summary>
    /// Reads the scene file at <paramref name="path"/> as <see cref="Load"/> would, without adding
    /// anything to a scene: for starting only when the first scene will load.
    /// </summary>
    /// <exception cref="ContentException">The file is missing or bad.</exception>
    public static void Check(World world, string path) => BuildDetached(world, path);

    /// <summary>
    /// Builds the scene file's objects without putting them in a scene, so no lifecycle call runs
    /// and nothing is prepared: what the authoring command works on. Templates and data assets
    /// load through <paramref name="world"/>.
    /// </summary>
    /// <exception cref="ContentException">The file is missing or bad.</exception>
    public static IReadOnlyList<SceneObject> BuildDetached(World world, string path)
    {
        var roots = new List<SceneObject>();
        foreach (var _ in BuildSteps(world, path, roots)) { }
        return roots;
    }

    /// <summary>Reading the file, then each top-level object with its children, then the fields; the objects go in <paramref name="roots"/> once all are set.</summary>
    private static IEnumerable<int> BuildSteps(World world, string path, List<SceneObject> roots)
    {
        var file = ContentFile.Locate(world.Content, path)
                   ?? throw new ContentException(ContentFile.DisplayOf(world.Content, path), "scene file does not exist");
        using var doc = ContentJson.Parse(file);
        yield return 1;
        var build = new ContentBuild(world, file.Display, ContentKind.Scene);
        var builder = new ObjectTreeBuilder(build);
        var i = 0;
        foreach (var node in ObjectsOf(file.Display, doc.RootElement).EnumerateArray())
        {
            var root = builder.BuildObject(node, null, $"#{i++}");
            build.Roots.Add(root);
            yield return CountObjects(root);
        }
        builder.AssignFields();
        roots.AddRange(build.Roots);
        yield return 1;
    }

    private static JsonElement ObjectsOf(string display, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(display, "expected an object with \"objects\"");
        JsonElement objects = default;
        foreach (var p in ContentJson.Properties(root, key => new ContentException(display, $"key '{key}' is written twice")))
        {
            if (p.Name != "objects") throw new ContentException(display, $"unknown key '{p.Name}'; expected objects");
            objects = p.Value;
        }
        if (objects.ValueKind != JsonValueKind.Array) throw new ContentException(display, "expected \"objects\": an array of objects");
        return objects;
    }

    private static int CountObjects(SceneObject root)
    {
        var count = 1;
        foreach (var child in root.Children) count += CountObjects(child);
        return count;
    }

    /// <summary>
    /// Each preparing component's steps, a frame's share each. A preparation that throws is
    /// logged and ends there: the component then does the work itself when it starts, and the
    /// rest of the scene loads.
    /// </summary>
    private static IEnumerable<int> Preparations(World world, List<SceneObject> roots)
    {
        var preparing = new List<(Component Component, IPreparesBeforeLoad Preparation)>();
        foreach (var root in roots)
            foreach (var o in root.SelfAndDescendants())
                foreach (var c in o.Components)
                    if (c is IPreparesBeforeLoad p) preparing.Add((c, p));
        foreach (var (component, preparation) in preparing)
        {
            var where = $"preparing {component.GetType().Name} on '{component.SceneObject.Path}'";
            IEnumerator? steps = null;
            try
            {
                steps = preparation.PrepareSteps(world).GetEnumerator();
            }
            catch (Exception e)
            {
                world.Log.Exception(e, where);
            }
            while (steps != null)
            {
                bool more;
                try
                {
                    more = steps.MoveNext();
                }
                catch (Exception e)
                {
                    world.Log.Exception(e, where);
                    more = false;
                }
                if (!more) break;
                yield return SceneLoadBudget.WholeFrame;
            }
        }
    }
}
