using System.Numerics;
using Cinderpath.Engine.Core;
using VoRu;

namespace Cinderpath.Tools.MotionMeasure;

/// <summary>
/// Samples the companion once per physics step, after its own step: where its object is, both
/// skeletons (the one the rules play and the one the player sees), and the captured frame the
/// rules played. Added to the companion's object after it has started, so it runs after every
/// component already there.
/// </summary>
public sealed class StepRecorder : Component
{
    public static readonly Bone.Type[] Feet = [Bone.Type.leftFoot, Bone.Type.rightFoot, Bone.Type.leftHand, Bone.Type.rightHand];

    /// <summary>One skeleton at one step: its hips' world orientation, its feet in the world and every bone seen from the hips.</summary>
    public readonly record struct Skeleton(Quaternion Hips, Vector3[] Feet, Quaternion[] BonesFromHips);

    public readonly record struct Sample(Vector3 Body, Skeleton Played, Skeleton Drawn, float CapturedSpeed, bool ClipStart, bool Shown);

    public readonly List<Sample> Samples = new();

    private SalamanderController _duriz = null!;
    private SalamanderBody _body = null!;

    private static Vector3 CapturedHips(Frame frame) => frame.boneDataDict[Bone.Type.hips].position;

    protected override void Start()
    {
        _duriz = SceneObject.GetComponent<SalamanderController>()!;
        _body = SceneObject.GetComponent<SalamanderBody>()!;
    }

    protected override void FixedUpdate()
    {
        if (!_duriz.IsReady || _duriz.Playback!._clip is not { } clip || clip._currentFrame == 0) return;
        // How fast the captured animal walks in the frame played: its hips' ground speed against
        // the frame before (or after, for a clip's first frame) in the same clip.
        var at = clip._currentFrame - 1;
        var other = at == 0 ? Math.Min(1, clip._frames.Length - 1) : at - 1;
        var step = CapturedHips(clip._frames[at]) - CapturedHips(clip._frames[other]);
        var capturedSpeed = new Vector2(step.X, step.Z).Length() / World!.Clock.FixedDeltaTime;
        Samples.Add(new Sample(Transform.Position, Snap(_body.Bones), Snap(_body.DrawnBones), capturedSpeed, at == 0, _duriz.IsShown));
    }

    private static Skeleton Snap(IReadOnlyDictionary<Bone.Type, SceneObject> skeleton)
    {
        var hips = skeleton[Bone.Type.hips].Transform.Rotation;
        var fromHips = Quaternion.Inverse(hips);
        var bones = new Quaternion[Bone.Count];
        for (var b = 0; b < Bone.Count; b++) bones[b] = fromHips * skeleton[(Bone.Type)b].Transform.Rotation;
        var feet = new Vector3[Feet.Length];
        for (var k = 0; k < Feet.Length; k++) feet[k] = skeleton[Feet[k]].Transform.Position;
        return new Skeleton(hips, feet, bones);
    }
}
