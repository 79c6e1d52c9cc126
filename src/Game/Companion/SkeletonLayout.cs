using System.Numerics;

namespace VoRu;

/// <summary>
/// Where each bone of the companion's model hangs: its parent bone (none for the root, which
/// hangs from the model), its child index there and its modelled offset from that parent, in
/// model units with +Z forward and +X to the left. The capture synthesizer poses the same
/// skeleton, so played takes fit the model.
/// </summary>
public static class SkeletonLayout
{
    /// <summary>How much larger than its first drawing the animal is built; every offset (and the body on it) is scaled by this.</summary>
    public const float Size = 1.5f;

    public readonly record struct Entry(Bone.Type Bone, Bone.Type? Parent, int ChildIndex, Vector3 Offset);

    /// <summary>Every bone after its parent, in the order the playback finds them.</summary>
    public static readonly Entry[] Entries =
    [
        new(Bone.Type.root, null, 0, Vector3.Zero),
        new(Bone.Type.hips, Bone.Type.root, 0, At(0, 0.06f, 0)),
        new(Bone.Type.leftThigh, Bone.Type.hips, 0, At(0.03f, 0, 0)),
        new(Bone.Type.leftShin, Bone.Type.leftThigh, 0, At(0.05f, 0, 0)),
        new(Bone.Type.leftFoot, Bone.Type.leftShin, 0, At(0, -0.055f, 0)),
        new(Bone.Type.leftToe, Bone.Type.leftFoot, 0, At(0, 0, 0.02f)),
        new(Bone.Type.leftToeTip, Bone.Type.leftToe, 0, At(0, 0, 0.015f)),
        new(Bone.Type.rightThigh, Bone.Type.hips, 1, At(-0.03f, 0, 0)),
        new(Bone.Type.rightShin, Bone.Type.rightThigh, 0, At(-0.05f, 0, 0)),
        new(Bone.Type.rightFoot, Bone.Type.rightShin, 0, At(0, -0.055f, 0)),
        new(Bone.Type.rightToe, Bone.Type.rightFoot, 0, At(0, 0, 0.02f)),
        new(Bone.Type.rightToeTip, Bone.Type.rightToe, 0, At(0, 0, 0.015f)),
        new(Bone.Type.spine1, Bone.Type.hips, 2, At(0, 0, 0.06f)),
        new(Bone.Type.spine2, Bone.Type.spine1, 0, At(0, 0, 0.06f)),
        new(Bone.Type.spine3, Bone.Type.spine2, 0, At(0, 0, 0.06f)),
        new(Bone.Type.spine4, Bone.Type.spine3, 0, At(0, 0, 0.06f)),
        new(Bone.Type.neck, Bone.Type.spine4, 1, At(0, 0.005f, 0.045f)),
        new(Bone.Type.head, Bone.Type.neck, 0, At(0, 0, 0.045f)),
        new(Bone.Type.leftShoulder, Bone.Type.spine4, 0, At(0.03f, 0, 0)),
        new(Bone.Type.leftArm, Bone.Type.leftShoulder, 0, At(0.045f, 0, 0)),
        new(Bone.Type.leftForeArm, Bone.Type.leftArm, 0, At(0, -0.05f, 0)),
        new(Bone.Type.leftHand, Bone.Type.leftForeArm, 0, At(0, 0, 0.02f)),
        new(Bone.Type.rightShoulder, Bone.Type.spine4, 2, At(-0.03f, 0, 0)),
        new(Bone.Type.rightArm, Bone.Type.rightShoulder, 0, At(-0.045f, 0, 0)),
        new(Bone.Type.rightForeArm, Bone.Type.rightArm, 0, At(0, -0.05f, 0)),
        new(Bone.Type.rightHand, Bone.Type.rightForeArm, 0, At(0, 0, 0.02f)),
    ];

    private static Vector3 At(float x, float y, float z) => new Vector3(x, y, z) * Size;

    public static Entry Of(Bone.Type bone)
    {
        foreach (var e in Entries)
            if (e.Bone == bone) return e;
        throw new ArgumentOutOfRangeException(nameof(bone), bone, "Not a bone of the skeleton.");
    }
}
