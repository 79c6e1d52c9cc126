using System.Numerics;

namespace Cinderpath.Engine.Raylib.Input;

/// <summary>The raw pointer state of the window, read once per frame (the seam tests replace).</summary>
public interface IPointerDevice
{
    bool LeftButtonDown { get; }

    /// <summary>The mouse in window pixels from the top-left corner.</summary>
    Vector2 MousePosition { get; }

    int WindowHeight { get; }

    /// <summary>Real touch points beyond the mouse, where the machine reports them.</summary>
    int TouchPointCount { get; }

    int TouchPointId(int index);

    /// <summary>A touch point in window pixels from the top-left corner.</summary>
    Vector2 TouchPosition(int index);
}
