/*
 * Checks how TimeSlowdown drives the world clock: slow motion halves the scale, which then climbs
 * back by 0.5 per real second, but not during a pause or while the level is not playing. The
 * constructor starts the component in a new scene; each test then sets the clock, steps it at 60
 * frames a second and reads it back.
 */
using Cinderpath.Game.Menus;
using Cinderpath.Game.Narrative;

namespace Cinderpath.Game.Tests.Narrative;

public class TimeSlowdownTests
{
    private readonly NarrativeScene _s = new();
    private readonly TimeSlowdown _slowdown;

    public TimeSlowdownTests()
    {
        _slowdown = _s.W.Add<TimeSlowdown>("TimeKeeper");
        _s.W.Step();
    }

    private Engine.Time.Clock Clock => _s.World.Clock;

    [Fact]
    public void Slow_motion_halves_time_and_the_physics_step_and_comes_back_to_full_speed_in_a_second()
    {
        _slowdown.doSlowmotion();
        Assert.Equal(0.5f, Clock.TimeScale);
        Assert.Equal(0.01f, Clock.FixedDeltaTime, 6);
        // 30 frames are half a second, so the scale is 0.5 + 0.25 = 0.75 and the physics step 0.02
        // * 0.75 = 0.015.
        _s.W.Step(30);
        Assert.Equal(0.75f, Clock.TimeScale, 2);
        Assert.Equal(0.015f, Clock.FixedDeltaTime, 3);
        _s.W.Step(31);
        Assert.Equal(1f, Clock.TimeScale);
        // Back at full speed the physics steps are as long as before the slow motion.
        Assert.Equal(0.02f, Clock.FixedDeltaTime, 6);
    }

    [Fact]
    public void The_pause_menus_frozen_clock_stays_frozen()
    {
        UINavigation.IsPaused = true;
        Clock.TimeScale = 0;
        _s.W.Step(60);
        Assert.Equal(0f, Clock.TimeScale);
    }

    [Fact]
    public void Nothing_moves_the_time_scale_while_the_level_does_not_play()
    {
        _slowdown.doSlowmotion();
        _s.Controller.IsPlaying = false;
        _s.W.Step(60);
        Assert.Equal(0.5f, Clock.TimeScale);
    }

    [Fact]
    public void A_lower_time_scale_set_by_others_is_lifted_back_to_full_speed_too()
    {
        Clock.TimeScale = 0.2f;
        _s.W.Step(30);
        // 0.2 + 0.25 = 0.45, yet the physics step stays 0.02 because no slow motion was started.
        Assert.Equal(0.45f, Clock.TimeScale, 2);
        Assert.Equal(0.02f, Clock.FixedDeltaTime, 6);
    }
}
