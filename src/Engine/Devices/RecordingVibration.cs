namespace Cinderpath.Engine.Devices;

/// <summary>The headless backend: remembers every vibration asked for.</summary>
public sealed class RecordingVibration : IVibrationBackend
{
    private readonly List<int> _calls = new();

    /// <summary>Lengths in milliseconds, oldest first.</summary>
    public IReadOnlyList<int> Calls => _calls;

    public void Vibrate(int milliseconds) => _calls.Add(milliseconds);

    public void Clear() => _calls.Clear();
}
