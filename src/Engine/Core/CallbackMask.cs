/*
 * Reflects over a component type for the per-frame methods it overrides and caches the flags,
 * which Lifecycle uses to pick the lists a started component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Cinderpath.Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides, worked out once per type.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    /// <summary>
    /// Values are single bits so they combine: overriding Update and LateUpdate gives 1 | 4 = 5.
    /// </summary>
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class CallbackMasks
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> s_masks = new();

    public static CallbackMask For(Type type) => s_masks.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, nameof(Component.Update))) mask |= CallbackMask.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) mask |= CallbackMask.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate))) mask |= CallbackMask.LateUpdate;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate class counts; a method that merely hides
        // Component's with "new" has its own base definition and does not.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
