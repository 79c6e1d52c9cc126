using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Time;
using Cinderpath.Game.Player;

namespace VoRu;

/// <summary>
/// Glides the companion from one of the girl's reported positions to the next, one report behind
/// her, hides it while she rides a fuse or a plane and shows it where she gets off.
/// </summary>
public sealed class MovementComponent
{
    public const string UnexpectedTargetWarning = "Duriz's MovementComponent recieved an unexpected target: ";

    /// <summary>Two positions closer than this (squared) are the same place.</summary>
    public const float SquaredEqualityDistance = 9.9999994e-11f;

    public static readonly Vector3 StartingOffset = new(0, 0, -1);
    public static readonly Vector3 DefaultScale = new(2, 2, 2);

    public readonly Transform _transform;
    public Vector3 _velocity;
    public readonly List<Target> _targets = new();
    public float _speed;
    public bool _disappeared;

    private readonly Clock _clock;
    private readonly Log _log;

    public MovementComponent(Transform transform, Clock clock, Log? log = null)
    {
        _transform = transform;
        _clock = clock;
        _log = log ?? Log.Silent;
    }

    /// <summary>Queues one of the girl's reports, at the companion's own height; a respawn acts at once.</summary>
    public void AddTarget(MovementController.EventType type, Vector3 position)
    {
        var at = new Vector3(position.X, _transform.Position.Y, position.Z);
        switch (type)
        {
            case MovementController.EventType.Move:
            case MovementController.EventType.Dash:
            case MovementController.EventType.Die:
            case MovementController.EventType.Win:
                _targets.Add(new Target(MovementController.EventType.Move, at));
                break;
            case MovementController.EventType.Respawn:
                Respawn(at);
                break;
            case MovementController.EventType.EnterFuse:
            case MovementController.EventType.ExitFuse:
            case MovementController.EventType.EnterPaperPlane:
            case MovementController.EventType.ExitPaperPlane:
                _targets.Add(new Target(type, at));
                break;
        }
    }

    /// <summary>One physics step. The newest report waits until another arrives, so the companion trails by one.</summary>
    public void Update()
    {
        if (_targets.Count < 2) return;
        var target = _targets[0];
        switch (target.type)
        {
            case MovementController.EventType.Move:
            case MovementController.EventType.Dash:
            case MovementController.EventType.Die:
            case MovementController.EventType.Win:
                _speed = SalamanderController.WalkingSpeed;
                var moved = Step(_transform.Position, target.position, ref _velocity);
                _transform.Position = moved;
                if (AreEqual(moved, target.position)) _targets.RemoveAt(0);
                // Standing still keeps the last heading rather than snapping to the world's forward.
                if (_velocity.LengthSquared() > 0) _transform.Rotation = MathUtil.LookRotation(_velocity, Vector3.UnitY);
                break;
            case MovementController.EventType.EnterFuse:
            case MovementController.EventType.EnterPaperPlane:
                Disappear();
                _targets.RemoveAt(0);
                break;
            case MovementController.EventType.ExitFuse:
            case MovementController.EventType.ExitPaperPlane:
                Reappear(target.position);
                _targets.RemoveAt(0);
                break;
            default:
                _log.Warning(UnexpectedTargetWarning + target.type);
                break;
        }
    }

    /// <summary>The next <paramref name="afterFrames"/> positions of a dry run of the movement; changes nothing.</summary>
    public List<(Vector3 position, Quaternion rotation)> GetFuture(int afterFrames)
    {
        var future = new List<(Vector3, Quaternion)>(afterFrames);
        GetFuture(afterFrames, future);
        return future;
    }

    /// <summary>As <see cref="GetFuture(int)"/>, into a list the caller keeps (cleared first).</summary>
    /// <remarks>Unlike <see cref="Update"/>, the dry run goes on to the newest target once it has reached the others.</remarks>
    public void GetFuture(int afterFrames, List<(Vector3 position, Quaternion rotation)> into)
    {
        into.Clear();
        var position = _transform.Position;
        var rotation = _transform.Rotation;
        var velocity = _velocity;
        var index = 0;
        for (var i = 0; i < afterFrames; i++)
        {
            if (_targets.Count > 1) position = Step(position, _targets[index].position, ref velocity);
            into.Add((position, rotation));
            if (index + 1 < _targets.Count && AreEqual(position, _targets[index].position)) index++;
        }
    }

    /// <summary>One smoothing step toward <paramref name="target"/> at <see cref="_speed"/>; stands still while the speed is 0.</summary>
    public Vector3 Step(Vector3 current, Vector3 target, ref Vector3 currentVelocity)
    {
        if (!(_speed > 0)) return current;
        var smoothTime = Vector3.Distance(current, target) / _speed;
        return MathUtil.SmoothDamp(current, target, ref currentVelocity, smoothTime, _clock.FixedDeltaTime, _speed);
    }

    /// <summary>Clears the queue and stands the companion, visible, just behind <paramref name="position"/>.</summary>
    public void Respawn(Vector3 position)
    {
        _targets.Clear();
        _disappeared = false;
        _transform.Position = position + StartingOffset;
        _transform.Rotation = Quaternion.Identity;
        _transform.LocalScale = DefaultScale;
    }

    public void Disappear()
    {
        if (_disappeared) return;
        _disappeared = true;
        _transform.LocalScale = Vector3.Zero;
    }

    public void Reappear(Vector3 position)
    {
        if (!_disappeared) return;
        _transform.Position = position;
        _transform.LocalScale = DefaultScale;
        _disappeared = false;
    }

    public static bool AreEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SquaredEqualityDistance;

    /// <summary>One queued report.</summary>
    public readonly record struct Target(MovementController.EventType type, Vector3 position);
}
