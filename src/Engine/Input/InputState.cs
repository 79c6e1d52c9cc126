using System.Numerics;

namespace Cinderpath.Engine.Input;

/// <summary>The touches of the current frame and the screen size in pixels, read once at the start of a frame.</summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();
    private readonly List<Touch> _polled = new();
    private readonly List<ITouchSource> _sources = new();

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>The keys and gamepad stick of this frame.</summary>
    public Controls Controls { get; } = new();

    public void AddSource(ITouchSource source) => _sources.Add(source);

    public void RemoveSource(ITouchSource source) => _sources.Remove(source);

    /// <summary>Takes the touches that begin on interactable widgets before the game sees them.</summary>
    internal UI.WidgetTouchRouter? Widgets { get; set; }

    /// <remarks>A source that fails is written to <paramref name="log"/> and gives no more touches this frame; the others go on.</remarks>
    internal void BeginFrame(int frame, Diagnostics.Log log)
    {
        _touches.Clear();
        _polled.Clear();
        foreach (var s in _sources)
        {
            try
            {
                s.Poll(frame, _polled);
            }
            catch (Exception e)
            {
                log.Exception(e, s.GetType().Name);
            }
        }
        for (var i = 0; i < _polled.Count; i++) _polled[i] = _polled[i] with { Position = OnScreen(_polled[i].Position) };
        if (Widgets != null)
        {
            Widgets.Hover(HoverPoint());
            Widgets.Route(_polled, _touches);
        }
        else _touches.AddRange(_polled);
        Controls.BeginFrame(frame);
    }

    private Vector2? HoverPoint()
    {
        foreach (var s in _sources)
            if (s is IHoverSource { HoverPosition: { } p }) return OnScreen(p);
        return null;
    }

    /// <summary>
    /// Kept on the screen: a point far off it (a replay's, or the mouse outside the window) would
    /// make drags whose length overflows, and an aim that is not a number breaks physics for good.
    /// </summary>
    public Vector2 OnScreen(Vector2 p) => new(Clamp(p.X, ScreenWidth), Clamp(p.Y, ScreenHeight));

    private static float Clamp(float v, int size) => float.IsNaN(v) ? 0 : Math.Clamp(v, 0, size);
}
