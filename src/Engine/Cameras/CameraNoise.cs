using System.Numerics;

namespace Cinderpath.Engine.Cameras;

/// <summary>
/// The shake of a virtual camera: smooth noise on its position (in the camera's own axes) and
/// angles, scaled by <see cref="AmplitudeGain"/> and sped up by <see cref="FrequencyGain"/>.
/// A gain of 0 means no shake at all.
/// </summary>
public sealed class CameraNoise
{
    public float AmplitudeGain = 1f;
    public float FrequencyGain = 1f;

    /// <summary>Largest position offset at gain 1, per camera axis.</summary>
    public Vector3 PositionAmplitude = new(0.01f, 0.01f, 0f);

    /// <summary>Largest angle offset in degrees at gain 1 (pitch, yaw, roll).</summary>
    public Vector3 RotationAmplitude = new(0.05f, 0.05f, 0.05f);

    /// <summary>Noise cycles per second at gain 1.</summary>
    public float Frequency = 1f;

    public uint Seed = 1;

    internal double _phase;

    internal CameraNoise Copy() => (CameraNoise)MemberwiseClone();

    internal void Advance(float deltaTime) => _phase += deltaTime * Frequency * FrequencyGain;

    /// <summary>Position offset (camera axes) and angle offsets in degrees at the current phase.</summary>
    internal (Vector3 Position, Vector3 Angles) Sample()
    {
        if (AmplitudeGain == 0) return (Vector3.Zero, Vector3.Zero);
        var p = new Vector3(SmoothNoise.Sample(Seed, 0, _phase), SmoothNoise.Sample(Seed, 1, _phase), SmoothNoise.Sample(Seed, 2, _phase));
        var a = new Vector3(SmoothNoise.Sample(Seed, 3, _phase), SmoothNoise.Sample(Seed, 4, _phase), SmoothNoise.Sample(Seed, 5, _phase));
        return (p * PositionAmplitude * AmplitudeGain, a * RotationAmplitude * AmplitudeGain);
    }
}
