/*
 * Checks how a recorded frame is put on the companion's rig. AnimationComponent collects the bones
 * by walking down child indexes from the model, then LoadClip gives it frames and each Step shows
 * the next one until IsOver. The tests build a bare model with the rig, give it frames with chosen
 * rotations and compare the bones' rotations. The root undoes the captured hips rotation, so the
 * hips always face as the model does and the other bones keep their captured turn relative to
 * them.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using VoRu;

namespace Cinderpath.Game.Tests.Companion;

public class PlaybackTests
{
    private static (World world, SceneObject model) Rigged(Quaternion modelRotation)
    {
        var world = new TestWorld().World;
        var model = world.CreateObject("Duriz");
        SalamanderRig.Build(model);
        model.Transform.Rotation = modelRotation;
        return (world, model);
    }

    private static Frame FrameOf(Func<Bone.Type, Quaternion> rotation)
    {
        var frame = new Frame();
        // Positions are left at their default, so a playback that copied them would fail the check
        // that the shin keeps its modelled offset.
        foreach (var bone in Enum.GetValues<Bone.Type>()) frame.boneDataDict.Add(bone, new Bone.Data(new Vector3S(), new QuaternionS(rotation(bone))));
        return frame;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value of the dot
    /// product.
    /// </summary>
    private static void AssertSame(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"{expected} vs {actual}");

    [Fact]
    public void The_rig_hangs_every_bone_at_its_child_index()
    {
        var (_, model) = Rigged(Quaternion.Identity);
        var root = model.GetChild(0);
        var hips = root.GetChild(0);
        // Under the hips, child 0 starts the left leg, 1 the right leg and 2 the spine; under
        // spine4 they are left arm, neck side and right arm. Reordering the rig's children would
        // put rotations on the wrong bones.
        var spine4 = hips.GetChild(2).GetChild(0).GetChild(0).GetChild(0);
        Assert.Equal(["root", "hips", "spine4"], new[] { root.Name, hips.Name, spine4.Name });
        Assert.Equal("leftToeTip", hips.GetChild(0).GetChild(0).GetChild(0).GetChild(0).GetChild(0).Name);
        Assert.Equal("rightToeTip", hips.GetChild(1).GetChild(0).GetChild(0).GetChild(0).GetChild(0).Name);
        Assert.Equal("leftHand", spine4.GetChild(0).GetChild(0).GetChild(0).GetChild(0).Name);
        Assert.Equal("head", spine4.GetChild(1).GetChild(0).Name);
        Assert.Equal("rightHand", spine4.GetChild(2).GetChild(0).GetChild(0).GetChild(0).Name);
        var ac = new AnimationComponent(model.Transform);
        Assert.Equal(Enum.GetValues<Bone.Type>().Length, ac._bones.Count);
        foreach (var (bone, t) in ac._bones) Assert.Equal(bone.ToString(), t.SceneObject.Name);
    }

    [Fact]
    public void A_model_without_a_listed_child_fails()
    {
        var test = new TestWorld();
        var world = test.World;
        var scene = test.Scene;
        var model = scene.CreateObject("Duriz");
        var root = scene.CreateObject("root", model);
        // The hips have no children here, so the lookup fails at the first one it wants, and the
        // message names that bone.
        scene.CreateObject("hips", root);
        var e = Assert.Throws<InvalidOperationException>(() => new AnimationComponent(model.Transform));
        Assert.Contains("leftThigh", e.Message);
    }

    [Fact]
    public void An_identity_frame_turns_every_bone_but_the_root_with_the_model()
    {
        var m = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f);
        var (_, model) = Rigged(m);
        var ac = new AnimationComponent(model.Transform);
        ac.LoadClip(new Animation.Clip([FrameOf(_ => Quaternion.Identity)]));
        ac.Step();
        AssertSame(Quaternion.Identity, ac._bones[Bone.Type.root].LocalRotation);
        foreach (var (bone, t) in ac._bones)
            if (bone != Bone.Type.root) AssertSame(m, t.Rotation);
    }

    [Fact]
    public void Captured_orientations_are_kept_relative_to_the_hips_which_face_as_the_model()
    {
        var m = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.4f);
        var (_, model) = Rigged(m);
        var ac = new AnimationComponent(model.Transform);
        var hips = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Half a radian about z on top of the hips' quarter turn, so the shin alone differs from
        // the hips.
        var bent = hips * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        ac.LoadClip(new Animation.Clip([FrameOf(b => b == Bone.Type.leftShin ? bent : hips)]));
        ac.Step();
        // With the root at the inverse of the hips rotation, the quarter turn cancels: the hips
        // end at m, and the shin at m times the half radian about z.
        AssertSame(Quaternion.Inverse(hips), ac._bones[Bone.Type.root].LocalRotation);
        foreach (var (bone, t) in ac._bones)
            if (bone != Bone.Type.root) AssertSame(bone == Bone.Type.leftShin ? m * Quaternion.Inverse(hips) * bent : m, t.Rotation);
        // Positions stay as modelled.
        Assert.Equal(SkeletonLayout.Of(Bone.Type.leftShin).Offset, ac._bones[Bone.Type.leftShin].LocalPosition);
    }

    [Fact]
    public void A_clip_is_over_after_its_frames_and_stepping_past_it_fails()
    {
        var (_, model) = Rigged(Quaternion.Identity);
        var ac = new AnimationComponent(model.Transform);
        // With no clip loaded the component already counts as over, so IsOver alone can tell a
        // caller that a clip is needed.
        Assert.True(ac.IsOver());
        ac.LoadClip(new Animation.Clip(Enumerable.Range(0, 48).Select(_ => FrameOf(_ => Quaternion.Identity)).ToList()));
        for (var i = 0; i < 48; i++)
        {
            // Checked before each step: the last of the 48 frames still has to be shown when 47
            // are done.
            Assert.False(ac.IsOver());
            ac.Step();
        }
        Assert.True(ac.IsOver());
        Assert.Throws<InvalidOperationException>(ac.Step);
    }
}
