/*
 * Plays out steps, dashes and push-backs in a small test scene and checks where the girl aims,
 * when the move ends, which audio cues sound and how much fire it costs. A test builds a
 * GirlScene, places obstacles, sets MoveDistance or holds a charge, then calls Release, which
 * fixes TargetPosition and fires the look-ahead at once. Stepping the world afterwards plays the
 * movement, 60 frames to a second. Where obstacles are placed, the world is stepped before the
 * release, so the look-ahead rays meet a world that already holds them.
 */
using System.Numerics;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Level;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Tests.Player;

public class MoveTests
{
    [Fact]
    public void A_step_tweens_two_units_with_a_cubic_ease_out_and_ends_after_half_a_second()
    {
        var s = new GirlScene();
        s.Girl.MoveDistance = 2;
        s.Girl.Release(Vector3.UnitZ);
        // A step costs 5 fire, taken at the release and not at the end of the move: 100 - 5 = 95.
        Assert.Equal(95f, s.Girl.CurrentFireAmount);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.Dash));
        Assert.Equal(2f, s.Girl.TargetPosition.Z, 1e-3f);

        // 16 of 30 frames is just past half time. The ease gives 1 - (14/30)^3, about 0.90 of the
        // way or 1.8 units, while a linear tween would be near 1.07 and miss the range.
        s.W.Step(16);
        // Half way through the time, a cubic ease-out is seven eighths of the way (a linear one half).
        Assert.InRange(s.Position.Z, 1.5f, 1.9f);
        // 16 + 13 = 29 frames, one short of the 30 that half a second takes, so the end cue must
        // still be missing. The next single frame brings it.
        s.W.Step(13);
        Assert.Equal(0, s.Cues(AudioEvent.AudioEventType.DashEnded));
        Assert.True(s.Girl.IsMoving);
        s.W.Step(1);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.DashEnded));
        Assert.False(s.Girl.IsMoving);
        s.W.Step(5);
        Assert.Equal(2f, s.Position.Z, 0.03f);
        Assert.Equal(0f, s.Position.X, 0.01f);
        Assert.Equal(95f, s.Girl.HealthPercentage!.Value);
    }

    [Fact]
    public void An_armed_dash_goes_four_units_in_0_6_seconds_for_7_5_fire()
    {
        var s = new GirlScene();
        // A step distance unlike the dash distance: if the dash simply used MoveDistance, the
        // target would be 1 and not 4.
        s.Girl.MoveDistance = 1;
        // 60 frames in the dash band are one second, long enough to arm the dash. Without the
        // hold, the release would not make this a dash.
        s.Hold(dashBand: true, 60);
        s.Girl.Release(Vector3.UnitZ);
        Assert.Equal(92.5f, s.Girl.CurrentFireAmount);
        Assert.Equal(4f, s.Girl.TargetPosition.Z, 1e-3f);
        // 0.6 seconds are 36 frames, so the dash is still under way after 35 and ends on the next
        // one.
        s.W.Step(35);
        Assert.Equal(0, s.Cues(AudioEvent.AudioEventType.DashEnded));
        s.W.Step(1);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.DashEnded));
        s.W.Step(5);
        Assert.Equal(4f, s.Position.Z, 0.03f);
        // The charging cue sounds once for the whole hold, not once a frame.
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.ChargingDash));
    }

    [Fact]
    public void A_paper_plane_can_be_boarded_only_in_the_first_part_of_a_move()
    {
        var s = new GirlScene();
        s.Girl.MoveDistance = 2;
        s.Girl.Release(Vector3.UnitZ);
        Assert.True(s.Girl.CanAttachToPlane);
        // The window closes half way through the 30-frame step: open after 14 frames, shut after
        // 15, while the move itself runs on.
        s.W.Step(14);
        Assert.True(s.Girl.CanAttachToPlane);
        s.W.Step(1);
        Assert.False(s.Girl.CanAttachToPlane);
        Assert.True(s.Girl.IsMoving);
    }

    [Fact]
    public void A_wall_in_the_path_ends_the_step_short_of_it()
    {
        var s = new GirlScene();
        // The target stays 0.3 short of the face that is hit: 1.5 - 0.3 = 1.2. The same gap gives
        // 2.7 and 1.7 for the walls in the tests below.
        s.Wall(1.5f);
        s.W.Step();
        s.Girl.MoveDistance = 2;
        s.Girl.Release(Vector3.UnitZ);
        // The first ray meets it 0.1 to the right at the bump height; the second, measured to the
        // shortened target, falls short of the wall.
        Assert.Equal(new Vector3(0.1f, 0.3f, 1.2f), s.Girl.TargetPosition, new Vec(1e-4f));
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.ObstacleBlock));
        s.W.Step(40);
        Assert.InRange(s.Position.Z, 1.1f, 1.25f);
    }

    [Fact]
    public void Something_in_the_path_that_is_not_interactable_changes_nothing()
    {
        var s = new GirlScene();
        var rock = s.W.Create("Rock");
        rock.Transform.Position = new Vector3(0, 1.5f, 2);
        // The collider's front face is at 2 - 0.5 = 1.5, well inside the two-unit path, but the
        // object carries no InteractibleObject, so the target is not shortened.
        rock.AddComponent<Cinderpath.Engine.Physics.BoxCollider>().Size = new Vector3(4, 3, 1);
        s.W.Step();
        s.Girl.MoveDistance = 2;
        s.Girl.Release(Vector3.UnitZ);
        Assert.Equal(2f, s.Girl.TargetPosition.Z, 1e-3f);
        Assert.Equal(0, s.Cues(AudioEvent.AudioEventType.ObstacleBlock));
    }

    [Fact]
    public void A_step_bounces_off_a_crate_and_a_dash_breaks_it_and_finds_the_wall_behind()
    {
        var stepped = new GirlScene();
        // The crate's near face is at 1.5. A step stops 0.3 before it, at 1.2, and so never
        // reaches the wall; the heal of 10 is not paid out, which leaves 100 - 5 = 95.
        stepped.Box("Crate", InteractibleObject.InteractType.Break, new Vector3(0, 1, 2), Vector3.One, heal: 10);
        stepped.Wall(3);
        stepped.W.Step();
        stepped.Girl.MoveDistance = 2.5f;
        stepped.Girl.Release(Vector3.UnitZ);
        Assert.Equal(1.2f, stepped.Girl.TargetPosition.Z, 1e-4f);
        Assert.Equal(1, stepped.Cues(AudioEvent.AudioEventType.ObstacleBreakMute));
        Assert.Equal(0, stepped.Cues(AudioEvent.AudioEventType.ObstacleBlock));
        Assert.Equal(95f, stepped.Girl.CurrentFireAmount);

        var dashed = new GirlScene();
        dashed.Box("Crate", InteractibleObject.InteractType.Break, new Vector3(0, 1, 2), Vector3.One, heal: 10);
        dashed.Wall(3);
        dashed.W.Step();
        // The fire stands at 50 so that cost and heal both show in the result: 50 - 7.5 + 10 =
        // 52.5. The broken crate no longer stops her, and the wall at 3 sets the target to 2.7.
        dashed.Girl.UpdateFireAmount(50);
        dashed.Hold(dashBand: true, 60);
        dashed.Girl.Release(Vector3.UnitZ);
        Assert.Equal(1, dashed.Cues(AudioEvent.AudioEventType.ObstacleBreak));
        Assert.Equal(2.7f, dashed.Girl.TargetPosition.Z, 1e-4f);
        Assert.Equal(1, dashed.Cues(AudioEvent.AudioEventType.ObstacleBlock));
        Assert.Equal(50 - 7.5f + 10, dashed.Girl.CurrentFireAmount);
        dashed.W.Step(45);
        Assert.InRange(dashed.Position.Z, 2.6f, 2.75f);
    }

    [Fact]
    public void A_burnable_trigger_the_rays_keep_hitting_is_handled_once_and_the_wall_behind_still_counts()
    {
        var s = new GirlScene();
        // The bush fills z 0.5 to 1.5, and being a trigger it does not shorten the path. Handling
        // it twice would heal twice and end at 65 instead of 55.
        s.Box("Bush", InteractibleObject.InteractType.BurnableProp, new Vector3(0, 1, 1), Vector3.One, trigger: true, heal: 10);
        s.Wall(2);
        s.W.Step();
        s.Girl.UpdateFireAmount(50);
        s.Girl.MoveDistance = 2.5f;
        s.Girl.Release(Vector3.UnitZ);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.BurningItem));
        Assert.Equal(50 - 5 + 10, s.Girl.CurrentFireAmount);
        Assert.Equal(1.7f, s.Girl.TargetPosition.Z, 1e-4f);
    }

    [Fact]
    public void A_row_of_burnable_triggers_is_handled_at_most_once_each()
    {
        var s = new GirlScene();
        var bushes = new List<AudioEvent>();
        for (var i = 0; i < 12; i++)
        {
            // The bushes stand from z 0.6 to 3.9, all within the four units of a dash. The heal of
            // 1 makes the fire gained equal to the number of bushes handled.
            var bush = s.Box("Bush" + i, InteractibleObject.InteractType.BurnableProp, new Vector3(0, 1, 0.6f + 0.3f * i), new Vector3(2, 2, 0.1f), trigger: true, heal: 1);
            // A cue on the bush itself lets the test count handlings per bush through
            // ListenerSpace; a scene-wide count could not tell one bush hit twice from two bushes.
            var cue = bush.SceneObject.AddComponent<AudioEvent>();
            cue.TriggerType = AudioEvent.AudioEventType.BurningItem;
            bushes.Add(cue);
        }
        s.W.Step();
        s.Girl.UpdateFireAmount(50);
        s.Hold(dashBand: true, 60);
        s.Girl.Release(Vector3.UnitZ);
        var handled = bushes.Count(b => b.ListenerSpace.Count == 1);
        Assert.All(bushes, b => Assert.InRange(b.ListenerSpace.Count, 0, 1));
        // The look-ahead need not reach all twelve, but it must get past MaxLookAheadRepeats, so
        // that limit may not cap the number of different objects handled.
        Assert.True(handled > MovementController.MaxLookAheadRepeats, $"{handled} bushes handled");
        Assert.Equal(50 - 7.5f + handled, s.Girl.CurrentFireAmount, 1e-3f);
    }

    [Fact]
    public void StopMoving_halts_her_at_once_but_the_move_ends_on_time()
    {
        var s = new GirlScene();
        var ends = 0;
        // FuseEvent fires when a move ends, so the counter shows that stopping early neither
        // brings the end forward nor drops it.
        s.Girl.FuseEvent!.AddListener(() => ends++);
        s.Girl.MoveDistance = 2;
        s.Girl.Release(Vector3.UnitZ);
        s.W.Step(10);
        s.Girl.StopMoving();
        var stoppedAt = s.Position.Z;
        s.W.Step(5);
        Assert.Equal(stoppedAt, s.Position.Z, 0.05f);
        Assert.True(s.Girl.IsMoving);
        Assert.Equal(0, ends);
        // 10 + 5 + 15 = 30 frames, the normal length of a step. She stays near the 1.4 units
        // reached after 10 frames, short of the full 2.
        s.W.Step(15);
        Assert.False(s.Girl.IsMoving);
        Assert.Equal(1, ends);
        Assert.True(s.Position.Z < 1.8f);
    }

    [Fact]
    public void A_fuse_point_in_the_path_hooks_her_on_once_when_the_move_ends()
    {
        var s = new GirlScene();
        var point = s.Box("RopeEnd", InteractibleObject.InteractType.FusePoint, new Vector3(0, 1, 1.5f), new Vector3(2, 2, 0.2f), trigger: true);
        var start = point.SceneObject.AddComponent<CountingFuseStart>();
        s.W.Step();
        s.Girl.MoveDistance = 2.5f;
        s.Girl.Release(Vector3.UnitZ);
        Assert.Same(point.SceneObject, s.Girl.UpcomingFusePoint);
        // A fuse point draws the target onto its near face, 1.5 - 0.1 = 1.4, without the 0.3 gap
        // kept before walls and crates.
        Assert.Equal(1.4f, s.Girl.TargetPosition.Z, 1e-4f);
        s.W.Step(31);
        Assert.Equal(1, start.Starts); // both rays hooked it; it starts once
        Assert.True(s.Girl.IsInvulnerable);
        // The hook is a listener on FuseEvent and must be gone after the move, or the next move's
        // end would start the fuse again.
        Assert.Equal(0, s.Girl.FuseEvent!.ListenerCount);
    }

    [Fact]
    public void A_push_back_moves_her_with_the_default_ease_and_then_stands_still()
    {
        var s = new GirlScene();
        s.Girl.StartRoutine(s.Girl.MoveBackRoutine(new Vector3(0, 0, -1), 0.5f));
        // No frame has passed yet: the routine marks her as moving before its first wait.
        Assert.True(s.Girl.IsMoving);
        s.W.Step(30);
        Assert.False(s.Girl.IsMoving);
        s.W.Step(5);
        Assert.Equal(-1f, s.Position.Z, 0.03f);
    }

    /// <summary>
    /// Stands in for a rope's start and only counts calls, so a double hook shows as 2.
    /// </summary>
    private sealed class CountingFuseStart : Cinderpath.Engine.Core.Component, IFuseStartPoint
    {
        public int Starts;
        public void StartFollowingFuse() => Starts++;
    }
}
