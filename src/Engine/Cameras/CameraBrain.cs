using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.Cameras;

/// <summary>
/// Sits on the main camera (the object tagged "MainCamera") and, in its LateUpdate, puts that
/// object where the live virtual camera is and takes its field of view; when the live camera
/// changes it cuts, or blends over <see cref="DefaultBlend"/> seconds. The field of view goes
/// on to the <see cref="Camera"/> of the same object, which the renderer draws with. With no live
/// virtual camera the main camera stays where it is and keeps its field of view. A playing
/// sequence's camera (<see cref="SetSequenceCamera"/>) is live over all the others.
/// </summary>
public sealed class CameraBrain : Component
{
    /// <summary>Seconds of a blend between virtual cameras; 0 cuts.</summary>
    public float DefaultBlend;

    /// <summary>Blends and rigs move on real time, also while the game is paused.</summary>
    public bool IgnoreTimeScale;

    /// <summary>The field of view the renderer should use, in degrees.</summary>
    public float FieldOfView = 60f;

    private Camera? _camera;
    private VirtualCamera? _sequenceCamera;
    private float? _nextBlend;

    private CameraPose _blendFrom;
    private float _blendElapsed;
    private float _blendLength;

    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending => _blendLength > 0 && _blendElapsed < _blendLength;

    /// <summary>The camera a playing sequence shows, over every active virtual camera; null when none does.</summary>
    public VirtualCamera? SequenceCamera => _sequenceCamera;

    /// <summary>
    /// Shows <paramref name="camera"/> whatever the active virtual cameras are, blending into it over
    /// <paramref name="blendSeconds"/> (0 cuts); null hands the view back to the live virtual camera.
    /// The camera's object need not be active, and its priority does not matter.
    /// </summary>
    public void SetSequenceCamera(VirtualCamera? camera, float blendSeconds)
    {
        if (camera == _sequenceCamera) return;
        _sequenceCamera = camera;
        _nextBlend = blendSeconds;
    }

    /// <summary>Raised when the live camera changes: (the new one, the one before), either may be null.</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? CameraActivated;

    protected internal override void LateUpdate()
    {
        var world = World!;
        var dt = IgnoreTimeScale ? world.Clock.UnscaledDeltaTime : world.Clock.FrameDeltaTime;
        var live = _sequenceCamera is { IsAlive: true } ? _sequenceCamera : world.Cameras.Live;
        var blend = _nextBlend ?? DefaultBlend;
        _nextBlend = null;
        if (live != LiveCamera)
        {
            var previous = LiveCamera;
            if (previous != null && live != null && blend > 0)
            {
                _blendFrom = new CameraPose(Transform.Position, Transform.Rotation, FieldOfView);
                _blendElapsed = 0;
                _blendLength = blend;
            }
            else
            {
                _blendLength = 0;
            }
            LiveCamera = live;
            CameraActivated?.Invoke(live, previous);
        }
        if (live == null) return;

        var pose = live.UpdateState(dt);
        if (IsBlending)
        {
            _blendElapsed += dt;
            var t = MathUtil.Clamp01(_blendElapsed / _blendLength);
            pose = CameraPose.Lerp(_blendFrom, pose, t * t * (3 - 2 * t));
        }
        Transform.Position = pose.Position;
        Transform.Rotation = pose.Rotation;
        FieldOfView = pose.FieldOfView;
        // Looked up again while missing, so a camera added after the brain is still driven.
        if (_camera is not { IsAlive: true }) _camera = GetComponent<Camera>();
        if (_camera != null) _camera.FieldOfView = FieldOfView;
    }
}
