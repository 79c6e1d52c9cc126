using System.Numerics;
using System.Text;
using Cinderpath.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Engine.Raylib.Rendering;

/// <summary>A text's lines encoded for Raylib (UTF-8, each ending in 0) and measured, redone only when the text, font, size or wrap width changes.</summary>
internal sealed unsafe class TextLayout
{
    private byte[] _bytes = [];
    private readonly List<(int Start, float Width)> _lines = new();
    private string? _value;
    private Font? _font;
    private int _size;
    private float _wrapWidth = float.PositiveInfinity;

    public float Spacing => _size / 10f * 0.1f;
    public float LineHeight => _size * 1.2f;
    public int LineCount => _lines.Count;
    public float Width { get; private set; }
    public float Height => _lines.Count * LineHeight;

    /// <summary>
    /// Lays the text out again only when the string, font, size or wrap width changed (a new string
    /// counts as a change). Lines longer than <paramref name="wrapWidth"/> pixels break between words.
    /// Allocates nothing once its buffer has grown to the longest text shown, so a text that
    /// changes every frame (a timer, a subtitle typing out) costs no garbage.
    /// </summary>
    public void Update(string value, Font font, int size, Raylib_cs.Font rlFont, float wrapWidth = float.PositiveInfinity)
    {
        if (ReferenceEquals(value, _value) && ReferenceEquals(font, _font) && size == _size && wrapWidth == _wrapWidth) return;
        _value = value;
        _font = font;
        _size = size;
        _wrapWidth = wrapWidth;
        // Each line's bytes and its ending 0 never take more than this.
        var most = Encoding.UTF8.GetMaxByteCount(value.Length) + value.Length + 1;
        if (_bytes.Length < most) _bytes = new byte[Math.Max(most, _bytes.Length * 2)];
        _lines.Clear();
        Width = 0;
        var at = 0;
        var rest = value.AsSpan();
        while (true)
        {
            var end = rest.IndexOf('\n');
            var n = Encode(end < 0 ? rest : rest[..end], _bytes.AsSpan(at));
            _bytes[at + n] = 0;
            if (float.IsFinite(wrapWidth)) AddWrapped(at, n, rlFont, wrapWidth);
            else AddLine(at, Measure(at, rlFont));
            at += n + 1;
            if (end < 0) break;
            rest = rest[(end + 1)..];
        }
    }

    private void AddLine(int start, float width)
    {
        _lines.Add((start, width));
        Width = MathF.Max(Width, width);
    }

    /// <summary>
    /// Breaks the encoded line at [start, start + length) between words, in place: the space
    /// where a line breaks becomes its ending 0. A single word wider than the box keeps its own
    /// line rather than being cut.
    /// </summary>
    private void AddWrapped(int start, int length, Raylib_cs.Font rlFont, float wrapWidth)
    {
        var end = start + length;
        var lineStart = start;
        var fit = NextSpace(lineStart, end);
        var fitWidth = MeasureTo(lineStart, fit, rlFont);
        while (fit < end)
        {
            var next = NextSpace(fit + 1, end);
            var width = MeasureTo(lineStart, next, rlFont);
            if (width <= wrapWidth)
            {
                fit = next;
                fitWidth = width;
                continue;
            }
            _bytes[fit] = 0;
            AddLine(lineStart, fitWidth);
            lineStart = fit + 1;
            fit = next;
            fitWidth = MeasureTo(lineStart, fit, rlFont);
        }
        AddLine(lineStart, fitWidth);
    }

    private int NextSpace(int from, int end)
    {
        var i = _bytes.AsSpan(from, end - from).IndexOf((byte)' ');
        return i < 0 ? end : from + i;
    }

    /// <summary>The width of the bytes [start, stop), measured by ending them there for a moment.</summary>
    private float MeasureTo(int start, int stop, Raylib_cs.Font rlFont)
    {
        var kept = _bytes[stop];
        _bytes[stop] = 0;
        var width = Measure(start, rlFont);
        _bytes[stop] = kept;
        return width;
    }

    private float Measure(int start, Raylib_cs.Font rlFont)
    {
        fixed (byte* p = &_bytes[start]) return RL.MeasureTextEx(rlFont, (sbyte*)p, _size, Spacing).X;
    }

    /// <summary>A line's UTF-8 bytes, carriage returns left out.</summary>
    private static int Encode(ReadOnlySpan<char> line, Span<byte> into)
    {
        var written = 0;
        while (true)
        {
            var cr = line.IndexOf('\r');
            written += Encoding.UTF8.GetBytes(cr < 0 ? line : line[..cr], into[written..]);
            if (cr < 0) return written;
            line = line[(cr + 1)..];
        }
    }

    /// <summary>Draws the lines inside a screen rectangle (top-left origin, Y down) with the given alignment.</summary>
    public void Draw(Raylib_cs.Font rlFont, float x, float y, float width, float height, TextAlignment alignment, Raylib_cs.Color color)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => y,
            1 => y + (height - Height) * 0.5f,
            _ => y + height - Height,
        };
        for (var i = 0; i < _lines.Count; i++)
        {
            var (start, w) = _lines[i];
            var left = column switch
            {
                0 => x,
                1 => x + (width - w) * 0.5f,
                _ => x + width - w,
            };
            fixed (byte* p = &_bytes[start])
                RL.DrawTextEx(rlFont, (sbyte*)p, new Vector2(MathF.Round(left), MathF.Round(top + i * LineHeight)), _size, Spacing, color);
        }
    }
}
