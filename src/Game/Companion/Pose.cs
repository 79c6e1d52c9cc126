namespace VoRu;

/// <summary>Where the head, feet and hands are and how they move, relative to the hips.</summary>
public sealed class Pose
{
    /// <summary>The limbs, in the order every pose holds them.</summary>
    public static readonly Bone.Type[] LimbBones =
        [Bone.Type.head, Bone.Type.leftFoot, Bone.Type.rightFoot, Bone.Type.leftHand, Bone.Type.rightHand];

    public Dictionary<Bone.Type, Limb> limbDataDict = new(5);
    public List<Bone.Type> _keys = new();
    public List<Limb> _values = new();

    public Pose() { }

    public Pose(Frame frame)
    {
        foreach (var bone in LimbBones)
        {
            var data = frame.boneDataDict[bone];
            limbDataDict.Add(bone, new Limb(data.localPosition, data.localVelocity));
        }
    }

    /// <summary>
    /// (position difference, velocity difference): where each limb of this pose will be one frame
    /// later against where the candidate's is now, and how differently they move.
    /// </summary>
    /// <exception cref="KeyNotFoundException">The candidate lacks one of this pose's bones.</exception>
    public (float position, float velocity) CalcDiff(Pose candidate)
    {
        float positionDiff = 0, velocityDiff = 0;
        foreach (var (bone, limb) in limbDataDict)
        {
            var other = candidate.limbDataDict[bone];
            positionDiff += (limb.localPosition + limb.localVelocity - other.localPosition).magnitude;
            velocityDiff += (limb.localVelocity - other.localVelocity).magnitude;
        }
        return (positionDiff, velocityDiff);
    }

    public void BeforeStore() => StoredMap.Flatten(limbDataDict, _keys, _values);

    public void AfterLoad() => limbDataDict = StoredMap.Rebuild(_keys, _values);

    public readonly record struct Limb(Vector3S localPosition, Vector3S localVelocity);
}
