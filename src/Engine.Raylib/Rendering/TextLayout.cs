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
    /// </summary>
    public void Update(string value, Font font, int size, Raylib_cs.Font rlFont, float wrapWidth = float.PositiveInfinity)
    {
        if (ReferenceEquals(value, _value) && ReferenceEquals(font, _font) && size == _size && wrapWidth == _wrapWidth) return;
        _value = value;
        _font = font;
        _size = size;
        _wrapWidth = wrapWidth;
        var lines = value.Replace("\r", "").Split('\n');
        if (float.IsFinite(wrapWidth)) lines = Wrap(lines, rlFont, wrapWidth);
        var total = 0;
        foreach (var l in lines) total += Encoding.UTF8.GetByteCount(l) + 1;
        _bytes = new byte[total];
        _lines.Clear();
        Width = 0;
        var at = 0;
        foreach (var l in lines)
        {
            var n = Encoding.UTF8.GetBytes(l, 0, l.Length, _bytes, at);
            _bytes[at + n] = 0;
            float w;
            fixed (byte* p = &_bytes[at]) w = RL.MeasureTextEx(rlFont, (sbyte*)p, size, Spacing).X;
            _lines.Add((at, w));
            Width = MathF.Max(Width, w);
            at += n + 1;
        }
    }

    private string[] Wrap(string[] lines, Raylib_cs.Font rlFont, float wrapWidth)
    {
        var wrapped = new List<string>(lines.Length);
        foreach (var line in lines)
        {
            var words = line.Split(' ');
            var current = words[0];
            for (var i = 1; i < words.Length; i++)
            {
                var candidate = current + " " + words[i];
                // A single word wider than the box keeps its own line rather than being cut.
                if (Measure(candidate, rlFont) <= wrapWidth) current = candidate;
                else
                {
                    wrapped.Add(current);
                    current = words[i];
                }
            }
            wrapped.Add(current);
        }
        return [.. wrapped];
    }

    private float Measure(string text, Raylib_cs.Font rlFont)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        fixed (byte* p = bytes) return RL.MeasureTextEx(rlFont, (sbyte*)p, _size, Spacing).X;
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
