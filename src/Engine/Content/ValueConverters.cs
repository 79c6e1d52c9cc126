using System.Collections.Concurrent;
using System.Text.Json;

namespace Cinderpath.Engine.Content;

/// <summary>Reads one value of a known type from a content file.</summary>
/// <remarks>
/// Called after every object of the file exists, so object and component references resolve at
/// once. Report a bad value with <c>throw context.Error("expected ...")</c>. A JSON null for a
/// reference or nullable type never reaches a converter: it reads as null.
/// </remarks>
public delegate object? ValueConverter(JsonElement value, ValueContext context);

/// <summary>
/// How field values are read from content files, by field type. Built in: numbers, true/false,
/// strings, enums, vectors, rotations, colours, arrays, lists, string-keyed dictionaries,
/// references to objects, components, templates and data assets, and plain classes and structs
/// by their public members or constructor. Other parts of the game register their own types.
/// </summary>
/// <remarks>
/// The table is shared by every world. Register at start-up, before the first file is read: a
/// type's own converter wins over a factory, later factories over earlier ones, and both over
/// the built-in readers.
/// </remarks>
public static class ValueConverters
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<Type, ValueConverter> s_exact = new();
    private static readonly List<Func<Type, ValueConverter?>> s_factories = new();
    private static readonly ConcurrentDictionary<Type, ValueConverter?> s_resolved = new();

    /// <summary>Registers how values of exactly type <typeparamref name="T"/> are read.</summary>
    public static void Register<T>(Func<JsonElement, ValueContext, T> read) => Register(typeof(T), (v, c) => read(v, c));

    public static void Register(Type type, ValueConverter converter)
    {
        lock (s_lock)
        {
            s_exact[type] = converter;
            s_resolved.Clear();
        }
    }

    /// <summary>
    /// Registers a converter for a family of types (every subclass of a base, every closed form of a
    /// generic): <paramref name="factory"/> returns null for types it does not handle.
    /// </summary>
    public static void AddFactory(Func<Type, ValueConverter?> factory)
    {
        lock (s_lock)
        {
            s_factories.Add(factory);
            s_resolved.Clear();
        }
    }

    /// <summary>Whether values of <paramref name="type"/> can be written in a file.</summary>
    public static bool CanRead(Type type) => Find(type) != null;

    internal static object? Read(Type type, JsonElement value, ValueContext context)
    {
        if (value.ValueKind == JsonValueKind.Null && (!type.IsValueType || Nullable.GetUnderlyingType(type) != null)) return null;
        var converter = Find(type) ?? throw context.Error($"values of type {TypeName(type)} cannot be set from a file");
        try
        {
            return converter(value, context);
        }
        catch (ContentException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw context.Error($"could not read a {TypeName(type)}: {e.Message}");
        }
    }

    private static ValueConverter? Find(Type type)
    {
        if (s_resolved.TryGetValue(type, out var known)) return known;
        ValueConverter? found;
        lock (s_lock)
        {
            found = s_exact.GetValueOrDefault(type);
            for (var i = s_factories.Count - 1; found == null && i >= 0; i--) found = s_factories[i](type);
        }
        found ??= BuiltInConverters.For(type);
        s_resolved[type] = found;
        return found;
    }

    /// <summary>A type's name as messages show it ("List&lt;Vector3&gt;").</summary>
    public static string TypeName(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner) return TypeName(inner) + "?";
        if (type.IsArray) return TypeName(type.GetElementType()!) + "[]";
        if (!type.IsGenericType) return type.Name;
        var name = type.Name[..type.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>";
    }
}
