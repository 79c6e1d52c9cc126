/*
 * Checks how CameraBrain chooses among virtual cameras and moves the main camera: priority, follow
 * and look-at targets, damping, blends and noise. Tests build a world with NewWorldWithBrain, add
 * rigs with AddCamera and step frames before reading the brain's transform, since the result
 * appears after a step. The expected values count on 60 frames a second, so a blend of 0.5 s takes
 * 30 steps.
 */
using System.Numerics;
using Cinderpath.Engine.Cameras;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Tests.Animation;

namespace Cinderpath.Engine.Tests.Cameras;

public class VirtualCameraTests
{
    /// <summary>
    /// With the default blend of 0 the view cuts at once, so tests can expect exact positions after
    /// one step.
    /// </summary>
    private static (World, CameraBrain) NewWorldWithBrain(float blend = 0)
    {
        var world = Frames.NewWorld(out _);
        var main = world.CreateObject("Main Camera");
        main.Tag = "MainCamera";
        var brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlend = blend;
        return (world, brain);
    }

    private static VirtualCamera AddCamera(World world, string name, Vector3 position, int priority = 10, float fov = 60)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var cam = obj.AddComponent<VirtualCamera>();
        cam.Priority = priority;
        cam.FieldOfView = fov;
        return cam;
    }

    [Fact]
    public void The_highest_priority_wins_and_the_last_activated_among_equals()
    {
        var (world, brain) = NewWorldWithBrain();
        var follow = AddCamera(world, "VirtualCamera", new Vector3(0, 10, -10), priority: 10, fov: 40);
        var door = AddCamera(world, "DoorCam", new Vector3(5, 3, 0), priority: 10, fov: 30);
        // Added last but with a lower priority, so it must lose: activation order counts among
        // equals.
        var low = AddCamera(world, "Low", new Vector3(9, 9, 9), priority: 1);
        world.Step(1);
        Assert.Same(door, brain.LiveCamera);
        Assert.Equal(new Vector3(5, 3, 0), brain.Transform.Position);
        Assert.Equal(30f, brain.FieldOfView);

        door.SceneObject.SetActive(false);
        world.Step(1);
        Assert.Same(follow, brain.LiveCamera);
        Assert.Equal(new Vector3(0, 10, -10), brain.Transform.Position);

        door.SceneObject.SetActive(true); // activated last: takes over again
        world.Step(1);
        Assert.Same(door, brain.LiveCamera);

        // A changed priority alone is enough to take over at the next step, without a new
        // activation.
        low.Priority = 20;
        world.Step(1);
        Assert.Same(low, brain.LiveCamera);
    }

    [Fact]
    public void Follow_and_look_at_targets_place_the_rig()
    {
        var (world, brain) = NewWorldWithBrain();
        var player = world.CreateObject("Player");
        player.Transform.Position = new Vector3(3, 0, 4);
        var cam = AddCamera(world, "VirtualCamera", Vector3.Zero);
        cam.Follow = player.Transform;
        cam.LookAt = player.Transform;
        cam.FollowOffset = new Vector3(0, 8, -6);
        world.Step(1);
        // The target's position plus the offset: (3, 0, 4) + (0, 8, -6).
        Assert.Equal(new Vector3(3, 8, -2), brain.Transform.Position);
        var toPlayer = Vector3.Normalize(player.Transform.Position - brain.Transform.Position);
        // For unit vectors the dot product is the cosine of the angle between them, so this allows
        // less than one degree of error.
        Assert.True(Vector3.Dot(brain.Transform.Forward, toPlayer) > 0.9999f);

        // Looking at her head rather than her feet.
        cam.LookAtOffset = new Vector3(0, 1, 0);
        world.Step(1);
        var toHead = Vector3.Normalize(player.Transform.Position + Vector3.UnitY - brain.Transform.Position);
        Assert.True(Vector3.Dot(brain.Transform.Forward, toHead) > 0.9999f);
    }

    [Fact]
    public void Damping_lags_behind_and_catches_up()
    {
        var (world, brain) = NewWorldWithBrain();
        var player = world.CreateObject("Player");
        var cam = AddCamera(world, "VirtualCamera", Vector3.Zero);
        cam.Follow = player.Transform;
        cam.FollowOffset = Vector3.Zero;
        cam.FollowDamping = 0.3f;
        // Settles the rig on the player at the origin first, so that the jump to x = 10 is what
        // the damping has to smooth.
        world.Step(1);
        player.Transform.Position = new Vector3(10, 0, 0);
        world.Step(1);
        // After one frame the camera must have moved, but by no more than half the way.
        Assert.InRange(brain.Transform.Position.X, 0.01f, 5f);
        // Three seconds, ten times the damping value, leave time to close the gap.
        world.Step(180);
        Assert.Equal(10f, brain.Transform.Position.X, 2);
    }

    [Fact]
    public void Deactivating_the_live_camera_hands_the_view_back_with_a_blend()
    {
        var (world, brain) = NewWorldWithBrain(blend: 0.5f);
        var a = AddCamera(world, "A", Vector3.Zero);
        var b = AddCamera(world, "B", new Vector3(10, 0, 0));
        // Leaves more than the 30 steps of a blend, so nothing is still moving when B is switched
        // off.
        world.Step(40);
        Assert.Same(b, brain.LiveCamera);

        b.SceneObject.SetActive(false);
        // Halfway through the blend from x = 10 back to 0, where about 5 is expected; the range
        // leaves room for easing.
        world.Step(15);
        Assert.Same(a, brain.LiveCamera);
        Assert.True(brain.IsBlending);
        Assert.InRange(brain.Transform.Position.X, 3f, 7f);
        world.Step(15);
        Assert.Equal(0f, brain.Transform.Position.X, 4);
    }

    [Fact]
    public void A_blend_moves_between_cameras_over_its_length()
    {
        var (world, brain) = NewWorldWithBrain(blend: 0.5f);
        AddCamera(world, "A", Vector3.Zero);
        // Makes A live before B exists. Otherwise B would be the first live camera, with no
        // earlier view to blend from.
        world.Step(1);
        var b = AddCamera(world, "B", new Vector3(10, 0, 0), fov: 30);
        world.Step(15);
        Assert.True(brain.IsBlending);
        Assert.InRange(brain.Transform.Position.X, 3f, 7f);
        world.Step(15);
        Assert.False(brain.IsBlending);
        Assert.Same(b, brain.LiveCamera);
        Assert.Equal(10f, brain.Transform.Position.X, 4);
        Assert.Equal(30f, brain.FieldOfView);
    }

    [Fact]
    public void No_live_camera_leaves_the_main_camera_where_it_is()
    {
        var (world, brain) = NewWorldWithBrain();
        brain.Transform.Position = new Vector3(1, 2, 3);
        world.Step(3);
        Assert.Null(brain.LiveCamera);
        // A brain without a rig must not write to the transform, not even to reset it.
        Assert.Equal(new Vector3(1, 2, 3), brain.Transform.Position);
    }

    /// <summary>
    /// Runs a new world for each call and returns the main camera's pose after each step, so two
    /// runs can be compared frame by frame.
    /// </summary>
    private static List<(Vector3, Quaternion)> Shake(float amplitude, float frequency, int frames)
    {
        var (world, brain) = NewWorldWithBrain();
        var cam = AddCamera(world, "VirtualCamera", new Vector3(0, 5, -5));
        cam.Noise = new CameraNoise { AmplitudeGain = amplitude, FrequencyGain = frequency };
        var poses = new List<(Vector3, Quaternion)>();
        for (var i = 0; i < frames; i++)
        {
            world.Step(1);
            poses.Add((brain.Transform.Position, brain.Transform.Rotation));
        }
        return poses;
    }

    [Fact]
    public void Zero_amplitude_means_no_shake()
    {
        foreach (var (p, r) in Shake(0, 2, 60))
        {
            // Exact equality is intended: with no amplitude, not even a rounding error may reach
            // the pose. The rig has no look-at target, so its rotation stays the identity.
            Assert.Equal(new Vector3(0, 5, -5), p);
            Assert.Equal(Quaternion.Identity, r);
        }
    }

    [Fact]
    public void The_shake_repeats_exactly_and_grows_with_the_gain()
    {
        var strong = Shake(22.2f, 2, 60);
        // Compares all 60 poses exactly, so the noise may not depend on the clock or on an
        // unseeded random source.
        Assert.Equal(strong, Shake(22.2f, 2, 60));
        var largest = strong.Max(s => Vector3.Distance(s.Item1, new Vector3(0, 5, -5)));
        Assert.InRange(largest, 0.01f, 0.5f);
        Assert.Contains(strong, s => s.Item2 != Quaternion.Identity);

        var weak = Shake(2.22f, 2, 60);
        var weakLargest = weak.Max(s => Vector3.Distance(s.Item1, new Vector3(0, 5, -5)));
        // 2.22 is a tenth of 22.2 at the same frequency, so the largest offset must also be a
        // tenth: the shake grows linearly with the gain.
        Assert.Equal(largest / 10, weakLargest, 4);
    }

    [Fact]
    public void The_shake_is_smooth_from_frame_to_frame()
    {
        var poses = Shake(22.2f, 2, 120);
        // Starts at 1 because each pose is compared with the one before it.
        for (var i = 1; i < poses.Count; i++)
            Assert.True(Vector3.Distance(poses[i].Item1, poses[i - 1].Item1) < 0.05f);
    }

    [Fact]
    public void Template_copies_get_their_own_noise_stage()
    {
        var world = Frames.NewWorld(out _);
        var template = new SceneObject("Rig");
        template.AddComponent<VirtualCamera>().Noise = new CameraNoise();
        var a = world.Instantiate(template).GetComponent<VirtualCamera>()!;
        var b = world.Instantiate(template).GetComponent<VirtualCamera>()!;
        a.Noise!.AmplitudeGain = 5;
        // Changing one copy must leave the other at the default gain of 1; a noise object shared
        // through the template would read 5 here.
        Assert.Equal(1f, b.Noise!.AmplitudeGain);
    }
}
