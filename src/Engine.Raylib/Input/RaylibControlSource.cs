/*
 * Reads the keyboard and one gamepad through raylib on each Poll and reports them to the engine's
 * Controls. Two tables translate device keys and buttons into engine keys, and the left stick is
 * passed on as a tilt. Nothing is remembered between polls.
 */
using System.Numerics;
using Cinderpath.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Engine.Raylib.Input;

/// <summary>The window's keyboard and the first gamepad, as the engine's keys and stick.</summary>
public sealed class RaylibControlSource : IControlSource
{
    private const int Pad = 0;

    /// <summary>
    /// Several device keys may share one engine key: both Enter keys give Key.Enter, and both Shift
    /// keys give Key.Shift.
    /// </summary>
    private static readonly (KeyboardKey From, Key To)[] s_keys =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.R, Key.R),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
    ];

    private static readonly (GamepadButton From, Key To)[] s_buttons =
    [
        (GamepadButton.RightFaceDown, Key.GamepadSouth), (GamepadButton.RightFaceRight, Key.GamepadEast),
        (GamepadButton.MiddleRight, Key.GamepadStart), (GamepadButton.LeftFaceUp, Key.GamepadUp),
        (GamepadButton.LeftFaceDown, Key.GamepadDown), (GamepadButton.LeftFaceLeft, Key.GamepadLeft),
        (GamepadButton.LeftFaceRight, Key.GamepadRight),
    ];

    public void Poll(int frame, Controls controls)
    {
        // Tests whether a key is down now, not whether it was just pressed, so Hold is repeated on
        // every poll while it stays down.
        foreach (var (from, to) in s_keys)
            if (RL.IsKeyDown(from)) controls.Hold(to);
        // Without a gamepad the keyboard keys have already been reported, and Tilt is not called.
        if (!RL.IsGamepadAvailable(Pad)) return;
        foreach (var (from, to) in s_buttons)
            if (RL.IsGamepadButtonDown(Pad, from)) controls.Hold(to);
        // The pad's Y grows downwards; the engine's stick grows upwards like the screen.
        controls.Tilt(new Vector2(RL.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)));
    }
}
