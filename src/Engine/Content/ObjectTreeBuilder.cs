/*
 * Turns JSON nodes into trees of detached scene objects. BuildObject creates or clones the object
 * for one node, parents it, reads its own keys and calls itself for children. Simple values are
 * set on the spot, while component fields and overrides go into the _pending queue. The scene and
 * template loaders add the roots to the build, then call AssignFields, which drains the queue
 * through FieldWriter. The JSON document must stay open until then, because the queue holds
 * elements that read from it.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Content;

/// <summary>
/// Builds the objects of a scene or template file in two passes: first every object and component
/// (template instances and grid cells included), detached from any scene; then every field, so a
/// reference can name any object of the file wherever it is written.
/// </summary>
internal sealed class ObjectTreeBuilder(ContentBuild build)
{
    private static readonly string[] s_objectKeys = ["name", "tag", "active", "transform", "template", "overrides", "components", "children", "grid"];
    private static readonly string[] s_transformKeys = ["position", "rotation", "scale"];
    private static readonly string[] s_componentKeys = ["type", "enabled", "fields"];

    /// <summary>
    /// Entries are assigned in the order they were queued; for one template instance that puts its
    /// overrides ahead of the fields of components added in place. The context is kept so that a
    /// failure in pass two still names its object and component.
    /// </summary>
    private readonly List<(object Target, JsonElement Fields, ValueContext Context)> _pending = new();

    public ContentBuild Build => build;

    /// <summary>Pass one: the object written at <paramref name="node"/>, under <paramref name="parent"/>.</summary>
    /// <param name="where">How to name the object in a message before its name is known ("Walls/#2").</param>
    public SceneObject BuildObject(JsonElement node, SceneObject? parent, string where)
    {
        if (node.ValueKind != JsonValueKind.Object)
            throw new ContentException(build.Display, where, null, null, $"expected an object, not {ContentJson.KindName(node.ValueKind)}");
        // Name the object in messages as soon as its name can be read.
        if (node.TryGetProperty("name", out var written) && written.ValueKind == JsonValueKind.String && written.GetString() is { Length: > 0 } n && !n.Contains('/'))
            where = parent == null ? n : $"{parent.Path}/{n}";
        // Runs after the name has been looked for, so an unknown key under the parent "Walls" is
        // reported at "Walls/Gate" instead of "Walls/#2".
        var keys = Keys(node, s_objectKeys, where, null);
        var early = Context(null, where, null);

        string? name = null;
        if (keys.TryGetValue("name", out var nameValue))
        {
            name = early.At("name").ReadString(nameValue);
            // Slashes separate the steps of an object path, so a name holding one could not be
            // told from a path to a child.
            if (name.Length == 0 || name.Contains('/')) throw early.At("name").Error("a name must be non-empty and cannot contain '/'");
        }

        SceneObject obj;
        // When the key is absent, templateValue is left as a default element of kind Undefined,
        // which the overrides check further down relies on.
        if (keys.TryGetValue("template", out var templateValue))
        {
            var at = early.At("template");
            var prototype = at.LoadTemplate(at.ReadString(templateValue, "a template path"));
            // The changes below are made to a clone rather than to the prototype, which other
            // nodes may instantiate too.
            obj = World.Clone(prototype);
            if (name != null) obj.Name = name;
        }
        else
        {
            obj = new SceneObject(name ?? throw early.Error("has no name"));
        }
        // Parenting precedes the path and the transform: Path then includes the parent, and the
        // position, rotation and scale read below are local to it.
        if (parent != null) obj.Transform.SetParent(parent.Transform, keepWorld: false);

        var path = obj.Path;
        var here = Context(obj, path, null);
        if (keys.TryGetValue("tag", out var tag)) obj.Tag = here.At("tag").ReadString(tag);
        if (keys.TryGetValue("active", out var active)) obj.SetActive(here.At("active").Read<bool>(active));
        // Keys left out of the transform keep the values the object already has, such as those
        // that came with a template.
        if (keys.TryGetValue("transform", out var transform)) ReadTransform(obj, transform, here.At("transform"));
        // Overrides are read before this node's components, children and grid are added, so they
        // can only match what came with the template.
        if (keys.TryGetValue("overrides", out var overrides))
        {
            if (templateValue.ValueKind == JsonValueKind.Undefined) throw here.At("overrides").Error("only an instance of a template has overrides");
            ReadOverrides(obj, overrides, here.At("overrides"));
        }
        if (keys.TryGetValue("components", out var components))
        {
            var i = 0;
            foreach (var c in Array(components, here.At("components"))) AddComponent(obj, c, path, i++);
        }
        if (keys.TryGetValue("children", out var children))
        {
            var i = 0;
            // The position in the array names a child until its own name is read. The returned
            // object can be dropped because the child is already linked to its parent.
            foreach (var child in Array(children, here.At("children"))) BuildObject(child, obj, $"{path}/#{i++}");
        }
        // ReadOverrides is handed over as a callback, so overrides read through it join the same
        // queue and wait for pass two.
        if (keys.TryGetValue("grid", out var grid)) GridBlock.Lay(obj, grid, here.At("grid"), ReadOverrides);
        return obj;
    }

    /// <summary>Pass two: sets every field written in the file, now that all its objects exist.</summary>
    public void AssignFields()
    {
        // An exception from Assign skips the Clear and goes on to the loader; after a success, a
        // second call has nothing left to do.
        foreach (var (target, fields, context) in _pending) FieldWriter.Assign(target, fields, context);
        _pending.Clear();
    }

    private void AddComponent(SceneObject obj, JsonElement node, string path, int index)
    {
        var where = Context(obj, path, $"#{index}");
        if (node.ValueKind != JsonValueKind.Object) throw where.Error($"expected an object, not {ContentJson.KindName(node.ValueKind)}");
        if (!node.TryGetProperty("type", out var typeValue)) throw where.Error("has no type");
        var typeName = where.ReadString(typeValue, "a component type name");
        var keys = Keys(node, s_componentKeys, path, typeName);
        var type = ContentTypes.Resolve(typeName, typeof(Component), "component", out var error)
                   ?? throw new ContentException(build.Display, path, typeName, null, error!);
        var here = Context(obj, path, typeName);
        Component component;
        try
        {
            component = obj.AddComponent(type);
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or ArgumentException)
        {
            // Reflection wraps an exception thrown by a constructor in TargetInvocationException,
            // so the inner message is the one that tells the cause.
            throw here.Error($"cannot be created: {(e.InnerException ?? e).Message}");
        }
        if (keys.TryGetValue("enabled", out var enabled)) component.Enabled = here.At("enabled").Read<bool>(enabled);
        if (keys.TryGetValue("fields", out var fields)) _pending.Add((component, fields, here));
    }

    /// <summary>"Type" sets fields of the instance's own component; "Child/Path:Type" of one on a child.</summary>
    private void ReadOverrides(SceneObject instance, JsonElement overrides, ValueContext at)
    {
        if (overrides.ValueKind != JsonValueKind.Object) throw at.Error("expected an object of \"Type\" or \"Child/Path:Type\" keys");
        foreach (var p in ContentJson.Properties(overrides, key => at.At(key).Error("written twice")))
        {
            // Splits at the last colon: "Door/Lock:Timer" gives the child path "Door/Lock" and the
            // type "Timer", while "Timer" alone gives an empty path and so means the instance
            // itself.
            var colon = p.Name.LastIndexOf(':');
            var childPath = colon < 0 ? "" : p.Name[..colon];
            var typeName = colon < 0 ? p.Name : p.Name[(colon + 1)..];
            var target = childPath.Length == 0 ? instance : instance.Find(childPath)
                         ?? throw at.At(p.Name).Error($"the template has no child '{childPath}'");
            var targetPath = target.Path;
            var type = ContentTypes.Resolve(typeName, typeof(Component), "component", out var error)
                       ?? throw new ContentException(build.Display, targetPath, typeName, null, error!);
            var component = target.GetComponent(type)
                            ?? throw new ContentException(build.Display, targetPath, typeName, null, "the template has no such component to override");
            // The owner is the overridden object, not the instance, so a relative reference such
            // as "../Sibling" starts from the child. The value itself is not examined until pass
            // two.
            _pending.Add((component, p.Value, Context(target, targetPath, typeName)));
        }
    }

    private static void ReadTransform(SceneObject obj, JsonElement node, ValueContext at)
    {
        if (node.ValueKind != JsonValueKind.Object) throw at.Error("expected an object with position, rotation and scale");
        foreach (var p in ContentJson.Properties(node, key => at.At(key).Error("written twice")))
        {
            var here = at.At(p.Name);
            switch (p.Name)
            {
                case "position": obj.Transform.LocalPosition = here.Read<Vector3>(p.Value); break;
                case "rotation": obj.Transform.LocalRotation = here.Read<Quaternion>(p.Value); break;
                case "scale":
                    // A single number is a uniform scale: 2 becomes (2, 2, 2).
                    obj.Transform.LocalScale = p.Value.ValueKind == JsonValueKind.Number ? new Vector3(here.Read<float>(p.Value)) : here.Read<Vector3>(p.Value);
                    break;
                default: throw here.Error(UnknownKey(p.Name, s_transformKeys));
            }
        }
    }

    /// <summary>
    /// Starts with no field; At then builds it up, so At("transform") followed by At("scale")
    /// reports "transform.scale".
    /// </summary>
    public ValueContext Context(SceneObject? owner, string? path, string? component) => new(build, owner, path, component, null);

    /// <summary>The keys of an object node, refusing unknown and repeated ones.</summary>
    private Dictionary<string, JsonElement> Keys(JsonElement node, string[] allowed, string path, string? component)
    {
        // Key names are matched by exact case, so "Name" is refused as unknown.
        var keys = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var p in ContentJson.Properties(node, key => new ContentException(build.Display, path, component, key, "written twice")))
        {
            if (!allowed.Contains(p.Name)) throw new ContentException(build.Display, path, component, null, UnknownKey(p.Name, allowed));
            keys[p.Name] = p.Value;
        }
        return keys;
    }

    private static string UnknownKey(string key, string[] allowed)
    {
        var hint = ContentTypes.Suggest(key, allowed);
        return $"unknown key '{key}'" + (hint != null ? $" (did you mean '{hint}'?)" : $"; expected {string.Join(", ", allowed)}");
    }

    private static JsonElement.ArrayEnumerator Array(JsonElement value, ValueContext at) =>
        value.ValueKind == JsonValueKind.Array ? value.EnumerateArray() : throw at.Error($"expected an array, not {ContentJson.KindName(value.ValueKind)}");
}
