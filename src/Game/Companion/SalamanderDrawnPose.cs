using System.Numerics;
using Cinderpath.Engine.Core;

namespace VoRu;

/// <summary>
/// What the player sees of the companion's pose: the played skeleton's pose, smoothed. The rules
/// start each clip without blending and turn the companion at once to where it heads; drawn like
/// that it pops at every clip start and snaps round. So the drawn skeleton carries the pose it
/// showed at a clip change as an offset that dies away over <see cref="BlendSeconds"/> (an
/// inertial blend), and its heading turns toward the companion's at most
/// <see cref="MaxTurnDegreesPerSecond"/>. Nothing here feeds back into the search, the clips or
/// the played skeleton. Goes after <see cref="SalamanderController"/> on the same object, so that
/// each physics step it sees the frame just played.
/// </summary>
public sealed class SalamanderDrawnPose : Component
{
    public const float BlendSeconds = 0.15f;
    public const float MaxTurnDegreesPerSecond = 360f;

    /// <summary>A step further than this (units) is a jump (a respawn, a ride's end): the heading follows at once.</summary>
    public const float JumpDistance = 0.5f;

    private readonly Transform[] _played = new Transform[Bone.Count];
    private readonly Transform[] _drawn = new Transform[Bone.Count];
    private readonly Quaternion[] _offset = new Quaternion[Bone.Count];
    private SalamanderController? _duriz;
    private float _sinceClipStart = float.PositiveInfinity;
    private int _lastFrame = -1;
    private bool _showing;
    private float _heading;
    private Vector3 _lastPosition;

    /// <summary>The drawn heading, radians about world up from +Z.</summary>
    public float Heading => _heading;

    protected override void Start()
    {
        _duriz = SceneObject.GetComponent<SalamanderController>();
        var body = SceneObject.GetComponent<SalamanderBody>();
        // Without both skeletons there is nothing to smooth: the component stays inert.
        if (_duriz == null || body == null || body.Bones.Count != Bone.Count || body.DrawnBones.Count != Bone.Count)
        {
            _duriz = null;
            return;
        }
        for (var b = 0; b < Bone.Count; b++)
        {
            _played[b] = body.Bones[(Bone.Type)b].Transform;
            _drawn[b] = body.DrawnBones[(Bone.Type)b].Transform;
        }
    }

    protected override void FixedUpdate()
    {
        if (_duriz is not { IsReady: true } duriz || duriz.Playback!._clip is not { } clip) return;
        var dt = World!.Clock.FixedDeltaTime;
        var frame = clip._currentFrame;
        // A clip has started when its first frame was just played; the played skeleton holds
        // still through a cutscene, and so does the frame count.
        if (frame == 1 && _lastFrame != 1 && _showing)
        {
            for (var b = (int)Bone.Type.hips + 1; b < Bone.Count; b++)
                _offset[b] = Quaternion.Normalize(_drawn[b].LocalRotation * Quaternion.Inverse(_played[b].LocalRotation));
            _sinceClipStart = 0;
        }
        _lastFrame = frame;
        if (_sinceClipStart < BlendSeconds) _sinceClipStart += dt;
        var carried = 1 - SmoothStep(_sinceClipStart / BlendSeconds);
        for (var b = (int)Bone.Type.hips + 1; b < Bone.Count; b++)
            _drawn[b].LocalRotation = carried > 0
                ? Quaternion.Slerp(Quaternion.Identity, _offset[b], carried) * _played[b].LocalRotation
                : _played[b].LocalRotation;

        TurnToward(dt);
        _showing = true;
    }

    // The drawn root turns the whole drawn body to the drawn heading; the hips sit square on it.
    private void TurnToward(float dt)
    {
        var model = Transform;
        var forward = Vector3.Transform(Vector3.UnitZ, model.Rotation);
        var wanted = MathF.Atan2(forward.X, forward.Z);
        var position = model.Position;
        if (!_showing || Vector3.Distance(position, _lastPosition) > JumpDistance)
            _heading = wanted;
        else
        {
            var limit = MaxTurnDegreesPerSecond * MathUtil.Deg2Rad * dt;
            var turn = wanted - _heading;
            turn -= MathF.Tau * MathF.Round(turn / MathF.Tau);
            _heading = WrapAngle(_heading + Math.Clamp(turn, -limit, limit));
        }
        _lastPosition = position;
        _drawn[(int)Bone.Type.root].LocalRotation = Quaternion.Inverse(model.Rotation) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _heading);
        _drawn[(int)Bone.Type.hips].LocalRotation = Quaternion.Identity;
    }

    private static float WrapAngle(float radians) => radians - MathF.Tau * MathF.Round(radians / MathF.Tau);

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }
}
