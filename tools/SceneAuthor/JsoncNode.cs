namespace Cinderpath.Tools.SceneAuthor;

public enum JsoncKind { Object, Array, String, Number, Literal }

/// <summary>
/// One value of a scene file as written: its kind and where its text starts and ends, so an edit
/// can replace a value or add a key without touching the comments and layout around it.
/// </summary>
public sealed class JsoncNode(JsoncKind kind, int start)
{
    public JsoncKind Kind { get; } = kind;

    /// <summary>Index of the value's first character.</summary>
    public int Start { get; } = start;

    /// <summary>Index just past the value's last character.</summary>
    public int End { get; internal set; }

    /// <summary>An object's keys and values, in file order.</summary>
    public List<(string Key, JsoncNode Value)> Properties { get; } = new();

    /// <summary>Where each key's opening quote stands, index for index with <see cref="Properties"/>.</summary>
    public List<int> KeyStarts { get; } = new();

    public List<JsoncNode> Items { get; } = new();

    /// <summary>A string's text (escapes read).</summary>
    public string? Text { get; internal set; }

    public JsoncNode? this[string key]
    {
        get
        {
            foreach (var (k, v) in Properties)
                if (k == key) return v;
            return null;
        }
    }
}
