/*
 * Finds by reflection which fields of a component type count as scene data. Of caches one array
 * per type, and Find searches that same array, so the reflection cost is not paid on each lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Cinderpath.Engine.Core;

/// <summary>The fields of a component type that are scene data: public instance fields and those marked <see cref="SceneFieldAttribute"/>.</summary>
public static class SceneFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_cache = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => s_cache.GetOrAdd(type, Collect);

    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in Of(type))
            if (f.Name == name) return f;
        return null;
    }

    private static FieldInfo[] Collect(Type type)
    {
        var list = new List<FieldInfo>();
        var chain = new List<Type>();
        // Stops below Component, leaving its own fields out; reversing then lists base class
        // fields before derived ones.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        // Walking level by level with DeclaredOnly reaches private base fields, which GetFields on
        // the derived type omits.
        foreach (var t in chain)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Tested first, so NotSceneData wins over SceneField, and readonly fields never
                // qualify.
                if (f.IsInitOnly || f.IsDefined(typeof(NotSceneDataAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SceneFieldAttribute))) list.Add(f);
            }
        return list.ToArray();
    }
}
