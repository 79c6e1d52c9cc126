/*
 * Reads JSON objects into ordinary types by reflection. For decides whether a type qualifies and
 * returns a converter that runs Read, or null. Read checks the keys against writable members and
 * constructor parameters, creates the instance either without arguments or through Construct, and
 * then sets the members still left over. Member and argument values go back through
 * ValueContext.Read, so nested values get converters of their own.
 */
using System.Reflection;
using System.Text.Json;
using Cinderpath.Engine.Assets;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Content;

/// <summary>
/// Plain classes and structs (a keyframe, a pair of values) written as JSON objects: by their
/// public fields and settable properties, or, for types without a parameterless constructor
/// (records, immutable structs), by the parameters of a public constructor.
/// </summary>
internal static class PlainObjectConverter
{
    public static ValueConverter? For(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsPointer || type.IsByRef || type.IsGenericTypeDefinition) return null;
        if (type == typeof(object) || typeof(Delegate).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type)) return null;
        // Objects and components of a scene are looked up by path through ValueContext, so a JSON
        // object must not create new ones here.
        if (type.IsPrimitive || type == typeof(string) || type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)) return null;
        if (BuiltInConverters.IsSystemType(type)) return null;
        return (v, c) => Read(type, v, c);
    }

    private static object Read(Type type, JsonElement v, ValueContext c)
    {
        if (v.ValueKind != JsonValueKind.Object)
            throw c.Error($"expected an object with the members of {type.Name}, not {ContentJson.KindName(v.ValueKind)}");
        var properties = ContentJson.Properties(v, key => c.Error($"member '{key}' is written twice"));
        var members = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!f.IsInitOnly) members[f.Name] = f;
        // Init-only properties and those without a public setter stay out, so the positional
        // values of a record class can only arrive through its constructor.
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && !IsInitOnly(p)) members[p.Name] = p;

        // Parameter names of all public constructors count here and ignore case, whereas members
        // need exact case. Whether one constructor suits the whole set of keys is settled in
        // Construct.
        var parameterNames = type.GetConstructors().SelectMany(k => k.GetParameters()).Select(p => p.Name!).ToList();
        foreach (var p in properties)
            if (!members.ContainsKey(p.Name) && !parameterNames.Contains(p.Name, StringComparer.OrdinalIgnoreCase))
            {
                var hint = ContentTypes.Suggest(p.Name, members.Keys.Concat(parameterNames));
                throw c.At(p.Name).Error($"{type.Name} has no member '{p.Name}'" + (hint != null ? $" (did you mean '{hint}'?)" : ""));
            }

        object instance;
        var rest = properties;
        var parameterless = type.GetConstructor(Type.EmptyTypes);
        // A struct may have no parameterless constructor to find, in which case Activator returns
        // its zeroed value. An empty JSON object also passes the key test, since All is true for
        // no keys.
        if ((type.IsValueType || parameterless != null) && properties.All(p => members.ContainsKey(p.Name)))
        {
            instance = parameterless != null ? parameterless.Invoke(null) : Activator.CreateInstance(type)!;
        }
        else
        {
            (instance, rest) = Construct(type, properties, members, c);
        }
        foreach (var p in rest)
        {
            // Keys that matched only a constructor parameter were taken by the constructor.
            var member = members[p.Name];
            // A struct is boxed in instance, so SetValue changes the very box that is returned.
            if (member is FieldInfo f) f.SetValue(instance, c.At(p.Name).Read(f.FieldType, p.Value));
            else ((PropertyInfo)member).SetValue(instance, c.At(p.Name).Read(((PropertyInfo)member).PropertyType, p.Value));
        }
        return instance;
    }

    /// <summary>Calls the constructor that takes the most of the given keys and needs none that is missing.</summary>
    private static (object, List<JsonProperty>) Construct(Type type, List<JsonProperty> properties, Dictionary<string, MemberInfo> members, ValueContext c)
    {
        ConstructorInfo? best = null;
        var bestMatched = -1;
        foreach (var ctor in type.GetConstructors())
        {
            var parameters = ctor.GetParameters();
            var matched = 0;
            var fits = true;
            foreach (var p in parameters)
            {
                if (properties.Any(j => string.Equals(j.Name, p.Name, StringComparison.OrdinalIgnoreCase))) matched++;
                else if (!p.HasDefaultValue) { fits = false; break; }
            }
            // Every key must go somewhere: to a parameter or to a member set afterwards.
            fits = fits && properties.All(j => members.ContainsKey(j.Name) || parameters.Any(p => string.Equals(j.Name, p.Name, StringComparison.OrdinalIgnoreCase)));
            // The strict comparison keeps the earlier constructor on a tie. For keys x and y, (x,
            // y) matches 2 and beats (x), which fits only if y is a settable member.
            if (fits && matched > bestMatched) { best = ctor; bestMatched = matched; }
        }
        if (best == null)
        {
            throw c.Error($"{type.Name} cannot be made from these members; it takes {string.Join(" or ", type.GetConstructors().Select(k => "(" + string.Join(", ", k.GetParameters().Select(p => p.Name)) + ")"))}");
        }
        var args = new List<object?>();
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in best.GetParameters())
        {
            var json = properties.FirstOrDefault(j => string.Equals(j.Name, p.Name, StringComparison.OrdinalIgnoreCase));
            // No match yields a default JsonProperty whose value is Undefined; the fit test has
            // already made sure that such a parameter has a default. A JSON null has kind Null, so
            // it is read as a value instead.
            if (json.Value.ValueKind == JsonValueKind.Undefined) { args.Add(p.DefaultValue); continue; }
            used.Add(json.Name);
            args.Add(c.At(json.Name).Read(p.ParameterType, json.Value));
        }
        var instance = best.Invoke(args.ToArray());
        return (instance, properties.Where(j => !used.Contains(j.Name)).ToList());
    }

    /// <summary>
    /// An init accessor differs from a plain setter by a required modifier on its return parameter.
    /// SetMethod must not be null here, which the caller's pattern test ensures by running first.
    /// </summary>
    private static bool IsInitOnly(PropertyInfo p) =>
        p.SetMethod!.ReturnParameter.GetRequiredCustomModifiers().Any(m => m.FullName == "System.Runtime.CompilerServices.IsExternalInit");
}
