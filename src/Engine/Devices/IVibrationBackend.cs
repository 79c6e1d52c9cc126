namespace Cinderpath.Engine.Devices;

/// <summary>What makes the device shake: a phone's vibrator, a gamepad's rumble, or a recorder in tests.</summary>
public interface IVibrationBackend
{
    void Vibrate(int milliseconds);
}
