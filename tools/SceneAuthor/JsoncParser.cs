/*
 * Turns JSON text with comments into a tree of JsoncNode whose offsets let JsoncEditor cut and
 * splice the very same string. Parse starts a recursive descent: Value looks at the first
 * character and hands over to Object, Array or String, and the first two call back into Value for
 * what they hold. They share one cursor, i: each reader is entered on its opening character and
 * leaves i just past its closing one. Errors raised through Error are FormatExceptions that name
 * the line.
 */
using System.Globalization;
using System.Text;

namespace Cinderpath.Tools.SceneAuthor;

/// <summary>Reads the content files' JSON (comments and trailing commas allowed) into nodes that keep their place in the text.</summary>
public static class JsoncParser
{
    public static JsoncNode Parse(string text)
    {
        var i = 0;
        var root = Value(text, ref i);
        Skip(text, ref i);
        if (i != text.Length) throw Error(text, i, "text after the end of the file's value");
        return root;
    }

    private static JsoncNode Value(string t, ref int i)
    {
        // Blanks and comments are passed first so that a node's Start falls on the value itself,
        // and replacing it leaves them in place.
        Skip(t, ref i);
        if (i >= t.Length) throw Error(t, i, "the file ends where a value should be");
        var c = t[i];
        if (c == '{') return Object(t, ref i);
        if (c == '[') return Array(t, ref i);
        if (c == '"')
        {
            // Made before String moves i, so Start is the opening quote; End lies past the closing
            // one, and an edit replaces the quotes too.
            var node = new JsoncNode(JsoncKind.String, i);
            node.Text = String(t, ref i);
            node.End = i;
            return node;
        }
        var start = i;
        while (i < t.Length && (char.IsLetterOrDigit(t[i]) || t[i] is '-' or '+' or '.')) i++;
        if (i == start) throw Error(t, i, $"unexpected '{c}'");
        var word = t[start..i];
        // Words are case-sensitive: true is a literal, -1.5e3 a number, and True is refused.
        var kind = word is "true" or "false" or "null" ? JsoncKind.Literal
            : double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out _) ? JsoncKind.Number
            : throw Error(t, start, $"'{word}' is not a value");
        return new JsoncNode(kind, start) { End = i };
    }

    private static JsoncNode Object(string t, ref int i)
    {
        var node = new JsoncNode(JsoncKind.Object, i);
        i++;
        while (true)
        {
            Skip(t, ref i);
            if (i >= t.Length) throw Error(t, i, "an object is not closed");
            if (t[i] == '}') { i++; break; }
            if (t[i] != '"') throw Error(t, i, "expected a key in quotes");
            // Recorded in the same pass as the property below to keep the two lists in step; the
            // editor takes a new key's column from here.
            node.KeyStarts.Add(i);
            var key = String(t, ref i);
            Skip(t, ref i);
            if (i >= t.Length || t[i] != ':') throw Error(t, i, "expected ':' after a key");
            i++;
            node.Properties.Add((key, Value(t, ref i)));
            Skip(t, ref i);
            // A comma may stand before the closing brace: after { "a": 1, } the next pass meets
            // the brace and ends. Text that stops here also goes round once more, to be reported
            // as not closed.
            if (i < t.Length && t[i] == ',') i++;
            else if (i < t.Length && t[i] != '}') throw Error(t, i, "expected ',' or '}'");
        }
        node.End = i;
        return node;
    }

    private static JsoncNode Array(string t, ref int i)
    {
        var node = new JsoncNode(JsoncKind.Array, i);
        i++;
        while (true)
        {
            Skip(t, ref i);
            if (i >= t.Length) throw Error(t, i, "an array is not closed");
            if (t[i] == ']') { i++; break; }
            node.Items.Add(Value(t, ref i));
            Skip(t, ref i);
            if (i < t.Length && t[i] == ',') i++;
            else if (i < t.Length && t[i] != ']') throw Error(t, i, "expected ',' or ']'");
        }
        node.End = i;
        return node;
    }

    private static string String(string t, ref int i)
    {
        var sb = new StringBuilder();
        i++;
        while (i < t.Length && t[i] != '"')
        {
            if (t[i] == '\\' && i + 1 < t.Length)
            {
                i++;
                switch (t[i])
                {
                    case 'n': sb.Append('\n'); break;
                    case 't': sb.Append('\t'); break;
                    case 'r': sb.Append('\r'); break;
                    case 'b': sb.Append('\b'); break;
                    case 'f': sb.Append('\f'); break;
                    case 'u' when i + 4 < t.Length:
                        sb.Append((char)int.Parse(t.AsSpan(i + 1, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                        i += 4;
                        break;
                    default: sb.Append(t[i]); break;
                }
            }
            else
            {
                sb.Append(t[i]);
            }
            i++;
        }
        if (i >= t.Length) throw Error(t, i, "a string is not closed");
        i++;
        return sb.ToString();
    }

    /// <summary>Skips blanks and comments.</summary>
    private static void Skip(string t, ref int i)
    {
        while (i < t.Length)
        {
            if (char.IsWhiteSpace(t[i])) { i++; continue; }
            if (t[i] == '/' && i + 1 < t.Length && t[i + 1] == '/')
            {
                while (i < t.Length && t[i] != '\n') i++;
                continue;
            }
            if (t[i] == '/' && i + 1 < t.Length && t[i + 1] == '*')
            {
                var close = t.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = close < 0 ? t.Length : close + 2;
                continue;
            }
            break;
        }
    }

    private static FormatException Error(string t, int at, string message)
    {
        var line = 1 + t.AsSpan(0, Math.Min(at, t.Length)).Count('\n');
        return new FormatException($"line {line}: {message}");
    }
}
