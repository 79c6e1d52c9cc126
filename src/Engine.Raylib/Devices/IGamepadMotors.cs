namespace Cinderpath.Engine.Raylib.Devices;

/// <summary>The rumble motors of the gamepads plugged in, by gamepad index.</summary>
public interface IGamepadMotors
{
    /// <summary>How many gamepad slots there are to look at.</summary>
    int Slots { get; }

    bool IsAvailable(int gamepad);

    /// <summary>Runs both motors at a strength of 0..1 for <paramref name="seconds"/>.</summary>
    void Rumble(int gamepad, float left, float right, float seconds);
}
