/*
 * Exercises the small visual effects around the girl: the flame form, smoke, damage particles and
 * camera shake. The tests build only the objects an effect needs, step the world where time
 * matters and read the visible state back. The shake tests share NewShake, which returns a camera
 * with a noise stage already at rest.
 */
using Cinderpath.Engine.Cameras;
using Cinderpath.Engine.Particles;
using Cinderpath.Game.Player.Presentation;
using Xunit;

namespace Cinderpath.Game.Tests.Player.Presentation;

public class FeedbackTests
{
    [Fact]
    public void Flame_form_hides_the_body_and_trail_and_shows_the_bare_flame()
    {
        var w = new TestWorld();
        var toggler = w.Add<FlameAttachToggler>("Girl");
        toggler.Flame = w.Create("Flame");
        toggler.FireMesh = w.Create("FireMesh");
        toggler.BodyMesh = w.Create("BodyMesh");
        toggler.SeeThroughMesh = w.Create("SeeThrough");
        toggler.Trail = w.Create("Trail");
        // Created objects are active, so the flame is switched off first; otherwise FlameOn could
        // leave it untouched and still pass.
        toggler.Flame.SetActive(false);

        toggler.FlameOn();
        Assert.True(toggler.Flame.ActiveSelf);
        Assert.False(toggler.FireMesh.ActiveSelf || toggler.BodyMesh.ActiveSelf || toggler.SeeThroughMesh.ActiveSelf || toggler.Trail.ActiveSelf);

        toggler.FlameOff();
        Assert.False(toggler.Flame.ActiveSelf);
        Assert.True(toggler.FireMesh.ActiveSelf && toggler.BodyMesh.ActiveSelf && toggler.SeeThroughMesh.ActiveSelf && toggler.Trail.ActiveSelf);
    }

    [Fact]
    public void Smoke_is_off_at_start_and_follows_the_calls()
    {
        var w = new TestWorld();
        var smoke = w.Add<ParticleSystem>("Smoke");
        var onGirl = w.Add<SmokeOnGirl>("Girl");
        onGirl.smoke = smoke;
        Assert.True(smoke.IsPlaying); // plays on awake
        // The first step runs the component's start, which stops the smoke that began on awake. A
        // startSmoke call made before it would be undone.
        w.Step();
        Assert.False(smoke.IsPlaying);

        onGirl.startSmoke();
        Assert.True(smoke.IsPlaying);
        onGirl.stopSmoke();
        Assert.False(smoke.IsPlaying);
    }

    [Fact]
    public void Damage_particles_remove_their_object_once_played_out()
    {
        var w = new TestWorld();
        var obj = w.Create("Damage");
        var particles = obj.AddComponent<ParticleSystem>();
        // A looping system would never play out. Emission of 0.2 s plus a lifetime of 0.2 s makes
        // about 24 frames, so the object lives at frame 10 and is gone by frame 40.
        particles.Looping = false;
        particles.Duration = 0.2f;
        particles.StartLifetimeMin = particles.StartLifetimeMax = 0.2f;
        particles.RateOverTime = 60;
        obj.AddComponent<ParticlesOnDamage>();

        w.Step(10);
        Assert.True(obj.IsAlive);
        Assert.True(particles.ParticleCount > 0);
        w.Step(30);
        Assert.False(obj.IsAlive);
    }

    private static (TestWorld w, CameraShake shake, CameraNoise noise) NewShake()
    {
        var w = new TestWorld();
        var obj = w.Create("CM vcam1");
        obj.Tag = "VirtualCamera";
        var cam = obj.AddComponent<VirtualCamera>();
        cam.Noise = new CameraNoise();
        var shake = obj.AddComponent<CameraShake>();
        shake.virtualCamera = cam;
        // Lets the shake start and set the gains to zero before a test asks for one.
        w.Step();
        return (w, shake, cam.Noise);
    }

    [Fact]
    public void A_half_second_shake_holds_the_gains_for_about_thirty_frames_then_stops()
    {
        var (w, shake, noise) = NewShake();
        Assert.Equal(0f, noise.AmplitudeGain); // still until asked

        shake.setShakeElapsedTime(0.5f);
        var shaking = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            w.Step();
            if (noise.AmplitudeGain == 0) continue;
            Assert.Equal(22.2f, noise.AmplitudeGain);
            Assert.Equal(2f, noise.FrequencyGain);
            // Holds only if no earlier frame was still: a late start or a gap would leave the
            // count behind the frame number.
            Assert.Equal(frame, shaking); // one unbroken run from the start
            shaking++;
        }
        // 0.5 s at 60 frames a second is 30 frames; one more is allowed for rounding as the time
        // is counted down.
        Assert.InRange(shaking, 30, 31);
        Assert.Equal(0f, noise.FrequencyGain);
        Assert.Equal(0f, shake.shakeElapsedTime);
    }

    [Fact]
    public void A_new_shake_replaces_the_time_left()
    {
        var (w, shake, noise) = NewShake();
        shake.setShakeElapsedTime(2f);
        w.Step(10);
        // The new 0.1 s replaces the roughly 1.8 s left. It still shakes after 5 frames and is
        // still after 8; added up, the times would keep it shaking far longer.
        shake.setShakeElapsedTime(0.1f);
        w.Step(5);
        Assert.Equal(22.2f, noise.AmplitudeGain);
        w.Step(3); // about six frames of 1/60 s
        Assert.Equal(0f, noise.AmplitudeGain);
    }

    [Fact]
    public void A_shake_without_a_noise_stage_does_nothing()
    {
        var w = new TestWorld();
        var obj = w.Create("CM vcam2");
        var cam = obj.AddComponent<VirtualCamera>();
        var shake = obj.AddComponent<CameraShake>();
        shake.virtualCamera = cam;
        shake.setShakeElapsedTime(1f);
        w.Step(5);
        // The time is not even counted down: it stays at the full second after five frames.
        Assert.Equal(1f, shake.shakeElapsedTime);
        Assert.Null(cam.Noise);
    }
}
