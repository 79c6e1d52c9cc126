namespace Cinderpath.Engine.Input;

/// <summary>Passes another source's touches on and writes them in the replay format, one line per event.</summary>
public sealed class RecordingTouchSource : ITouchSource, IDisposable
{
    private readonly ITouchSource _inner;
    private readonly TextWriter _writer;
    private readonly InputState? _input;
    private readonly List<Touch> _frame = new();

    /// <param name="input">
    /// When given, positions are written as that input will read them (on its screen), so a point
    /// off the screen or not a number still makes a replay that plays the same.
    /// </param>
    public RecordingTouchSource(ITouchSource inner, TextWriter writer, InputState? input = null)
    {
        _inner = inner;
        _writer = writer;
        _input = input;
        _writer.WriteLine("# FRAME PHASE X Y (pixels from the lower-left corner)");
    }

    public void Poll(int frame, List<Touch> touches)
    {
        _frame.Clear();
        _inner.Poll(frame, _frame);
        foreach (var t in _frame)
        {
            // Held frames are implied by the format; only changes are written.
            if (t.Phase != TouchPhase.Stationary)
                _writer.WriteLine(ReplayScript.Format(frame, _input != null ? t with { Position = _input.OnScreen(t.Position) } : t));
            touches.Add(t);
        }
    }

    public void Dispose() => _writer.Flush();
}
