using System.Globalization;

namespace VoRu;

public sealed partial class Packer
{
    private static Frame ReadFrame(ReadOnlySpan<char> line, string filename, int lineIndex)
    {
        Span<float> values = stackalloc float[FieldsPerLine];
        var pos = 0;
        for (var field = 0; field < FieldsPerLine; field++)
        {
            var rest = line[pos..];
            // The plain decimals of the capture files are read where they lie; only a field the
            // shortcut cannot take is cut out and handed to the full parser.
            var length = ScanPlain(rest, out var value);
            var atEnd = length == rest.Length;
            if (length < 0 || !atEnd && rest[length] != ',')
            {
                length = rest.IndexOf(',');
                atEnd = length < 0;
                if (atEnd) length = rest.Length;
                if (!atEnd || field == FieldsPerLine - 1) value = ParseNumber(rest[..length], filename, lineIndex, field);
            }
            if (atEnd && field < FieldsPerLine - 1)
                throw new FormatException($"MoCap file {filename}, line {lineIndex}: {field + 1} fields where {FieldsPerLine} are needed.");
            values[field] = value;
            pos += length + 1;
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
        if (ScanPlain(token, out var value) == token.Length) return value;
        // "NaN", "Infinity" and numbers too large for a float parse, but are no pose a take can hold.
        if (float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && float.IsFinite(parsed)) return parsed;
        throw new FormatException($"MoCap file {filename}, line {lineIndex}, field {field}: '{token.ToString()}' is not a number.");
    }

    /// <summary>
    /// The length of the plain decimal that starts <paramref name="text"/>, with its value; -1 when
    /// the shortcut cannot take it. Whatever follows the returned length is for the caller to judge.
    /// </summary>
    private static int ScanPlain(ReadOnlySpan<char> text, out float value)
    {
        value = 0;
        var i = 0;
        var negative = false;
        if (text.Length > 0 && (text[0] == '-' || text[0] == '+'))
        {
            negative = text[0] == '-';
            i = 1;
        }
        var mantissa = 0;
        var anyDigit = false;
        var fraction = -1;
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (c >= '0' && c <= '9')
            {
                mantissa = mantissa * 10 + (c - '0');
                anyDigit = true;
                if (fraction >= 0) fraction++;
                if (mantissa >= 1 << 24) return -1;
            }
            else if (c == '.' && fraction < 0) fraction = 0;
            else break;
        }
        var scale = fraction < 0 ? 0 : fraction;
        if (!anyDigit || scale >= s_powersOfTen.Length) return -1;
        var v = mantissa / s_powersOfTen[scale];
        value = negative ? -v : v;
        return i;
    }
}
