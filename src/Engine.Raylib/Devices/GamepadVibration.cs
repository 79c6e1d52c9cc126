using Cinderpath.Engine.Devices;

namespace Cinderpath.Engine.Raylib.Devices;

/// <summary>
/// Device vibration on the desktop: every plugged-in gamepad rumbles for the time asked; with no
/// gamepad nothing shakes. Every call is also recorded, as the headless backend does, so a run in
/// the window can be checked the same way.
/// </summary>
/// <param name="record">Where calls are recorded; the window hands over the world's headless recorder, so its record goes on.</param>
public sealed class GamepadVibration(IGamepadMotors motors, RecordingVibration? record = null) : IVibrationBackend
{
    /// <summary>Motor strength, 0..1; a phone vibrates at full strength, so does this.</summary>
    public float Strength = 1f;

    /// <summary>Every vibration asked for, oldest first.</summary>
    public RecordingVibration Record { get; } = record ?? new RecordingVibration();

    /// <summary>How many gamepads the last vibration reached.</summary>
    public int LastRumbled { get; private set; }

    public void Vibrate(int milliseconds)
    {
        Record.Vibrate(milliseconds);
        LastRumbled = 0;
        if (milliseconds <= 0) return;
        var strength = Math.Clamp(Strength, 0f, 1f);
        for (var i = 0; i < motors.Slots; i++)
        {
            if (!motors.IsAvailable(i)) continue;
            motors.Rumble(i, strength, strength, milliseconds / 1000f);
            LastRumbled++;
        }
    }
}
