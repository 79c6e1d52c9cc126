/*
 * Checks that the field of view of the live virtual camera reaches the main Camera in time to be
 * drawn. Setup builds a world with a tagged main camera, a CameraBrain and a DrawProbe, which
 * notes the field of view at the end of each frame. Tests add rigs, step the world and compare the
 * probe's list.
 */
using System.Numerics;
using Cinderpath.Engine.Cameras;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.Tests.Animation;

namespace Cinderpath.Engine.Tests.Cameras;

public class CameraBrainTests
{
    /// <summary>Reads the main camera at draw time, as a renderer does.</summary>
    private sealed class DrawProbe : EngineSystem
    {
        public readonly List<float> FieldsOfView = new();

        /// <summary>
        /// NaN marks a frame without a main camera, as no real field of view could be mistaken for
        /// it.
        /// </summary>
        protected internal override void EndFrame() => FieldsOfView.Add(Camera.Main(World)?.FieldOfView ?? float.NaN);
    }

    private static (World, CameraBrain, DrawProbe) Setup(float blend = 0, bool cameraFirst = true)
    {
        var world = Frames.NewWorld(out _);
        var main = world.CreateObject("Main Camera");
        main.Tag = Camera.MainCameraTag;
        // The brain must work whichever component is added first, so it cannot rely on finding the
        // Camera when it is attached.
        if (cameraFirst) main.AddComponent<Camera>();
        var brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlend = blend;
        if (!cameraFirst) main.AddComponent<Camera>();
        return (world, brain, world.AddSystem(new DrawProbe()));
    }

    private static VirtualCamera Rig(World world, string name, float fov)
    {
        var cam = world.CreateObject(name).AddComponent<VirtualCamera>();
        cam.FieldOfView = fov;
        return cam;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_live_rigs_field_of_view_is_drawn_the_same_frame(bool cameraFirst)
    {
        var (world, _, probe) = Setup(cameraFirst: cameraFirst);
        var rig = Rig(world, "VirtualCamera", 35);
        world.Step(1);
        Assert.Equal(35f, probe.FieldsOfView[^1]);

        rig.FieldOfView = 50;
        world.Step(1);
        Assert.Equal(50f, probe.FieldsOfView[^1]);
        Assert.Equal(50f, Camera.Main(world)!.FieldOfView);
    }

    [Fact]
    public void A_blend_widens_the_drawn_view_step_by_step()
    {
        var (world, _, probe) = Setup(blend: 0.5f);
        Rig(world, "A", 30);
        world.Step(1);
        var b = Rig(world, "B", 70);
        b.Priority = 20;
        world.Step(30);

        // The first entry was drawn before B existed. The rest must not fall from one frame to the
        // next on the way from 30 to 70.
        var blend = probe.FieldsOfView.Skip(1).ToList();
        Assert.True(blend.Zip(blend.Skip(1)).All(p => p.Second >= p.First), string.Join(", ", blend));
        // A frame between 35 and 65 rules out a plain jump to the final value.
        Assert.Contains(blend, f => f > 35 && f < 65);
        Assert.Equal(70f, blend[^1], 3);
    }

    [Fact]
    public void Without_a_live_rig_the_camera_keeps_its_own_field_of_view()
    {
        var (world, _, probe) = Setup();
        Camera.Main(world)!.FieldOfView = 45;
        world.Step(2);
        Assert.Equal([45f, 45f], probe.FieldsOfView);

        var rig = Rig(world, "VirtualCamera", 25);
        world.Step(1);
        rig.SceneObject.SetActive(false);
        world.Step(1);
        // Once its rig is gone the camera keeps the last value it was given, 25, rather than going
        // back to 45.
        Assert.Equal(25f, probe.FieldsOfView[^1]);
    }
}
