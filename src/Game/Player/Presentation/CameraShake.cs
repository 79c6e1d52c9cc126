using Cinderpath.Engine.Cameras;
using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Player.Presentation;

/// <summary>Shakes a virtual camera through its noise stage for a while, then holds it still.</summary>
public class CameraShake : Component
{
    public float shakeAmplitude = 22.2f;
    public float shakeFrequency = 2f;

    /// <summary>The share of the shake kept when the player asked for a calmer camera.</summary>
    public const float ReducedShakeShare = 0.25f;

    /// <summary>Seconds of shake left.</summary>
    public float shakeElapsedTime;

    public VirtualCamera? virtualCamera;

    private CameraNoise? virtualCameraNoise;

    internal CameraNoise? Noise => virtualCameraNoise;

    // The virtual camera copies its noise stage when it is created, so take it only now.
    protected override void Start() => virtualCameraNoise = virtualCamera?.Noise;

    protected override void Update()
    {
        if (virtualCameraNoise == null) return;
        if (shakeElapsedTime > 0)
        {
            // The options' calmer camera keeps a quarter of the shake.
            var calmer = World!.Settings.GetInt(Flow.StoredKeys.ReducedShake) == 1 ? ReducedShakeShare : 1f;
            virtualCameraNoise.AmplitudeGain = shakeAmplitude * calmer;
            virtualCameraNoise.FrequencyGain = shakeFrequency;
            shakeElapsedTime -= World!.Clock.DeltaTime;
        }
        else
        {
            virtualCameraNoise.AmplitudeGain = 0;
            virtualCameraNoise.FrequencyGain = 0;
            shakeElapsedTime = 0;
        }
    }

    /// <summary>Shakes for <paramref name="shakeDuration"/> seconds from now, replacing any time left.</summary>
    public void setShakeElapsedTime(float shakeDuration) => shakeElapsedTime = shakeDuration;
}
