using System.Globalization;
using System.Numerics;

namespace Cinderpath.Engine.Input;

/// <summary>
/// The key and stick lines of a replay, "FRAME key NAME down|up" and "FRAME stick X Y" (the
/// touch lines are <see cref="ReplayScript"/>'s). A key is held from its down line to its up
/// line; the stick keeps its tilt until the next stick line. Key names are the
/// <see cref="Key"/> names in any case ("escape", "r", "gamepadsouth").
/// </summary>
public sealed class ReplayControls : IControlSource
{
    private readonly List<(int Frame, Key Key, bool Down)> _keys = new();
    private readonly List<(int Frame, Vector2 Tilt)> _sticks = new();
    private ulong _held;
    private Vector2 _stick;
    private int _nextKey;
    private int _nextStick;

    /// <remarks>Read through once, line by line: only the key and stick lines are kept.</remarks>
    /// <exception cref="ReplayFormatException">A key or stick line is malformed or out of order.</exception>
    public static ReplayControls Load(string path)
    {
        using var reader = File.OpenText(path);
        return Read(reader, path);
    }

    /// <exception cref="ReplayFormatException">A key or stick line is malformed or out of order.</exception>
    public static ReplayControls Parse(string text, string sourceName = "replay") => Read(new StringReader(text), sourceName);

    private static ReplayControls Read(TextReader reader, string sourceName)
    {
        var controls = new ReplayControls();
        var lineNumber = 0;
        int lastKey = -1, lastStick = -1;
        while (reader.ReadLine() is { } rawLine)
        {
            lineNumber++;
            if (!IsControlLine(rawLine)) continue;
            var parts = Words(rawLine);
            string Fail(string why) => throw new ReplayFormatException($"{sourceName}:{lineNumber}: {why} (line \"{rawLine.TrimEnd('\r')}\")");
            if (parts.Length != 4) Fail(parts[1] == "key" ? "expected FRAME key NAME down|up" : "expected FRAME stick X Y");
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)) Fail($"'{parts[0]}' is not a frame number");
            if (parts[1] == "key")
            {
                if (!Enum.TryParse<Key>(parts[2], ignoreCase: true, out var key) || !Enum.IsDefined(key) || int.TryParse(parts[2], out _))
                    Fail($"'{parts[2]}' is not a key (one of {string.Join(", ", Enum.GetNames<Key>()).ToLowerInvariant()})");
                if (parts[3] is not ("down" or "up")) Fail($"'{parts[3]}' is not down or up");
                if (frame < lastKey) Fail($"frame {frame} comes before frame {lastKey}");
                lastKey = frame;
                controls._keys.Add((frame, key, parts[3] == "down"));
            }
            else
            {
                if (!TryNumber(parts[2], out var x)) Fail($"'{parts[2]}' is not a number");
                if (!TryNumber(parts[3], out var y)) Fail($"'{parts[3]}' is not a number");
                if (frame <= lastStick) Fail($"frame {frame} does not come after frame {lastStick}");
                lastStick = frame;
                controls._sticks.Add((frame, new Vector2(x, y)));
            }
        }
        return controls;
    }

    /// <summary>True for a key or stick line (its second word is "key" or "stick"), which the touch reader passes over.</summary>
    public static bool IsControlLine(string line)
    {
        var words = Words(line);
        return words.Length >= 2 && words[1] is "key" or "stick";
    }

    /// <summary>The words of a line without its comment.</summary>
    private static string[] Words(string rawLine)
    {
        var hash = rawLine.IndexOf('#');
        var line = hash >= 0 ? rawLine[..hash] : rawLine;
        return line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public void Poll(int frame, Controls controls)
    {
        while (_nextKey < _keys.Count && _keys[_nextKey].Frame <= frame)
        {
            var (_, key, down) = _keys[_nextKey++];
            if (down) _held |= 1UL << (int)key;
            else _held &= ~(1UL << (int)key);
        }
        while (_nextStick < _sticks.Count && _sticks[_nextStick].Frame <= frame) _stick = _sticks[_nextStick++].Tilt;
        for (var k = 0; k < 64; k++)
            if ((_held & (1UL << k)) != 0) controls.Hold((Key)k);
        controls.Tilt(_stick);
    }

    /// <summary>Writes a stick tilt in the same format, in full so that it replays to the same state.</summary>
    public static string FormatStick(int frame, Vector2 tilt) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} stick {tilt.X:R} {tilt.Y:R}");

    /// <summary>Writes a key change in the same format.</summary>
    public static string FormatKey(int frame, Key key, bool down) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} key {key.ToString().ToLowerInvariant()} {(down ? "down" : "up")}");
}
