using System.Text.Json;

namespace Cinderpath.Tools.SceneAuthor;

/// <summary>
/// Sets values in a scene file's text: an existing value is replaced in place, a missing key is
/// added at the end of its object in the object's own layout. Everything else stays as written.
/// </summary>
public static class JsoncEditor
{
    /// <summary>A step into the file: a key of an object, or an index of an array.</summary>
    public readonly record struct Step(string? Key, int Index)
    {
        public static implicit operator Step(string key) => new(key, -1);
        public static implicit operator Step(int index) => new(null, index);
        public override string ToString() => Key ?? $"[{Index}]";
    }

    /// <summary>
    /// Sets the value at <paramref name="keys"/> below the node at <paramref name="path"/> to
    /// <paramref name="valueJson"/>, making the objects on the way that are missing.
    /// </summary>
    public static string Set(string text, IReadOnlyList<Step> path, IReadOnlyList<string> keys, string valueJson)
    {
        var node = Walk(JsoncParser.Parse(text), path);
        for (var k = 0; k < keys.Count; k++)
        {
            if (node.Kind != JsoncKind.Object) throw new FormatException($"'{string.Join("/", path)}' holds no object at '{keys[k]}'");
            var next = node[keys[k]];
            if (next == null) return Insert(text, node, keys[k], Nest(keys, k + 1, valueJson));
            node = next;
        }
        return text[..node.Start] + valueJson + text[node.End..];
    }

    private static JsoncNode Walk(JsoncNode root, IReadOnlyList<Step> path)
    {
        var node = root;
        foreach (var step in path)
        {
            JsoncNode? next = step.Key != null ? node[step.Key] : step.Index < node.Items.Count ? node.Items[step.Index] : null;
            node = next ?? throw new FormatException($"the file has no '{string.Join("/", path)}'");
        }
        return node;
    }

    private static string Nest(IReadOnlyList<string> keys, int from, string valueJson)
    {
        var value = valueJson;
        for (var k = keys.Count - 1; k >= from; k--) value = $"{{ {Quote(keys[k])}: {value} }}";
        return value;
    }

    private static string Insert(string text, JsoncNode obj, string key, string valueJson)
    {
        var entry = $"{Quote(key)}: {valueJson}";
        if (obj.Properties.Count == 0)
        {
            // "{}" or "{ }": the new key sits between the braces with a space on each side.
            return text[..(obj.Start + 1)] + " " + entry + " " + text[(obj.End - 1)..];
        }
        var last = obj.Properties[^1].Value;
        var body = text[obj.Start..obj.End];
        var lineStart = text.LastIndexOf('\n', last.End - 1) + 1;
        var lineLength = last.End - lineStart;
        // A key per line: the new one goes on its own line, under the last key. A line that would
        // grow too long is broken the same way, under the object's first key.
        if (body.Contains('\n') && KeysOnOwnLines(text, obj)) return text[..last.End] + ",\n" + Column(text, obj.KeyStarts[^1]) + entry + text[last.End..];
        if (lineLength + entry.Length + 2 > MaxLineLength) return text[..last.End] + ",\n" + Column(text, obj.KeyStarts[0]) + entry + text[last.End..];
        return text[..last.End] + ", " + entry + text[last.End..];
    }

    /// <summary>The longest line the editor makes by adding to a line.</summary>
    public const int MaxLineLength = 140;

    // The last key starts its own line: only blanks before it.
    private static bool KeysOnOwnLines(string text, JsoncNode obj)
    {
        var keyStart = obj.KeyStarts[^1];
        var lineStart = text.LastIndexOf('\n', keyStart) + 1;
        return obj.KeyStarts.Count > 1 && string.IsNullOrWhiteSpace(text[lineStart..keyStart]);
    }

    private static string Column(string text, int at) => new(' ', at - (text.LastIndexOf('\n', at) + 1));

    public static string Quote(string s) => JsonSerializer.Serialize(s);
}
