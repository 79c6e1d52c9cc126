using System.Numerics;
using Cinderpath.Engine.Core;
using VoRu;

namespace Cinderpath.Tools.MotionMeasure;

/// <summary>
/// Samples the companion once per physics step, after its own step: where its object is, the
/// drawn skeleton's bones, and the captured frame the rules played. Added to the companion's
/// object after it has started, so it runs after every component already there.
/// </summary>
public sealed class StepRecorder : Component
{
    public static readonly Bone.Type[] Feet = [Bone.Type.leftFoot, Bone.Type.rightFoot, Bone.Type.leftHand, Bone.Type.rightHand];

    public readonly record struct Sample(
        Vector3 Body, Quaternion Hips, Vector3[] Feet, Quaternion[] BonesFromHips, float CapturedSpeed, bool ClipStart, bool Shown);

    public readonly List<Sample> Samples = new();

    private SalamanderController _duriz = null!;
    private IReadOnlyDictionary<Bone.Type, SceneObject> _bones = null!;

    private static Vector3 CapturedHips(Frame frame) => frame.boneDataDict[Bone.Type.hips].position;

    protected override void Start()
    {
        _duriz = SceneObject.GetComponent<SalamanderController>()!;
        _bones = SceneObject.GetComponent<SalamanderBody>()!.DrawnBones;
    }

    protected override void FixedUpdate()
    {
        if (!_duriz.IsReady || _duriz.Playback!._clip is not { } clip || clip._currentFrame == 0) return;
        var hips = _bones[Bone.Type.hips].Transform.Rotation;
        var fromHips = Quaternion.Inverse(hips);
        var bones = new Quaternion[Bone.Count];
        for (var b = 0; b < Bone.Count; b++) bones[b] = fromHips * _bones[(Bone.Type)b].Transform.Rotation;
        var feet = new Vector3[Feet.Length];
        for (var k = 0; k < Feet.Length; k++) feet[k] = _bones[Feet[k]].Transform.Position;
        // How fast the captured animal walks in the frame played: its hips' ground speed against
        // the frame before (or after, for a clip's first frame) in the same clip.
        var at = clip._currentFrame - 1;
        var other = at == 0 ? Math.Min(1, clip._frames.Length - 1) : at - 1;
        var step = CapturedHips(clip._frames[at]) - CapturedHips(clip._frames[other]);
        var capturedSpeed = new Vector2(step.X, step.Z).Length() / World!.Clock.FixedDeltaTime;
        Samples.Add(new Sample(Transform.Position, hips, feet, bones, capturedSpeed, at == 0, _duriz.IsShown));
    }
}
