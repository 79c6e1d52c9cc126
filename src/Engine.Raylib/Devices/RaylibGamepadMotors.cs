using RL = Raylib_cs.Raylib;

namespace Cinderpath.Engine.Raylib.Devices;

/// <summary>The gamepads the window library sees; only valid while the window is open.</summary>
public sealed class RaylibGamepadMotors : IGamepadMotors
{
    // The window library tracks four gamepads.
    public int Slots => 4;

    public bool IsAvailable(int gamepad) => RL.IsGamepadAvailable(gamepad);

    public void Rumble(int gamepad, float left, float right, float seconds) => RL.SetGamepadVibration(gamepad, left, right, seconds);
}
