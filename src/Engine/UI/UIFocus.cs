using Cinderpath.Engine.Core;
using Cinderpath.Engine.Input;

namespace Cinderpath.Engine.UI;

/// <summary>
/// Menus by keyboard and gamepad: Tab, Down and Right (or the pad's) move the focus to the next
/// control that can take a press, Shift+Tab, Up and Left to the one before, in reading order (top
/// to bottom, then left to right) on the topmost canvas that has any; Left and Right step a
/// focused slider; Enter (or the pad's south button) presses the focused button. It holds the one
/// focus of the world: a press with the pointer moves it there too.
/// </summary>
public sealed class UIFocus : EngineSystem
{
    private readonly List<UIElement> _elements = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<(Selectable Control, UIRect Rect)> _controls = new();
    private Selectable? _focused;

    public Selectable? Focused => _focused is { CanTakePress: true } ? _focused : null;

    /// <summary>Puts the focus on <paramref name="control"/> (null: nowhere); a press blocker leaves it where it is.</summary>
    public void Focus(Selectable? control)
    {
        if (control is PressBlocker) return;
        if (_focused != null) _focused.IsFocused = false;
        _focused = control;
        if (control != null) control.IsFocused = true;
    }

    protected internal override void BeginFrame()
    {
        var keys = World.Input.Controls;
        if (_focused is { CanTakePress: false }) Focus(null);
        var back = keys.WasPressed(Key.Up) || keys.WasPressed(Key.GamepadUp) || (keys.WasPressed(Key.Tab) && keys.IsHeld(Key.Shift));
        var on = keys.WasPressed(Key.Down) || keys.WasPressed(Key.GamepadDown) || (keys.WasPressed(Key.Tab) && !keys.IsHeld(Key.Shift));
        var left = keys.WasPressed(Key.Left) || keys.WasPressed(Key.GamepadLeft);
        var right = keys.WasPressed(Key.Right) || keys.WasPressed(Key.GamepadRight);
        // Left and Right step a focused slider; on anything else they move the focus.
        var stepped = (left || right) && _focused != null && _focused.Step(right ? 1 : -1);
        if (left && !stepped) back = true;
        if (right && !stepped) on = true;
        if (back || on) Move(on ? 1 : -1);
        if ((keys.WasPressed(Key.Enter) || keys.WasPressed(Key.GamepadSouth)) && Focused is Button button)
        {
            // A panel opened over the focused control takes the keys: Enter first moves onto it.
            if (OnTopCanvas(button)) button.Press();
            else Move(1);
        }
    }

    private void Move(int direction)
    {
        Collect();
        if (_controls.Count == 0) { Focus(null); return; }
        var at = -1;
        for (var i = 0; i < _controls.Count; i++)
            if (ReferenceEquals(_controls[i].Control, _focused)) at = i;
        var next = at < 0 ? (direction > 0 ? 0 : _controls.Count - 1) : (at + direction + _controls.Count) % _controls.Count;
        Focus(_controls[next].Control);
    }

    private bool OnTopCanvas(Selectable control)
    {
        Collect();
        foreach (var (c, _) in _controls)
            if (ReferenceEquals(c, control)) return true;
        return false;
    }

    /// <summary>The pressable controls of the topmost canvas that has any, in reading order.</summary>
    private void Collect()
    {
        _controls.Clear();
        UITree.Collect(World, World.Input.ScreenSize, _elements, _canvases);
        Canvas? top = null;
        for (var i = _elements.Count - 1; i >= 0 && top == null; i--)
            if (_elements[i].Widget is Selectable { CanTakePress: true } and not PressBlocker) top = _elements[i].Canvas;
        foreach (var e in _elements)
            if (e.Widget is Selectable { CanTakePress: true } s and not PressBlocker && ReferenceEquals(e.Canvas, top)) _controls.Add((s, e.Rect));
        // Canvas Y grows upwards: the highest first, then the leftmost.
        _controls.Sort(static (a, b) =>
        {
            var ay = a.Rect.Y + a.Rect.Height * 0.5f;
            var by = b.Rect.Y + b.Rect.Height * 0.5f;
            if (MathF.Abs(ay - by) > 1f) return by.CompareTo(ay);
            return a.Rect.X.CompareTo(b.Rect.X);
        });
    }
}
