namespace VoRu;

/// <summary>The companion's 26-bone skeleton and one bone's sample in one captured frame.</summary>
public static partial class Bone
{
    /// <summary>The bones, in the order of their groups in a capture line.</summary>
    public enum Type
    {
        root,
        hips,
        leftThigh,
        leftShin,
        leftFoot,
        leftToe,
        leftToeTip,
        rightThigh,
        rightShin,
        rightFoot,
        rightToe,
        rightToeTip,
        spine1,
        spine2,
        spine3,
        spine4,
        leftShoulder,
        leftArm,
        leftForeArm,
        leftHand,
        neck,
        head,
        rightShoulder,
        rightArm,
        rightForeArm,
        rightHand,
    }

    public const int Count = 26;
}
