using System.Globalization;

namespace VoRu;

// The capture text is walked once: a line is read only when a line break follows it, which is the
// same as reading the lines below (number of lines - 1) after a split on "\r\n", "\r" and "\n".
public sealed partial class Packer
{
    internal static void ReadFrames(List<Frame> into, ReadOnlySpan<char> text, string filename)
    {
        var lineIndex = 0;
        while (true)
        {
            var end = text.IndexOfAny('\r', '\n');
            if (end < 0) return; // the last element of the split is never read
            var line = text[..end];
            var next = end + 1;
            if (text[end] == '\r' && next < text.Length && text[next] == '\n') next++;
            if (lineIndex >= 1 && (lineIndex - 1) % SalamanderController.SkipFrames == 0)
                into.Add(ReadFrame(line, filename, lineIndex));
            text = text[next..];
            lineIndex++;
        }
    }

    private static Frame ReadFrame(ReadOnlySpan<char> line, string filename, int lineIndex)
    {
        Span<float> values = stackalloc float[FieldsPerLine];
        var rest = line;
        for (var field = 0; field < FieldsPerLine; field++)
        {
            var comma = rest.IndexOf(',');
            var last = comma < 0;
            if (last && field < FieldsPerLine - 1)
                throw new FormatException($"MoCap file {filename}, line {lineIndex}: {field + 1} fields where {FieldsPerLine} are needed.");
            var token = last ? rest : rest[..comma];
            values[field] = ParseNumber(token, filename, lineIndex, field);
            if (!last) rest = rest[(comma + 1)..];
        }

        var frame = new Frame(values[0]);
        var map = frame.boneDataDict;
        for (var k = 0; k < Bone.Count; k++)
        {
            var o = 7 * k + 1;
            map.Add((Bone.Type)k, new Bone.Data(
                new Vector3S(values[o], values[o + 1], values[o + 2]),
                new QuaternionS(values[o + 3], values[o + 4], values[o + 5], values[o + 6])));
        }
        return frame;
    }

    private static readonly float[] s_powersOfTen = [1f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f];

    /// <summary>
    /// Plain decimals of up to 7 significant digits take an exact shortcut: the digits and the power
    /// of ten are both exact floats, so one division rounds correctly. Anything else goes to the
    /// full parser, which also rejects what is not a number.
    /// </summary>
    internal static float ParseNumber(ReadOnlySpan<char> token, string filename, int lineIndex, int field)
    {
        var i = 0;
        var negative = false;
        if (token.Length > 0 && (token[0] == '-' || token[0] == '+'))
        {
            negative = token[0] == '-';
            i = 1;
        }
        var mantissa = 0;
        var anyDigit = false;
        var fraction = -1;
        for (; i < token.Length; i++)
        {
            var c = token[i];
            if (c >= '0' && c <= '9')
            {
                mantissa = mantissa * 10 + (c - '0');
                anyDigit = true;
                if (fraction >= 0) fraction++;
                if (mantissa >= 1 << 24) break;
            }
            else if (c == '.' && fraction < 0) fraction = 0;
            else break;
        }
        var scale = fraction < 0 ? 0 : fraction;
        if (i == token.Length && anyDigit && scale < s_powersOfTen.Length)
        {
            var v = mantissa / s_powersOfTen[scale];
            return negative ? -v : v;
        }
        if (float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)) return parsed;
        throw new FormatException($"MoCap file {filename}, line {lineIndex}, field {field}: '{token.ToString()}' is not a number.");
    }
}
