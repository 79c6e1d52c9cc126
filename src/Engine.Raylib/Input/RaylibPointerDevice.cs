using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Engine.Raylib.Input;

/// <summary>The window's mouse and touch points as Raylib reports them.</summary>
public sealed class RaylibPointerDevice : IPointerDevice
{
    public bool LeftButtonDown => RL.IsMouseButtonDown(MouseButton.Left);
    public Vector2 MousePosition => RL.GetMousePosition();
    public int WindowHeight => RL.GetScreenHeight();

    // On desktop Raylib mirrors the mouse as touch point 0, so only a count above one is real touch.
    public int TouchPointCount => Math.Max(0, RL.GetTouchPointCount() - 1);
    public int TouchPointId(int index) => RL.GetTouchPointId(index + 1);
    public Vector2 TouchPosition(int index) => RL.GetTouchPosition(index + 1);
}
