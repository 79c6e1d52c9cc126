using System.Globalization;
using System.Numerics;

namespace Cinderpath.Engine.Input;

/// <summary>
/// A recorded or written touch script: one event per line, "FRAME PHASE X Y", '#' starting a
/// comment (key and stick lines are read by <see cref="ReplayControls"/>). A touch is held from its began line to its ended or cancelled line; on held frames
/// without a line it is reported stationary at its last position.
/// </summary>
/// <remarks>
/// The script is read as a stream, twice: once through when it is loaded, so a bad line is
/// reported before the run, then line by line as the run reaches its frames. However long the
/// replay, only the line being read is held in memory.
/// </remarks>
public sealed class ReplayScript : ITouchSource, IDisposable
{
    private readonly Func<TextReader> _open;
    private readonly string _sourceName;
    private Lines? _lines;
    private bool _opened;
    private Exception? _failure;
    private bool _hasNext;
    private int _nextFrame;
    private Touch _next;
    private bool _held;
    private Vector2 _last;

    private ReplayScript(Func<TextReader> open, string sourceName)
    {
        _open = open;
        _sourceName = sourceName;
        using var check = new Lines(open(), sourceName);
        while (check.Next(out var frame, out _)) LastFrame = frame;
    }

    /// <summary>The last frame with an event, or -1 for an empty script.</summary>
    public int LastFrame { get; } = -1;

    /// <summary>Every event by frame, read from the start (tools and tests; a run streams them instead).</summary>
    public IReadOnlyDictionary<int, Touch> Events
    {
        get
        {
            var events = new SortedDictionary<int, Touch>();
            using var all = new Lines(_open(), _sourceName);
            while (all.Next(out var frame, out var touch)) events[frame] = touch;
            return events;
        }
    }

    /// <exception cref="ReplayFormatException">A line is not a touch event in order.</exception>
    public static ReplayScript Load(string path) => new(() => File.OpenText(path), path);

    /// <exception cref="ReplayFormatException">A line is not a touch event in order.</exception>
    public static ReplayScript Parse(string text, string sourceName = "replay") => new(() => new StringReader(text), sourceName);

    public void Poll(int frame, List<Touch> touches)
    {
        if (_failure is { } failure)
        {
            _failure = null;
            throw failure;
        }
        if (!_opened)
        {
            // Once: a file gone since it was loaded is one error, not one every frame.
            _opened = true;
            _lines = new Lines(_open(), _sourceName);
            Advance();
        }
        // Frames never polled (none in a run) pass their events by, as a table of frames would.
        while (_hasNext && _nextFrame < frame) Advance();
        if (_hasNext && _nextFrame == frame)
        {
            touches.Add(_next);
            _last = _next.Position;
            _held = _next.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
            Advance();
        }
        else if (_held)
        {
            touches.Add(new Touch(0, TouchPhase.Stationary, _last));
        }
    }

    private void Advance()
    {
        try
        {
            _hasNext = _lines!.Next(out _nextFrame, out _next);
        }
        catch (Exception e) when (e is ReplayFormatException or IOException)
        {
            // Changed or unreadable since it was checked: the replay ends here, and the error is
            // raised at the next poll, before it hands over any touch.
            _hasNext = false;
            _lines!.Dispose();
            _failure = e;
            return;
        }
        // The last event is read: the file need not stay open for the rest of the run.
        if (!_hasNext) _lines.Dispose();
    }

    public void Dispose() => _lines?.Dispose();

    /// <summary>Writes touches back in the same format (used by recording).</summary>
    /// <remarks>Positions are written in full ("R"), so a recorded run replays to the same state.</remarks>
    public static string Format(int frame, Touch touch) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} {touch.Phase.ToString().ToLowerInvariant()} {touch.Position.X:R} {touch.Position.Y:R}");

    /// <summary>The events of a script in order, one line at a time, checked as they come.</summary>
    private sealed class Lines(TextReader reader, string sourceName) : IDisposable
    {
        private bool _held;
        private int _lastFrame = -1;
        private int _lineNumber;

        public bool Next(out int frame, out Touch touch)
        {
            while (reader.ReadLine() is { } rawLine)
            {
                _lineNumber++;
                var hash = rawLine.IndexOf('#');
                var line = (hash >= 0 ? rawLine[..hash] : rawLine).Trim();
                // Key and stick lines are read by ReplayControls.
                if (line.Length == 0 || ReplayControls.IsControlLine(line)) continue;
                touch = ReadEvent(line, rawLine, out frame);
                return true;
            }
            frame = -1;
            touch = default;
            return false;
        }

        private Touch ReadEvent(string line, string rawLine, out int frame)
        {
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4) Fail("expected FRAME PHASE X Y", rawLine);
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out frame)) Fail($"'{parts[0]}' is not a frame number", rawLine);
            if (!TryPhase(parts[1], out var phase)) Fail($"'{parts[1]}' is not one of began, moved, stationary, ended, cancelled", rawLine);
            if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !float.IsFinite(x)) Fail($"'{parts[2]}' is not a number", rawLine);
            if (!float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(y)) Fail($"'{parts[3]}' is not a number", rawLine);
            if (frame <= _lastFrame) Fail($"frame {frame} does not come after frame {_lastFrame}", rawLine);
            if (phase == TouchPhase.Began && _held) Fail("a touch begins while another is held", rawLine);
            if (phase != TouchPhase.Began && !_held) Fail($"'{parts[1]}' without a touch held", rawLine);
            _held = phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
            _lastFrame = frame;
            return new Touch(0, phase, new Vector2(x, y));
        }

        private void Fail(string why, string rawLine) =>
            throw new ReplayFormatException($"{sourceName}:{_lineNumber}: {why} (line \"{rawLine.TrimEnd('\r')}\")");

        public void Dispose() => reader.Dispose();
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
}
