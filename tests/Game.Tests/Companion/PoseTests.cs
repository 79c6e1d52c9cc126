/*
 * Checks how a Pose is cut from a Frame, how two poses are compared, and how both survive their
 * stored form. FrameWithLimbs gives every bone values derived from its enum number, so a mixed-up
 * bone shows in the result. In the storage tests BeforeStore fills the _keys and _values lists,
 * and AfterLoad rebuilds the dictionary from them.
 */
using VoRu;

namespace Cinderpath.Game.Tests.Companion;

public class PoseTests
{
    private static Frame FrameWithLimbs()
    {
        var frame = new Frame(0.5f);
        foreach (var bone in Enum.GetValues<Bone.Type>())
            frame.boneDataDict.Add(bone, new Bone.Data(new Vector3S(), QuaternionS.identity)
            {
                localPosition = new Vector3S((int)bone, 1, 0),
                localVelocity = new Vector3S(0, 0, 0.1f * (int)bone),
            });
        return frame;
    }

    [Fact]
    public void A_pose_takes_the_five_limbs_in_order()
    {
        var pose = new Pose(FrameWithLimbs());
        Assert.Equal([Bone.Type.head, Bone.Type.leftFoot, Bone.Type.rightFoot, Bone.Type.leftHand, Bone.Type.rightHand], pose.limbDataDict.Keys);
        Assert.Equal(new Vector3S(21, 1, 0), pose.limbDataDict[Bone.Type.head].localPosition);
    }

    [Fact]
    public void A_pose_against_itself_differs_by_where_it_moves_next()
    {
        var pose = new Pose(FrameWithLimbs());
        var (position, velocity) = pose.CalcDiff(pose);
        // Position is compared after the pose has moved on by its velocity, so against itself each
        // limb is off by the length of that velocity, 0.1 times its bone number; the head, number
        // 21, adds 2.1.
        var expected = Pose.LimbBones.Sum(b => 0.1f * (int)b);
        Assert.Equal(expected, position, 4);
        Assert.Equal(0f, velocity);
    }

    [Fact]
    public void A_candidate_missing_a_limb_fails()
    {
        var pose = new Pose(FrameWithLimbs());
        var partial = new Pose(FrameWithLimbs());
        partial.limbDataDict.Remove(Bone.Type.rightHand);
        Assert.Throws<KeyNotFoundException>(() => pose.CalcDiff(partial));
    }

    [Fact]
    public void The_stored_form_round_trips_in_map_order()
    {
        var frame = FrameWithLimbs();
        frame.BeforeStore();
        Assert.Equal(Enum.GetValues<Bone.Type>(), frame._keys);
        var values = frame._values.ToList();
        // An empty dictionary makes sure the values compared below come from the lists and not
        // from what was there before.
        frame.boneDataDict = new();
        frame.AfterLoad();
        Assert.Equal(values, frame.boneDataDict.Values);
        Assert.Empty(frame._keys);
        Assert.Empty(frame._values);

        var pose = new Pose(FrameWithLimbs());
        pose.BeforeStore();
        pose._values.RemoveAt(4); // the shorter list decides
        pose.AfterLoad();
        Assert.Equal(Pose.LimbBones[..4], pose.limbDataDict.Keys);
    }

    [Fact]
    public void A_stored_bone_given_twice_fails_to_load()
    {
        var pose = new Pose(FrameWithLimbs());
        pose.BeforeStore();
        // Index 0 already holds the head, so the second head makes a duplicate key, which must
        // raise an error and not overwrite the first.
        pose._keys[1] = Bone.Type.head;
        Assert.Throws<InvalidOperationException>(pose.AfterLoad);
    }
}
