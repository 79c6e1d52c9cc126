/*
 * Draws particle systems in the shared window and judges them by pixel colours and by the
 * renderer's particle count. Emitter returns a system on an inactive object, the test sets its
 * size, speed and emission, and activating the object then wakes it. Particles come from a burst
 * that plays on waking or from a direct Emit call. The view is black, so brightness in the picture
 * comes from the particles.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Rendering;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ParticleScreenshotTests(WindowFixture window)
{
    private static readonly Vector2 Screen = new(WindowFixture.Width, WindowFixture.Height);

    /// <summary>
    /// No rotation is set: the camera looks from z -6 towards the origin by its default facing.
    /// </summary>
    private static Camera BlackView(World world)
    {
        var camObj = world.CreateObject("Main Camera");
        camObj.Tag = Camera.MainCameraTag;
        camObj.Transform.Position = new Vector3(0, 0, -6);
        var camera = camObj.AddComponent<Camera>();
        camera.ClearColor = new Vector4(0, 0, 0, 1);
        return camera;
    }

    /// <summary>
    /// The object is still inactive on return, so the caller must finish the setup and then call
    /// SetActive(true).
    /// </summary>
    private static ParticleSystem Emitter(World world, Vector3 at, ParticleBlend blend)
    {
        var o = world.CreateObject("FireBurst");
        // Set up before it wakes: waking plays it when PlayOnAwake is on.
        o.SetActive(false);
        o.Transform.Position = at;
        var ps = o.AddComponent<ParticleSystem>();
        ps.Blend = blend;
        ps.Shape = ParticleShape.Point;
        ps.RateOverTime = 0;
        // Equal minimum and maximum leave no random spread. A life of five seconds keeps the
        // particles alive for the shot and for the count after it.
        ps.StartLifetimeMin = ps.StartLifetimeMax = 5;
        ps.StartColorMin = ps.StartColorMax = new Vector4(1f, 0.6f, 0.2f, 1f);
        return ps;
    }



    [Theory]
    [InlineData(ParticleBlend.Additive, true)]
    [InlineData(ParticleBlend.Alpha, true)]
    [InlineData(ParticleBlend.Additive, false)]
    public void A_bright_burst_shows_where_it_was_emitted(ParticleBlend blend, bool playing)
    {
        using var world = window.NewWorld();
        var camera = BlackView(world);
        // Off centre both ways, so that a picture flipped on either axis would put the burst in
        // the wrong place.
        var ps = Emitter(world, new Vector3(1.5f, 0.5f, 0), blend);
        ps.StartSpeedMin = 0;
        // At no more than 0.6 units a second the particles stay close to the emitter for the first
        // moments, so its own pixel is bright.
        ps.StartSpeedMax = 0.6f;
        ps.StartSizeMin = ps.StartSizeMax = 0.5f;
        ps.Bursts.Add(new ParticleBurst(0, 150));
        ps.PlayOnAwake = playing;
        ps.SceneObject.SetActive(true);

        var img = window.Shoot(world, $"burst-{blend}-{playing}");
        // Asked for after the shot, so its count belongs to the last frame drawn there.
        var renderer = window.Host.RendererFor(world);

        var (x, y) = WindowFixture.Pixel(camera, ps.Transform.Position);
        var centre = img[x, y];
        var (ox, oy) = WindowFixture.Pixel(camera, new Vector3(-1.5f, -0.5f, 0)); // the mirror place, where nothing is
        var empty = img[ox, oy];
        Assert.True(empty.R < 10 && empty.G < 10 && empty.B < 10, $"empty place {empty}");
        // The control case: the same burst is set up but never played, so the pixel must stay dark
        // and the checks below do not apply.
        if (!playing)
        {
            Assert.Equal(0, renderer.ParticlesDrawnLastFrame);
            Assert.True(centre.R < 10, $"nothing emitted, yet {centre}");
            return;
        }
        Assert.Equal(ps.ParticleCount, renderer.ParticlesDrawnLastFrame);
        Assert.Equal(150, ps.ParticleCount);
        // Warm: red over green over blue (many additive spots saturate to white in the middle).
        Assert.True(centre.R > 200 && centre.R >= centre.G && centre.G >= centre.B, $"burst centre {centre}");
    }

    [Fact]
    public void One_particle_is_a_soft_round_spot_facing_the_camera()
    {
        using var world = window.NewWorld();
        var camera = BlackView(world);
        // Seen from the side, so a quad that did not face the camera would show as a line.
        camera.Transform.Position = new Vector3(-6, 0, 0);
        camera.Transform.LookAt(Vector3.Zero);
        var ps = Emitter(world, Vector3.Zero, ParticleBlend.Additive);
        ps.StartColorMin = ps.StartColorMax = Vector4.One;
        // With no playing, no rate and no bursts, the single Emit below is the only source, and it
        // comes after the object is active.
        ps.PlayOnAwake = false;
        ps.StartSpeedMin = ps.StartSpeedMax = 0;
        ps.StartSizeMin = ps.StartSizeMax = 3;
        ps.SceneObject.SetActive(true);
        ps.Emit(1);

        var img = window.Shoot(world, "spot");

        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        // Takes offsets along the camera's own right and up axes, which lie in the plane of a quad
        // that faces it. The particle is white, so red alone serves as brightness.
        byte At(float r, float u)
        {
            var (x, y) = WindowFixture.Pixel(camera, right * r + up * u);
            return img[x, y].R;
        }
        // Size 3 gives a radius of 1.5. The corner point is within 1.5 on each axis, but about
        // 1.91 from the centre, so it lies outside the circle.
        var centre = At(0, 0);
        var halfway = At(0.75f, 0);       // half the radius out
        var corner = At(1.35f, 1.35f);    // inside the quad, outside the circle
        Assert.True(centre > 240, $"centre {centre}");
        // A hard-edged disc would be as bright here as in the middle. For a centre of 255 the
        // value must lie from 20 to 195, which shows a gradual fall.
        Assert.InRange(halfway, 20, centre - 60);
        Assert.True(corner < 6, $"quad corner {corner}");
        // Round: the same brightness up and to the side.
        Assert.InRange(At(0, 0.75f) - halfway, -8, 8);
    }
}
