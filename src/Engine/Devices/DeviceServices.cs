namespace Cinderpath.Engine.Devices;

/// <summary>
/// The device features the game uses, reached through <c>world.Devices</c>. Without another
/// backend, vibrations are recorded (headless runs and tests); the desktop backend replaces it.
/// </summary>
public sealed class DeviceServices
{
    private IVibrationBackend _vibration = new RecordingVibration();

    public IVibrationBackend VibrationBackend
    {
        get => _vibration;
        set => _vibration = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The game runs on a phone or tablet (the desktop and headless builds are not).</summary>
    public bool IsMobile { get; set; }

    /// <summary>The game runs as a web player (none of this game's builds is).</summary>
    public bool IsWebPlayer { get; set; }

    /// <summary>Vibrates for <paramref name="milliseconds"/>; zero or less does nothing.</summary>
    public void Vibrate(int milliseconds)
    {
        if (milliseconds <= 0) return;
        _vibration.Vibrate(milliseconds);
    }
}
