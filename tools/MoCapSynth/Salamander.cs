using System.Numerics;
using VoRu;

namespace Cinderpath.Tools.MoCapSynth;

/// <summary>
/// Poses the 26-bone salamander for one sample: the hind legs on the thigh chains and the front
/// legs on the shoulder chains move in diagonal pairs (left hind with right front), while the
/// spine swings in a standing wave whose nodes sit at the girdles, so the shoulders turn against
/// the hips and the head stays steady.
/// </summary>
public sealed class Salamander
{
    /// <summary>The companion object's scale: model offsets times this are world units.</summary>
    public const float Scale = 2f;

    private readonly Vector3[] _worldPosition = new Vector3[Bone.Count];
    private readonly Quaternion[] _worldRotation = new Quaternion[Bone.Count];
    private readonly Quaternion[] _local = new Quaternion[Bone.Count];

    public ReadOnlySpan<Vector3> Positions => _worldPosition;
    public ReadOnlySpan<Quaternion> Rotations => _worldRotation;

    /// <param name="ground">Where the animal stands (under its hips).</param>
    /// <param name="heading">Yaw about world up; 0 faces +Z.</param>
    /// <param name="phase">Stride phase in radians.</param>
    /// <param name="gait">0 standing to 1 walking.</param>
    /// <param name="turnRate">Radians per second, positive to the left; bends the spine into the turn.</param>
    /// <param name="idle">Slow idle motions (breathing, looking around) as phases in radians.</param>
    public void Pose(Vector3 ground, float heading, float phase, float gait, float reach, float turnRate, float breathing, float lookAround)
    {
        Array.Fill(_local, Quaternion.Identity);
        var swing = 0.55f * reach * gait;
        var lift = 0.45f * gait;
        var wave = 0.22f * reach * gait;
        var bend = Math.Clamp(turnRate, -2f, 2f) * 0.09f;
        var s = MathF.Sin(phase);

        // Spine: the hips swing one way, the four segments bring the shoulders back the other way.
        for (var b = Bone.Type.spine1; b <= Bone.Type.spine4; b++)
            _local[(int)b] = Yaw(-0.5f * wave * s + bend) * Pitch(0.012f * MathF.Sin(breathing + (int)b));
        var look = 0.35f * (1 - gait) * MathF.Sin(lookAround);
        _local[(int)Bone.Type.neck] = Yaw(0.5f * wave * s + bend + look) * Pitch(-0.08f + 0.03f * MathF.Sin(breathing));
        _local[(int)Bone.Type.head] = Yaw(0.5f * wave * s + 0.5f * look) * Pitch(0.05f);

        Leg(Bone.Type.leftThigh, +1, phase, swing, lift);
        Leg(Bone.Type.rightThigh, -1, phase + MathF.PI, swing, lift);
        Leg(Bone.Type.leftShoulder, +1, phase + MathF.PI, swing, lift);
        Leg(Bone.Type.rightShoulder, -1, phase, swing, lift);

        var bob = 0.006f * gait * MathF.Abs(MathF.Sin(2 * phase)) + 0.002f * MathF.Sin(breathing);
        var yaw = Yaw(heading);
        _worldRotation[(int)Bone.Type.root] = yaw;
        _worldPosition[(int)Bone.Type.root] = ground;
        var hipsRotation = yaw * Yaw(wave * s) * Roll(0.05f * gait * MathF.Cos(phase));
        _worldRotation[(int)Bone.Type.hips] = Quaternion.Normalize(hipsRotation);
        var sway = Vector3.Transform(new Vector3(0.012f * gait * s, 0, 0), yaw);
        _worldPosition[(int)Bone.Type.hips] = ground + Vector3.Transform(SkeletonLayout.Of(Bone.Type.hips).Offset * Scale, yaw) + sway + new Vector3(0, bob, 0);

        foreach (var entry in SkeletonLayout.Entries)
        {
            if (entry.Parent is not { } parent || entry.Bone == Bone.Type.hips) continue;
            var p = (int)parent;
            _worldRotation[(int)entry.Bone] = Quaternion.Normalize(_worldRotation[p] * _local[(int)entry.Bone]);
            _worldPosition[(int)entry.Bone] = _worldPosition[p] + Vector3.Transform(entry.Offset * Scale, _worldRotation[p]);
        }
    }

    // One leg chain: the upper bone swings forward and back about the body's up axis and lifts
    // while it swings forward; the middle bone bends the knee or elbow; the foot or hand stays
    // level and points ahead.
    private void Leg(Bone.Type upper, int side, float legPhase, float swing, float lift)
    {
        var forward = swing * MathF.Sin(legPhase);
        var raise = lift * MathF.Max(0, MathF.Cos(legPhase)) - 0.12f;
        var knee = -0.6f * raise - 0.25f;
        _local[(int)upper] = Yaw(-side * forward) * Roll(side * raise);
        _local[(int)upper + 1] = Roll(side * knee);
        _local[(int)upper + 2] = Roll(-side * (raise + knee)) * Yaw(side * forward);
        if (upper is Bone.Type.leftThigh or Bone.Type.rightThigh)
            _local[(int)upper + 3] = Pitch(0.15f * MathF.Max(0, MathF.Cos(legPhase)));
    }

    private static Quaternion Yaw(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
    private static Quaternion Pitch(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
    private static Quaternion Roll(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
}
