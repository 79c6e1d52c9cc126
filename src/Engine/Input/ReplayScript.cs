using System.Globalization;
using System.Numerics;

namespace Cinderpath.Engine.Input;

/// <summary>
/// A recorded or written touch script: one event per line, "FRAME PHASE X Y", '#' starting a
/// comment. A touch is held from its began line to its ended or cancelled line; on held frames
/// without a line it is reported stationary at its last position.
/// </summary>
public sealed class ReplayScript : ITouchSource
{
    private readonly SortedDictionary<int, Touch> _events;
    private bool _held;
    private Vector2 _last;

    private ReplayScript(SortedDictionary<int, Touch> events) => _events = events;

    public IReadOnlyDictionary<int, Touch> Events => _events;

    /// <summary>The last frame with an event, or -1 for an empty script.</summary>
    public int LastFrame => _events.Count == 0 ? -1 : _events.Keys.Last();

    public static ReplayScript Load(string path) => Parse(File.ReadAllText(path), path);

    public static ReplayScript Parse(string text, string sourceName = "replay")
    {
        var events = new SortedDictionary<int, Touch>();
        var held = false;
        var lastFrame = -1;
        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var hash = rawLine.IndexOf('#');
            var line = (hash >= 0 ? rawLine[..hash] : rawLine).Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string Fail(string why) => throw new ReplayFormatException($"{sourceName}:{lineNumber}: {why} (line \"{rawLine.TrimEnd('\r')}\")");
            if (parts.Length != 4) Fail("expected FRAME PHASE X Y");
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)) Fail($"'{parts[0]}' is not a frame number");
            if (!TryPhase(parts[1], out var phase)) Fail($"'{parts[1]}' is not one of began, moved, stationary, ended, cancelled");
            if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !float.IsFinite(x)) Fail($"'{parts[2]}' is not a number");
            if (!float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(y)) Fail($"'{parts[3]}' is not a number");
            if (frame <= lastFrame) Fail($"frame {frame} does not come after frame {lastFrame}");
            if (phase == TouchPhase.Began && held) Fail("a touch begins while another is held");
            if (phase != TouchPhase.Began && !held) Fail($"'{parts[1]}' without a touch held");
            held = phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
            lastFrame = frame;
            events[frame] = new Touch(0, phase, new Vector2(x, y));
        }
        return new ReplayScript(events);
    }

    private static bool TryPhase(string word, out TouchPhase phase)
    {
        switch (word)
        {
            case "began": phase = TouchPhase.Began; return true;
            case "moved": phase = TouchPhase.Moved; return true;
            case "stationary": phase = TouchPhase.Stationary; return true;
            case "ended": phase = TouchPhase.Ended; return true;
            case "cancelled": phase = TouchPhase.Cancelled; return true;
            default: phase = default; return false;
        }
    }

    public void Poll(int frame, List<Touch> touches)
    {
        if (_events.TryGetValue(frame, out var e))
        {
            touches.Add(e);
            _last = e.Position;
            _held = e.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        }
        else if (_held)
        {
            touches.Add(new Touch(0, TouchPhase.Stationary, _last));
        }
    }

    /// <summary>Writes touches back in the same format (used by recording).</summary>
    /// <remarks>Positions are written in full ("R"), so a recorded run replays to the same state.</remarks>
    public static string Format(int frame, Touch touch) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} {touch.Phase.ToString().ToLowerInvariant()} {touch.Position.X:R} {touch.Position.Y:R}");
}
