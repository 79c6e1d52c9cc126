using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Cameras;

/// <summary>
/// A camera rig that takes over the view while it is active and enabled: the live one is the
/// highest <see cref="Priority"/>, and among equals the one activated last. It moves its own object
/// to follow <see cref="Follow"/> and turns it towards <see cref="LookAt"/>; the view adds the
/// <see cref="Noise"/> shake on top. The <see cref="CameraBrain"/> updates it while it is live.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority = 10;
    public Transform? Follow;
    public Transform? LookAt;

    /// <summary>World-space offset from the follow target.</summary>
    public Vector3 FollowOffset = new(0, 0, -10);

    /// <summary>World-space offset from the look-at target to the point looked at (her head rather than her feet).</summary>
    public Vector3 LookAtOffset;

    /// <summary>About how many seconds the rig takes to catch up with its target; 0 sticks to it.</summary>
    public float FollowDamping;

    /// <summary>About how many seconds the rig takes to turn to its look-at target; 0 turns at once.</summary>
    public float LookAtDamping;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>The shake stage, or null for none.</summary>
    public CameraNoise? Noise;

    internal long _activation;
    private Vector3 _followVelocity;
    private bool _snap = true;
    private int _lastUpdateFrame = int.MinValue;

    /// <summary>The view this camera gave at its last update (its pose with the shake).</summary>
    public CameraPose State { get; private set; }

    /// <summary>True while this camera wins among the active ones (a playing sequence's camera may still be shown over it).</summary>
    public bool IsLive => World?.Cameras.Live == this;

    protected internal override void Awake()
    {
        // Copies of one template would otherwise share one noise stage and shake together.
        Noise = Noise?.Copy();
    }

    protected internal override void OnEnable()
    {
        _snap = true;
        World?.Cameras.Activate(this);
    }

    protected internal override void OnDisable() => World?.Cameras.Deactivate(this);

    /// <summary>Moves the rig by one frame of <paramref name="deltaTime"/> seconds and works out its view.</summary>
    public CameraPose UpdateState(float deltaTime)
    {
        var frame = World?.FrameIndex ?? 0;
        // A camera that was not updated last frame jumps to its target instead of sweeping there.
        if (frame != _lastUpdateFrame + 1 && frame != _lastUpdateFrame) _snap = true;
        _lastUpdateFrame = frame;

        var t = Transform;
        if (Follow != null)
        {
            var desired = Follow.Position + FollowOffset;
            if (_snap || FollowDamping <= 0 || deltaTime <= 0)
            {
                if (_snap || FollowDamping <= 0) t.Position = desired;
                _followVelocity = Vector3.Zero;
            }
            else
            {
                t.Position = MathUtil.SmoothDamp(t.Position, desired, ref _followVelocity, FollowDamping, deltaTime);
            }
        }
        if (LookAt != null)
        {
            var desired = MathUtil.LookRotation(LookAt.Position + LookAtOffset - t.Position, Vector3.UnitY);
            if (_snap || LookAtDamping <= 0) t.Rotation = desired;
            else if (deltaTime > 0) t.Rotation = Quaternion.Slerp(t.Rotation, desired, 1f - MathF.Exp(-deltaTime * 3f / LookAtDamping));
        }
        _snap = false;

        var position = t.Position;
        var rotation = t.Rotation;
        if (Noise != null)
        {
            Noise.Advance(deltaTime);
            var (offset, angles) = Noise.Sample();
            position += Vector3.Transform(offset, rotation);
            rotation = Quaternion.Normalize(rotation * MathUtil.Euler(angles.X, angles.Y, angles.Z));
        }
        State = new CameraPose(position, rotation, FieldOfView);
        return State;
    }
}
