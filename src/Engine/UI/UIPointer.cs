using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.UI;

/// <summary>
/// Routes one pointer between the widgets and the game. A press that lands on a selectable that
/// can take it belongs to that widget until release and is hidden from the game; any other press
/// is the game's touch.
/// </summary>
public sealed class UIPointer(World world)
{
    private readonly UIHitTest _hit = new();
    private Selectable? _captured;

    public Selectable? Captured => _captured;


    /// <summary>The pointer went down; true if a widget took it.</summary>
    public bool Down(Vector2 screenPoint)
    {
        _captured = _hit.FindSelectable(world, screenPoint, out var rect);
        if (_captured == null) return false;
        _captured.IsPressed = true;
        _captured.PointerDown(UIHitTest.ToCanvas(screenPoint, world.Input.ScreenSize), rect);
        return true;
    }

    /// <summary>The pointer moved while down; true if a widget holds it.</summary>
    public bool Move(Vector2 screenPoint)
    {
        if (_captured == null) return false;
        if (_captured.IsAlive && _hit.TryFindRect(world, _captured, out var rect))
        {
            var canvasPoint = UIHitTest.ToCanvas(screenPoint, world.Input.ScreenSize);
            _captured.IsPressed = rect.Contains(canvasPoint);
            _captured.PointerDrag(canvasPoint, rect);
        }
        return true;
    }

    /// <summary>The pointer was released; true if a widget held it (a button under it is then pressed).</summary>
    public bool Up(Vector2 screenPoint)
    {
        var s = _captured;
        if (s == null) return false;
        _captured = null;
        s.IsPressed = false;
        if (!s.IsAlive) return true;
        var inside = _hit.TryFindRect(world, s, out var rect) && rect.Contains(UIHitTest.ToCanvas(screenPoint, world.Input.ScreenSize));
        s.PointerUp(inside);
        return true;
    }

    /// <summary>The system took the pointer away: the widget lets go without a press.</summary>
    public void Cancel()
    {
        var s = _captured;
        _captured = null;
        if (s == null) return;
        s.IsPressed = false;
        if (s.IsAlive) s.PointerUp(false);
    }
}
