/*
 * Turns a JSON value from a content file into the .NET value that a field of a given type needs.
 * For picks a reader by type, first from two tables and then by the type's shape, and the reader
 * takes the JSON element with a ValueContext. Readers of nullables and collections hand inner
 * values back to the context's Read; collections first add the index or key to the place, so an
 * error points at the exact entry. Objects, components, templates and assets are looked up through
 * the context as well, so the class holds no state beyond its table.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Cinderpath.Engine.Assets;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Content;

/// <summary>
/// The readers the engine brings: plain values, vectors, collections, references and its own look
/// formats (<see cref="LookFormats"/>). This is the one place they are registered.
/// </summary>
internal static class BuiltInConverters
{
    /// <summary>
    /// Keyed by exact type, so a nullable or derived type does not match here. The integer readers
    /// share Whole, since a long holds the full range of each type listed. The range check comes
    /// before the cast, so a cast cannot wrap: 300 for a byte is an error, not 44.
    /// </summary>
    private static readonly Dictionary<Type, ValueConverter> s_simple = new()
    {
        [typeof(bool)] = (v, c) => v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Expected(c, v, "true or false"),
        },
        [typeof(string)] = (v, c) => c.ReadString(v),
        [typeof(char)] = (v, c) => c.ReadString(v, "a one-character string") is { Length: 1 } s ? s[0] : throw c.Error("expected a one-character string"),
        [typeof(float)] = (v, c) => (float)Number(v, c, float.MinValue, float.MaxValue),
        [typeof(double)] = (v, c) => Number(v, c, double.MinValue, double.MaxValue),
        [typeof(int)] = (v, c) => (int)Whole(v, c, int.MinValue, int.MaxValue),
        [typeof(long)] = (v, c) => Whole(v, c, long.MinValue, long.MaxValue),
        [typeof(short)] = (v, c) => (short)Whole(v, c, short.MinValue, short.MaxValue),
        [typeof(byte)] = (v, c) => (byte)Whole(v, c, byte.MinValue, byte.MaxValue),
        [typeof(sbyte)] = (v, c) => (sbyte)Whole(v, c, sbyte.MinValue, sbyte.MaxValue),
        [typeof(ushort)] = (v, c) => (ushort)Whole(v, c, ushort.MinValue, ushort.MaxValue),
        [typeof(uint)] = (v, c) => (uint)Whole(v, c, uint.MinValue, uint.MaxValue),
        [typeof(Vector2)] = (v, c) => { var f = Floats(v, c, 2); return new Vector2(f[0], f[1]); },
        [typeof(Vector3)] = (v, c) => { var f = Floats(v, c, 3); return new Vector3(f[0], f[1], f[2]); },
        [typeof(Vector4)] = ReadVector4,
        [typeof(Quaternion)] = (v, c) => ReadRotation(v, c),
        [typeof(SceneObject)] = ReadObject,
        [typeof(Transform)] = (v, c) => c.ResolveObject(c.ReadString(v, "an object path")).Transform,
    };

    /// <summary>
    /// Picks a reader without reading anything yet. The tables are asked before the shape tests, so
    /// a type with its own format, such as Vector3, does not fall through to PlainObjectConverter
    /// at the end.
    /// </summary>
    public static ValueConverter? For(Type type)
    {
        if (s_simple.TryGetValue(type, out var simple)) return simple;
        if (LookFormats.Readers.TryGetValue(type, out var look)) return look;
        // A float? is read as a float: a boxed float can be stored in a nullable field by
        // reflection, so no wrapping is needed.
        if (Nullable.GetUnderlyingType(type) is { } inner) return (v, c) => c.Read(inner, v);
        if (type.IsEnum) return (v, c) => ReadEnum(type, v, c);
        // int[][] matches here with int[] as its element type; int[,] has rank 2 and drops through
        // to the last line.
        if (type.IsArray && type.GetArrayRank() == 1) return (v, c) => ReadArray(type.GetElementType()!, v, c);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return (v, c) => ReadList(type, v, c);
        // JSON keys are strings, so a dictionary with another key type is not taken here and drops
        // through.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
            return (v, c) => ReadDictionary(type, v, c);
        if (typeof(Component).IsAssignableFrom(type)) return (v, c) => ReadComponent(type, v, c);
        if (typeof(DataAsset).IsAssignableFrom(type)) return (v, c) => c.LoadAsset(c.ReadString(v, "an asset path"), type);
        // A field typed by an interface of the game's own (a partner "IGameLoop") names a component.
        if (type.IsInterface && !IsSystemType(type)) return (v, c) => ReadComponent(type, v, c);
        return PlainObjectConverter.For(type);
    }

    /// <summary>
    /// The dot in the prefix keeps a namespace such as "Systems" from matching. For relies on this
    /// so that interfaces like IDisposable are not read as component references.
    /// </summary>
    public static bool IsSystemType(Type type) => type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));

    /// <summary>Content file paths end in ".json"; anything else is an object path.</summary>
    public static bool IsFilePath(string text) => text.EndsWith(".json", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in a throw expression
    /// inside a switch or conditional.
    /// </summary>
    private static ContentException Expected(ValueContext c, JsonElement v, string what) =>
        c.Error($"expected {what}, not {ContentJson.KindName(v.ValueKind)}");

    /// <summary>
    /// Both limits are allowed values. The float reader passes float's limits, so 1e39 is refused
    /// here before the cast could make it infinity.
    /// </summary>
    private static double Number(JsonElement v, ValueContext c, double min, double max)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Expected(c, v, "a number");
        var d = v.GetDouble();
        if (d < min || d > max) throw c.Error($"{v.GetRawText()} is out of range");
        return d;
    }

    /// <summary>
    /// TryGetInt64 refuses a fraction such as 1.5 and anything beyond a long; the second check then
    /// narrows to the target type and names the allowed range in the message.
    /// </summary>
    private static long Whole(JsonElement v, ValueContext c, long min, long max)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Expected(c, v, "a whole number");
        if (!v.TryGetInt64(out var n)) throw c.Error($"expected a whole number, not {v.GetRawText()}");
        if (n < min || n > max) throw c.Error($"{n} is out of range ({min} to {max})");
        return n;
    }

    /// <summary>Exactly <paramref name="count"/> numbers in an array.</summary>
    public static float[] Floats(JsonElement v, ValueContext c, int count)
    {
        var what = $"an array of {count} numbers";
        // The length is checked before allocating, so the index below stays inside the result and
        // callers can use f[0] to f[count - 1] without a check.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count) throw c.Error($"expected {what}");
        var result = new float[count];
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw c.Error($"expected {what}");
            // Read wide: a number beyond what a float holds would silently become infinity.
            var d = item.GetDouble();
            if (d < float.MinValue || d > float.MaxValue) throw c.Error($"{item.GetRawText()} is out of range");
            result[i++] = (float)d;
        }
        return result;
    }

    /// <summary>Vectors as [x, y, z, w]; colours also as "#RRGGBB" or "#RRGGBBAA" (components 0..1).</summary>
    private static object ReadVector4(JsonElement v, ValueContext c)
    {
        if (v.ValueKind == JsonValueKind.String)
            return TryParseHexColour(v.GetString()!, out var colour) ? colour : throw c.Error($"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", not \"{v.GetString()}\"");
        // Checked here although Floats also demands an array, because this message can mention the
        // colour form too. An array of the wrong length still gets Floats' message.
        if (v.ValueKind != JsonValueKind.Array) throw c.Error("expected an array of 4 numbers or a colour \"#RRGGBB(AA)\"");
        var f = Floats(v, c, 4);
        return new Vector4(f[0], f[1], f[2], f[3]);
    }

    /// <summary>
    /// Returns false with a default colour on bad text, leaving the error to the caller. The
    /// leading '#' is required.
    /// </summary>
    public static bool TryParseHexColour(string text, out Vector4 colour)
    {
        colour = default;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        // AllowHexSpecifier alone permits no spaces, sign or "0x" prefix, so every character after
        // the '#' must be a hex digit.
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits)) return false;
        // Six digits carry no alpha, so they move up one byte and alpha becomes FF. "#FF8000"
        // gives 0xFF8000FF, which unpacks to about (1, 0.502, 0, 1).
        if (text.Length == 7) bits = (bits << 8) | 0xFF;
        colour = new Vector4((bits >> 24) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
        return true;
    }

    /// <summary>[x, y, z] Euler degrees (applied Z, then X, then Y) or an [x, y, z, w] quaternion.</summary>
    public static Quaternion ReadRotation(JsonElement v, ValueContext c)
    {
        // The array's length alone chooses the form: three numbers are angles, four are a
        // quaternion.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
        {
            var e = Floats(v, c, 3);
            // The arguments go yaw (Y), pitch (X), roll (Z), so the file's x, y, z are taken as 1,
            // 0, 2. [0, 90, 0] is a quarter turn about Y, about (0, 0.707, 0, 0.707).
            return Quaternion.CreateFromYawPitchRoll(e[1] * MathUtil.Deg2Rad, e[0] * MathUtil.Deg2Rad, e[2] * MathUtil.Deg2Rad);
        }
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 4)
        {
            var q = Floats(v, c, 4);
            var rotation = new Quaternion(q[0], q[1], q[2], q[3]);
            // Normalizing divides by the length, so a length near zero has to be refused first.
            // The limit is on the squared length: anything shorter than 0.001 fails. Other lengths
            // are accepted and scaled, so [0, 0, 0, 2] becomes the identity.
            if (rotation.LengthSquared() < 1e-6f) throw c.Error("a rotation quaternion cannot be all zeros");
            return Quaternion.Normalize(rotation);
        }
        throw c.Error("expected Euler degrees [x, y, z] or a quaternion [x, y, z, w]");
    }

    /// <summary>
    /// Accepts a name, a number or, for a flags enum, several names separated by commas. Names must
    /// match in case.
    /// </summary>
    private static object ReadEnum(Type type, JsonElement v, ValueContext c)
    {
        var flags = type.IsDefined(typeof(FlagsAttribute), false);
        var names = Enum.GetNames(type);
        var expected = $"one of {string.Join(", ", names)} (or its number)";
        if (v.ValueKind == JsonValueKind.Number)
        {
            if (!v.TryGetInt64(out var n)) throw c.Error($"expected {expected}");
            var value = Enum.ToObject(type, n);
            // A flags value may be a combination with no name of its own, such as 3 for 1 and 2
            // together, so only plain enums must match a defined value.
            if (!flags && !Enum.IsDefined(type, value)) throw c.Error($"{n} is not a {type.Name}: expected {expected}");
            return value;
        }
        if (v.ValueKind != JsonValueKind.String) throw Expected(c, v, expected);
        var text = v.GetString()!;
        var parts = flags ? text.Split(',', StringSplitOptions.TrimEntries) : [text];
        // Enum.Parse would also take digits inside a string, so each part is first held against
        // the names. An empty part, as in "A,", fails here too.
        foreach (var part in parts)
            if (!names.Contains(part, StringComparer.Ordinal))
                throw c.Error($"'{part}' is not a {type.Name}: expected {expected}");
        return Enum.Parse(type, text);
    }

    private static Array ReadArray(Type element, JsonElement v, ValueContext c)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Expected(c, v, "an array");
        // JSON gives the length up front, so the array is made at its final size; an empty JSON
        // array gives an empty array, not null.
        var array = Array.CreateInstance(element, v.GetArrayLength());
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            array.SetValue(c.At(i).Read(element, item), i);
            i++;
        }
        return array;
    }

    private static IList ReadList(Type listType, JsonElement v, ValueContext c)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Expected(c, v, "an array");
        var element = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType)!;
        var i = 0;
        // The index goes up after At has used it, so the place named in an error is the item's own
        // zero-based position.
        foreach (var item in v.EnumerateArray()) list.Add(c.At(i++).Read(element, item));
        return list;
    }

    private static IDictionary ReadDictionary(Type type, JsonElement v, ValueContext c)
    {
        if (v.ValueKind != JsonValueKind.Object) throw Expected(c, v, "an object");
        var valueType = type.GetGenericArguments()[1];
        var dictionary = (IDictionary)Activator.CreateInstance(type)!;
        // Properties refuses a repeated key before any value is read, so the assignment never
        // replaces an entry. Keys differing only in case are separate.
        foreach (var p in ContentJson.Properties(v, key => c.Error($"key '{key}' is written twice")))
            dictionary[p.Name] = c.At(p.Name).Read(valueType, p.Value);
        return dictionary;
    }

    /// <summary>An object of the file by path, or a template prototype by its file path.</summary>
    private static object ReadObject(JsonElement v, ValueContext c)
    {
        var text = c.ReadString(v, "an object path or a template path");
        // Only the ending decides: "props/Crate.json" loads a template, while "Props/Crate" is
        // looked up as an object.
        return IsFilePath(text) ? c.LoadTemplate(text) : c.ResolveObject(text);
    }

    /// <summary>"Object/Path:Type", "Object/Path" (the first fitting component) or a template path (its root's component).</summary>
    private static object ReadComponent(Type type, JsonElement v, ValueContext c)
    {
        var text = c.ReadString(v, "a component reference \"Object/Path:Type\"");
        if (!IsFilePath(text)) return c.ResolveComponent(text, type);
        // The reference is to the component on the loaded prototype itself; nothing is cloned
        // here. Only the root object is searched, so a fitting component on a child does not
        // count.
        var prototype = c.LoadTemplate(text);
        return prototype.GetComponent(type) ?? throw c.Error($"template '{text}' has no {type.Name} component on its root object");
    }
}
