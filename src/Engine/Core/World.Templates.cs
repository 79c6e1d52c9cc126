using System.Collections;
using System.Numerics;

namespace Cinderpath.Engine.Core;

// Templates are object trees outside any scene. Creating a copy builds fresh components (their
// constructors set the run-time state), copies the scene data fields, and points references into
// the template's own tree at the matching parts of the copy.
public sealed partial class World
{
    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/> (local values kept), or at the root of the active scene.</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        var copy = Clone(template);
        var scene = parent?.Scene ?? Scenes.ActiveScene ?? Scenes.CreateScene("Untitled");
        if (parent != null) copy.Transform.SetParent(parent.Transform, keepWorld: false);
        Lifecycle.Attach(copy, scene);
        return copy;
    }

    /// <summary>A copy of <paramref name="template"/> at a world position and rotation in the active scene.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var copy = Clone(template);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        var scene = Scenes.ActiveScene ?? Scenes.CreateScene("Untitled");
        Lifecycle.Attach(copy, scene);
        return copy;
    }

    /// <summary>A detached copy of an object tree, with no lifecycle calls made yet.</summary>
    public static SceneObject Clone(SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(source, map);
        foreach (var (from, to) in map)
            if (from is Component fc) CopyFields(fc, (Component)to, map);
        return copy;
    }

    private static SceneObject CloneTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag };
        copy.SetActiveFlag(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c._destroyed) continue;
            var fresh = (Component)Activator.CreateInstance(c.GetType())!;
            fresh.Enabled = c.Enabled;
            fresh._object = copy;
            copy.AddComponentEntry(fresh);
            map[c] = fresh;
        }
        foreach (var child in source.Children)
        {
            var childCopy = CloneTree(child, map);
            childCopy.Transform.SetParent(copy.Transform, keepWorld: false);
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var field in SceneFields.Of(from.GetType()))
            field.SetValue(to, Remap(field.GetValue(from), map));
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var inside) ? inside : value;
            case Array array:
                var arrayCopy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) arrayCopy.SetValue(Remap(array.GetValue(i), map), i);
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) listCopy.Add(Remap(item, map));
                return listCopy;
            default:
                // Values, strings and shared assets (curves, materials, data assets) are shared as they are.
                return value;
        }
    }
}
