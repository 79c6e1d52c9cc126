/*
 * Parses content files under one set of JSON rules and gives the other readers shared helpers for
 * walking objects and wording errors. The file overload of Parse reads the text and passes it to
 * the text overload, and both report failures as a ContentException carrying the file's display
 * name.
 */
using System.Text.Json;

namespace Cinderpath.Engine.Content;

/// <summary>How content files are parsed: JSON with comments and trailing commas.</summary>
internal static class ContentJson
{
    /// <summary>
    /// Nesting deeper than MaxDepth makes the parser throw, which Parse reports like a syntax
    /// error.
    /// </summary>
    public static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 128,
    };

    /// <summary>Parses a file; a syntax error becomes a <see cref="ContentException"/> with its line.</summary>
    public static JsonDocument Parse(ContentFile file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file.FullPath);
        }
        catch (IOException e)
        {
            throw new ContentException(file.Display, $"cannot be read: {e.Message}", e);
        }
        return Parse(text, file.Display);
    }

    /// <summary>
    /// The caller owns the returned document: its elements can be read only until it is disposed.
    /// </summary>
    public static JsonDocument Parse(string text, string display)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } l ? $"line {l + 1}, position {(e.BytePositionInLine ?? 0) + 1}: " : "";
            throw new ContentException(display, $"{line}not valid JSON ({FirstSentence(e.Message)})", e);
        }
    }

    /// <summary>
    /// The properties of an object, refusing a key written twice: the second would silently win.
    /// </summary>
    public static List<JsonProperty> Properties(JsonElement obj, Func<string, Exception> duplicate)
    {
        var list = new List<JsonProperty>();
        HashSet<string>? seen = null;
        foreach (var p in obj.EnumerateObject())
        {
            seen ??= new HashSet<string>(StringComparer.Ordinal);
            // The caller's delegate builds the exception, since only the caller knows the place to
            // name.
            if (!seen.Add(p.Name)) throw duplicate(p.Name);
            list.Add(p);
        }
        return list;
    }

    public static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string FirstSentence(string message)
    {
        // JsonException ends its message with its own zero-based position, which would contradict
        // the one already written in front.
        var cut = message.IndexOf(" LineNumber", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
