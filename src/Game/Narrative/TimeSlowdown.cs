using Cinderpath.Engine.Core;
using Cinderpath.Game.Core;
using Cinderpath.Game.Menus;

namespace Cinderpath.Game.Narrative;

/// <summary>
/// Slow motion: <see cref="doSlowmotion"/> drops the time scale to <see cref="slowdownFactor"/>,
/// and while the level plays and the pause menu does not hold the game the time scale climbs
/// back to 1 over <see cref="slowdownLength"/> seconds of real time per unit. It also lifts any
/// lower time scale set by others back to 1 the same way.
/// </summary>
public class TimeSlowdown : Component
{
    /// <summary>The physics step length at full speed, in seconds.</summary>
    public const float FullSpeedStep = 0.02f;

    public float slowdownFactor = 0.5f;
    public float slowdownLength = 2f;

    /// <summary>The level controller; looked up when missing.</summary>
    public GameController? gameController;

    // The physics step shrinks with the slow motion, so the physics stays as smooth on screen;
    // it grows back with the time scale, or after one slow motion every later second would run
    // twice the physics steps (and the companion, which plays one stored frame a step, twice as fast).
    private bool _stepFollowsScale;

    protected override void Awake() => gameController ??= World!.FindFirst<GameController>();

    public void doSlowmotion()
    {
        var clock = World!.Clock;
        clock.TimeScale = Math.Max(slowdownFactor, 0f);
        // A step of zero length would never end.
        if (clock.TimeScale > 0) clock.FixedDeltaTime = FullSpeedStep * clock.TimeScale;
        _stepFollowsScale = true;
    }

    protected override void Update()
    {
        if (gameController is not { IsAlive: true }) gameController = World!.FindFirst<GameController>();
        if (gameController == null || !gameController.IsPlaying || UINavigation.IsPaused) return;
        var clock = World!.Clock;
        var length = slowdownLength > 0 ? slowdownLength : float.Epsilon;
        clock.TimeScale = Math.Clamp(clock.TimeScale + 1f / length * clock.UnscaledDeltaTime, 0f, 1f);
        if (!_stepFollowsScale) return;
        if (clock.TimeScale >= 1f)
        {
            clock.FixedDeltaTime = FullSpeedStep;
            _stepFollowsScale = false;
        }
        else if (clock.TimeScale > 0)
        {
            clock.FixedDeltaTime = FullSpeedStep * clock.TimeScale;
        }
    }
}
