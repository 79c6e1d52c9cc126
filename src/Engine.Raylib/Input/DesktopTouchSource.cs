using System.Numerics;
using Cinderpath.Engine.Input;

namespace Cinderpath.Engine.Raylib.Input;

/// <summary>
/// Touches from the window: a left-button drag is touch 0 (began, moved or stationary while held,
/// ended), further touch points keep their own ids. Positions are pixels from the lower-left
/// corner. Presses on widgets are touches like any other: the world's input hands those to the
/// widgets, as it does for replays.
/// </summary>
public sealed class DesktopTouchSource : ITouchSource, IHoverSource
{
    private const int MouseFinger = 0;

    private readonly IPointerDevice _device;
    private readonly Dictionary<int, Vector2> _held = new();
    private readonly List<int> _gone = new();
    private bool _mouseHeld;
    private Vector2 _mouseLast;

    /// <summary>The mouse while no button is down, so the widget under it can show it.</summary>
    public Vector2? HoverPosition { get; private set; }

    public DesktopTouchSource(IPointerDevice? device = null) => _device = device ?? new RaylibPointerDevice();

    private Vector2 FromBottom(Vector2 topLeft) => new(topLeft.X, _device.WindowHeight - topLeft.Y);

    public void Poll(int frame, List<Touch> touches)
    {
        PollMouse(touches);
        PollTouchPoints(touches);
    }

    private void PollMouse(List<Touch> touches)
    {
        var down = _device.LeftButtonDown;
        var p = FromBottom(_device.MousePosition);
        if (down && !_mouseHeld)
        {
            _mouseHeld = true;
            touches.Add(new Touch(MouseFinger, TouchPhase.Began, p));
        }
        else if (down)
        {
            touches.Add(new Touch(MouseFinger, p != _mouseLast ? TouchPhase.Moved : TouchPhase.Stationary, p));
        }
        else if (_mouseHeld)
        {
            _mouseHeld = false;
            touches.Add(new Touch(MouseFinger, TouchPhase.Ended, p));
        }
        HoverPosition = down ? null : p;
        _mouseLast = p;
    }

    private void PollTouchPoints(List<Touch> touches)
    {
        var count = _device.TouchPointCount;
        _gone.Clear();
        foreach (var id in _held.Keys) _gone.Add(id);
        for (var i = 0; i < count; i++)
        {
            var id = _device.TouchPointId(i) + 1; // finger 0 is the mouse
            var p = FromBottom(_device.TouchPosition(i));
            if (_held.TryGetValue(id, out var last))
            {
                touches.Add(new Touch(id, p != last ? TouchPhase.Moved : TouchPhase.Stationary, p));
                _gone.Remove(id);
            }
            else
            {
                touches.Add(new Touch(id, TouchPhase.Began, p));
            }
            _held[id] = p;
        }
        foreach (var id in _gone)
        {
            touches.Add(new Touch(id, TouchPhase.Ended, _held[id]));
            _held.Remove(id);
        }
    }
}
