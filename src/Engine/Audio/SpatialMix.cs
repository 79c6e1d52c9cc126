using System.Numerics;

namespace Cinderpath.Engine.Audio;

/// <summary>Distance attenuation and stereo pan of an emitter heard from a listener.</summary>
public static class SpatialMix
{
    /// <summary>
    /// Gain 1 within <paramref name="minDistance"/>, falling linearly to 0 at
    /// <paramref name="maxDistance"/>; pan -1 (left) to +1 (right) along the listener's right,
    /// narrowed close to the listener so a sound passing through does not jump from ear to ear.
    /// </summary>
    public static (float Gain, float Pan) Compute(Vector3 listenerPosition, Vector3 listenerRight, Vector3 emitterPosition, float minDistance, float maxDistance)
    {
        var offset = emitterPosition - listenerPosition;
        var distance = offset.Length();
        float gain;
        if (distance <= minDistance) gain = 1f;
        else if (distance >= maxDistance) gain = 0f;
        else gain = 1f - (distance - minDistance) / (maxDistance - minDistance);

        if (distance < 1e-4f) return (gain, 0f);
        var pan = Vector3.Dot(offset, listenerRight) / distance;
        if (distance < minDistance) pan *= distance / minDistance;
        return (gain, Math.Clamp(pan, -1f, 1f));
    }
}
