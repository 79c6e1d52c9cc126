/*
 * Runs the authoring steps of one scene's components and stores what they changed in the scene
 * file. Run checks the path, builds the objects and parses the file's text into nodes, then
 * compares a Snapshot of each object from before the steps with one from after. Each difference
 * goes through Target, which turns the object's ScenePlace into a path and keys that
 * JsoncEditor.Set can write. The run is all or nothing: a failed step, or a change with no place
 * in the file, is collected as an error, and with any error the file is left untouched.
 */
using System.Numerics;
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Step = Cinderpath.Tools.SceneAuthor.JsoncEditor.Step;

namespace Cinderpath.Tools.SceneAuthor;

/// <summary>
/// Opens a scene file in authoring mode: builds its objects without playing them, runs every
/// component's authoring step (<see cref="IAuthoringStep"/>) in file order, and writes the values
/// that changed back into the file's text, leaving comments, order and layout as they were.
/// </summary>
public static class SceneAuthoring
{
    public const string SceneExtension = ".scene.json";

    /// <summary>What one run did: the values written, or why nothing was written.</summary>
    public sealed record Result(int ValuesWritten, IReadOnlyList<string> Errors)
    {
        public bool Succeeded => Errors.Count == 0;
    }

    /// <summary>Authors the scene file at <paramref name="scenePath"/>, which must lie in <paramref name="contentRoot"/>.</summary>
    public static Result Run(string contentRoot, string scenePath, uint seed)
    {
        var root = Path.GetFullPath(contentRoot);
        var full = Path.GetFullPath(scenePath);
        // The command writes files: only a scene file inside the content folder, never anything else.
        if (!full.EndsWith(SceneExtension, StringComparison.Ordinal))
            return Fail($"{scenePath}: not a scene file (the name must end in {SceneExtension})");
        // A path outside the root comes back starting with .., or still rooted when it lies on
        // another Windows drive, hence both tests.
        var relative = Path.GetRelativePath(root, full);
        if (relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative))
            return Fail($"{scenePath}: outside the content folder {root}");
        if (!File.Exists(full)) return Fail($"{scenePath}: no such scene file");
        // A link could lead the write anywhere.
        if (new FileInfo(full).LinkTarget != null) return Fail($"{scenePath}: a link, not a scene file of the content folder");
        relative = relative.Replace(Path.DirectorySeparatorChar, '/');

        var text = File.ReadAllText(full);
        using var world = new World(new WorldOptions { ContentRoot = root, RandomSeed = seed, Authoring = true });
        IReadOnlyList<SceneObject> roots;
        JsoncNode tree;
        try
        {
            roots = SceneFileLoader.BuildDetached(world, relative);
            tree = JsoncParser.Parse(text);
        }
        catch (Exception e) when (e is ContentException or FormatException)
        {
            // The parser's message holds no file name, so it is put in front here; a
            // ContentException's message is passed on unchanged.
            return Fail(e is FormatException ? $"{relative}: {e.Message}" : e.Message);
        }

        var places = ScenePlaces.Map(roots, tree);
        var objects = InFileOrder(roots);
        // Taken for the whole scene before the first step runs, because a step is given the
        // scene's roots and may change objects other than its own.
        var before = objects.ToDictionary(o => o, Snapshot.Of);
        var context = new AuthoringContext(roots, world.Random);
        var errors = new List<string>();
        foreach (var obj in objects)
            foreach (var component in obj.Components)
            {
                if (component is not IAuthoringStep step) continue;
                try
                {
                    step.RunAuthoringStep(context);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // The loop carries on, so one run reports the failures of several steps; what
                    // a failed step left half done never reaches the file.
                    errors.Add($"{relative}: object '{obj.Path}', component '{component.GetType().Name}': the authoring step failed: {e.Message}");
                }
            }

        var edits = new List<(Step[] Path, string[] Keys, string Value)>();
        foreach (var obj in objects)
            foreach (var change in Snapshot.Of(obj).ChangesFrom(before[obj]))
            {
                var where = $"{relative}: object '{obj.Path}'" + (change.Component != null ? $", component '{change.Component.GetType().Name}'" : "") + $", field '{change.Field}'";
                if (change.Text == null) { errors.Add($"{where}: changed, but its value cannot be written in a file"); continue; }
                var target = Target(obj, places[obj], change);
                if (target == null) { errors.Add($"{where}: changed on a part the file does not write on its own (a template's or grid's part)"); continue; }
                edits.Add((target.Value.Path, target.Value.Keys, change.Text));
            }
        if (errors.Count > 0) return new Result(0, errors);

        var edited = text;
        // Each Set parses the text as the edit before left it, since an insertion shifts later
        // offsets. The paths stay valid: Set replaces a value or adds a key, and moves no array
        // element.
        foreach (var (path, keys, value) in edits) edited = JsoncEditor.Set(edited, path, keys, value);
        if (edited != text) WriteAtomically(full, edited);
        return new Result(edits.Count, []);
    }

    /// <summary>
    /// Finds where in the file a change can be written, or null when the file has no place for it,
    /// which Run reports as an error.
    /// </summary>
    private static (Step[] Path, string[] Keys)? Target(SceneObject obj, ScenePlace place, Snapshot.Change change)
    {
        if (change.Component == null)
            return place is ScenePlace.Written w ? (w.Path, ["transform", change.Field]) : null;
        var component = change.Component;
        var typeName = component.GetType().Name;
        // Overrides reach the first component of a type on an object only.
        var firstOfType = ReferenceEquals(obj.GetComponent(component.GetType()), component);
        switch (place)
        {
            case ScenePlace.Written w:
                var index = IndexOf(obj, component);
                // The template's components come first in the list. With 2 of them, the component
                // at index 3 is entry 1 of the file's own components, while the one at index 1 can
                // be reached through overrides alone.
                if (index >= w.TemplateComponents) return ([.. w.Path, "components", index - w.TemplateComponents], ["fields", change.Field]);
                return firstOfType ? (w.Path, ["overrides", typeName, change.Field]) : null;
            case ScenePlace.InTemplate t:
                return firstOfType ? (t.InstancePath, ["overrides", $"{t.ChildPath}:{typeName}", change.Field]) : null;
            case ScenePlace.InGrid g:
                // An empty child path gives the type name alone, as in Door; a child Lid gives
                // Lid:Door.
                var key = g.ChildPath.Length == 0 ? typeName : $"{g.ChildPath}:{typeName}";
                return firstOfType ? (g.OwnerPath, ["grid", "overrides", g.InstanceName, key, change.Field]) : null;
            default:
                return null;
        }
    }

    private static int IndexOf(SceneObject obj, Component component)
    {
        for (var i = 0; i < obj.Components.Count; i++)
            if (ReferenceEquals(obj.Components[i], component)) return i;
        return -1;
    }

    /// <summary>
    /// Depth first, each parent before its children. The steps run in this order and draw from one
    /// random source, so the choices a seed gives depend on it.
    /// </summary>
    private static List<SceneObject> InFileOrder(IReadOnlyList<SceneObject> roots)
    {
        var list = new List<SceneObject>();
        void Add(SceneObject o)
        {
            list.Add(o);
            foreach (var child in o.Children) Add(child);
        }
        foreach (var r in roots) Add(r);
        return list;
    }

    /// <summary>Writes next to the file and renames over it, so a failure mid-write leaves the old scene whole.</summary>
    private static void WriteAtomically(string path, string text)
    {
        // Same folder, so the move is a rename within one volume; the Guid keeps concurrent runs
        // from sharing a name.
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    private static Result Fail(string message) => new(0, [message]);
}
