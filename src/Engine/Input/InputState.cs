using System.Numerics;

namespace Cinderpath.Engine.Input;

/// <summary>The touches of the current frame and the screen size in pixels, read once at the start of a frame.</summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();
    private readonly List<ITouchSource> _sources = new();

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public IReadOnlyList<Touch> Touches => _touches;

    public void AddSource(ITouchSource source) => _sources.Add(source);

    public void RemoveSource(ITouchSource source) => _sources.Remove(source);

    internal void BeginFrame(int frame)
    {
        _touches.Clear();
        foreach (var s in _sources) s.Poll(frame, _touches);
    }
}
