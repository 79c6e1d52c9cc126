/*
 * Runs a CameraShake on a bare camera and checks that the stored reduced-shake switch cuts its
 * amplitude from 20 to 5.
 */
using Cinderpath.Engine.Cameras;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Player.Presentation;

namespace Cinderpath.Game.Tests.Menus;

public class CalmerCameraTests
{
    [Theory]
    [InlineData(0, 20f)]
    [InlineData(1, 5f)]
    public void The_calmer_camera_keeps_a_quarter_of_a_shake(int reduced, float amplitude)
    {
        using var w = new TestWorld();
        w.World.Settings.SetInt(StoredKeys.ReducedShake, reduced);
        var camera = w.Create("Camera").AddComponent<VirtualCamera>();
        camera.Noise = new CameraNoise();
        var shake = camera.SceneObject.AddComponent<CameraShake>();
        shake.virtualCamera = camera;
        shake.shakeAmplitude = 20;
        w.Step();
        shake.setShakeElapsedTime(1);
        // The amplitude is read only after this step, while the second of shake set above is still
        // running.
        w.Step();
        Assert.Equal(amplitude, shake.Noise!.AmplitudeGain);
    }
}
