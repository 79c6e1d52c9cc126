namespace Cinderpath.Engine.Input;

/// <summary>The keyboard keys and gamepad buttons the game reads, as the backend or a replay hands them over.</summary>
public enum Key
{
    Escape,
    Enter,
    Tab,
    Up,
    Down,
    Left,
    Right,
    R,
    Shift,
    GamepadSouth,
    GamepadEast,
    GamepadStart,
    GamepadUp,
    GamepadDown,
    GamepadLeft,
    GamepadRight,
}
