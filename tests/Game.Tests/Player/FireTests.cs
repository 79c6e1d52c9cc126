/*
 * Checks the girl's fire, which is both her health and what her moves cost, and how death, victory
 * and respawn change her body, the level's ending and the companion's queue. UpdateFireAmount
 * takes a cost, so a negative value heals. Moves pay when released, but running out ends the level
 * only when the move is over. CurrentFireAmount changes at once, while the shared HealthPercentage
 * is checked after a move has had time to finish. Most tests start a GirlScene with full fire, act
 * on the girl and step frames.
 */
using System.Numerics;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Core;
using Cinderpath.Game.Level;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Tests.Player;

public class FireTests
{
    /// <summary>
    /// The bar's charge runs against the fire as 1.02 - fire / 100: 50 left gives 0.52, full gives
    /// 0.02 and empty 1.02. The last row heals 500 at full fire and must stay at 100.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0.52f, false)]
    [InlineData(10, -30, 0.02f, true)] // a heal of 30 at 90 gives exactly 100
    [InlineData(95, 10, 1.02f, false)] // 5 left, a cost of 10: clamped at 0
    [InlineData(0, -500, 0.02f, true)]
    public void Fire_is_clamped_and_shown_on_the_life_bar(float spent, float cost, float charge, bool full)
    {
        var s = new GirlScene();
        s.Girl.UpdateFireAmount(spent);
        s.Girl.UpdateFireAmount(cost);
        Assert.InRange(s.Girl.CurrentFireAmount, 0, 100);
        Assert.Equal(charge, s.LifeBarCharge, 1e-5f);
        Assert.Equal(full, s.FullHealthShown);
    }

    [Theory]
    [InlineData("Hub_1.0", 20)]
    [InlineData("OrvaneRoom1Level1", 100)]
    public void She_starts_with_little_fire_only_in_the_hub(string scene, float fire)
    {
        // Both the girl's own amount and the shared value must start from the scene's figure,
        // since other code reads the shared one.
        var s = new GirlScene(scene);
        Assert.Equal(fire, s.Girl.CurrentFireAmount);
        Assert.Equal(fire, s.Girl.HealthPercentage!.Value);
        Assert.True(s.Level.IsPlaying);
    }

    [Fact]
    public void The_step_that_spends_the_last_fire_is_carried_out_and_loses_the_level_when_it_ends()
    {
        var s = new GirlScene(configure: g => g.MoveCostInPercentage = 10);
        // 5 fire is left and the step costs 10, so the amount is clamped to 0 on release. The move
        // is allowed all the same, and the level is lost only after it has run.
        s.Girl.UpdateFireAmount(95);
        s.Girl.MoveDistance = 2;
        s.Girl.Release(Vector3.UnitZ);
        Assert.Equal(0f, s.Girl.CurrentFireAmount);
        Assert.Equal(1.02f, s.LifeBarCharge, 1e-5f);
        Assert.False(s.Level.GameHasEnded);
        s.W.Step(30);
        Assert.True(s.Level.GameHasEnded);
        Assert.False(s.Level.IsPlaying);
        Assert.Equal(GameController.Ending.OutOfFire, s.Level.LastEnding);
        Assert.True(s.OutOfMovesText.ActiveSelf);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.OutOfMoves));
        Assert.Contains(600, s.Vibrations);
        Assert.Equal("outOfFire", GirlState.Ending(s.World));
    }

    [Fact]
    public void Death_switches_her_body_off_and_she_is_not_moved()
    {
        // She is standing still when she dies, so Die only records the target. With the capsule
        // off and the body kinematic, she stays where she was.
        var s = new GirlScene();
        s.W.Step(10);
        var at = s.Position;
        s.Girl.Die(false, new Vector3(3, 0, 3));
        Assert.Equal(new Vector3(3, 0, 3), s.Girl.TargetPosition);
        Assert.False(s.Capsule.Enabled);
        Assert.True(s.Body.IsKinematic);
        Assert.True(s.DiedText.ActiveSelf);
        Assert.Equal(GameController.Ending.Died, s.Level.LastEnding);
        s.W.Step(5);
        Assert.Equal(at, s.Position, new Vec(1e-3f));
    }

    /// <summary>
    /// Here the death comes out of a move already under way, so unlike a death at rest she still
    /// travels to the target. The spikes' near face is at z = 1.5, so 1.8 lies inside them and
    /// short of the full 2.5.
    /// </summary>
    [Fact]
    public void A_deadly_object_in_the_path_kills_her_and_the_move_carries_her_into_it()
    {
        var s = new GirlScene(withCompanion: true);
        s.Box("Spikes", InteractibleObject.InteractType.Death, new Vector3(0, 0.5f, 2), new Vector3(4, 1, 1));
        s.W.Step();
        // Held still, so that it keeps every report it is sent.
        s.Companion!.Enabled = false;
        // Clearing the queue drops the reports from the start-up, so that the counts below cover
        // this move alone.
        s.Companion.Movement!._targets.Clear();
        s.Girl.MoveDistance = 2.5f;
        s.Girl.Release(Vector3.UnitZ);
        Assert.Equal(1.8f, s.Girl.TargetPosition.Z, 1e-4f);
        Assert.Equal(GameController.Ending.Died, s.Level.LastEnding);
        Assert.Equal(2, s.Reports.Count());
        s.W.Step(40);
        Assert.Equal(1.8f, s.Position.Z, 0.05f);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.DashEnded));
        // Switched off where she stood, the death, and the move's end, which still tells where she is.
        Assert.Equal(["Move@0,0", "Move@0.1,1.8", "Move@0.1,1.8"], s.Reports);
    }

    [Fact]
    public void Winning_switches_her_body_off_and_shows_the_win()
    {
        var s = new GirlScene();
        s.Girl.Win(new Vector3(0, 0, 5));
        Assert.Equal(new Vector3(0, 0, 5), s.Girl.TargetPosition);
        Assert.False(s.Capsule.Enabled);
        Assert.True(s.WinText.ActiveSelf);
        Assert.Equal("won", GirlState.Ending(s.World));
    }

    [Fact]
    public void Respawn_fills_the_fire_switches_her_on_and_puts_her_at_the_spawn_point()
    {
        var s = new GirlScene();
        s.Girl.SpawnPosition = new Vector3(2, 0, -2);
        s.Girl.UpdateFireAmount(60);
        s.Girl.MoveDistance = 1;
        s.Girl.Release(Vector3.UnitZ);
        s.W.Step(31);
        // 100 - 60 leaves 40, and the step costs 5. The shared value is read after 31 frames, when
        // it has caught up.
        Assert.Equal(35f, s.Girl.HealthPercentage!.Value);
        s.Girl.Die(false, Vector3.Zero);
        s.Girl.Respawn();
        Assert.Equal(100f, s.Girl.CurrentFireAmount);
        // Her shaders read the shared fire: a respawned girl is drawn whole at once.
        Assert.Equal(100f, s.Girl.HealthPercentage.Value);
        Assert.True(s.FullHealthShown);
        Assert.True(s.Capsule.Enabled);
        Assert.False(s.Body.IsKinematic);
        s.W.Step(3);
        Assert.Equal(new Vector3(2, 0, -2), s.Position, new Vec(0.05f));
        // The step after the respawn is charged from the refilled amount, 100 - 5 = 95, which
        // shows that no old value is left in the shared fire.
        s.Girl.Release(Vector3.UnitZ);
        s.W.Step(31);
        Assert.Equal(95f, s.Girl.HealthPercentage.Value);
    }

    [Fact]
    public void The_companion_hears_of_a_death_a_win_and_a_respawn_in_order()
    {
        var s = new GirlScene(withCompanion: true);
        s.Girl.Transform.Position = new Vector3(1, 0, 1);
        s.Girl.SpawnPosition = new Vector3(2, 0, -2);
        var queue = s.Companion!.Movement!._targets;

        queue.Clear();
        s.Girl.Die(false, new Vector3(3, 0, 3));
        // Switching her body off reports where she is, then the death where she dies.
        Assert.Equal(["Move@1,1", "Move@3,3"], s.Reports);

        queue.Clear();
        s.Girl.Win(new Vector3(5, 0, 5));
        // A win reports in the other order than a death: first the place of the win, then where
        // she stands, still 1,1 because neither event moves her.
        Assert.Equal(["Move@5,5", "Move@1,1"], s.Reports);

        queue.Clear();
        s.Girl.Respawn();
        // The respawn comes last: it clears what came before and stands the companion behind her.
        Assert.Empty(s.Reports);
        // Behind means one unit towards -z: the spawn point at z = -2 puts the companion at -3.
        // Height is left out of the comparison.
        Assert.Equal(new Vector3(2, 0, -3), s.Companion.Transform.Position with { Y = 0 }, new Vec(1e-4f));

        // What she was stopped by selects the report: a fuse and a projectile each have their own
        // exit, and a block is told as a plain move.
        s.Girl.StopMoving(InteractibleObject.InteractType.Fuse);
        s.Girl.StopMoving(InteractibleObject.InteractType.Projectile);
        s.Girl.StopMoving(InteractibleObject.InteractType.Block);
        Assert.Equal(["ExitFuse@2,-2", "ExitPaperPlane@2,-2", "Move@2,-2"], s.Reports);
    }

    [Fact]
    public void Spawn_moves_her_but_leaves_fire_and_a_switched_off_body_alone()
    {
        var s = new GirlScene();
        s.Girl.UpdateFireAmount(30);
        // Win switches the capsule off first, so that the test can see that Spawn, unlike Respawn,
        // does not switch it on again.
        s.Girl.Win(Vector3.Zero);
        s.Girl.Spawn(new Vector3(-3, 0, 1));
        Assert.Equal(new Vector3(-3, 0, 1), s.Girl.SpawnPosition);
        Assert.Equal(new Vector3(-3, 0, 1), s.Position);
        Assert.Equal(70f, s.Girl.CurrentFireAmount);
        Assert.False(s.Capsule.Enabled);
        s.Girl.ResetHealth();
        Assert.Equal(100f, s.Girl.CurrentFireAmount);
        Assert.Equal(100f, s.Girl.HealthPercentage!.Value);
    }

    [Fact]
    public void The_damage_cool_down_clears_once_its_time_is_exceeded()
    {
        var s = new GirlScene();
        s.Girl.DamageCoolDownActivated = true;
        // Four frames of 0.125 s reach 0.5 s, which is not more than the default 0.5 s.
        s.World.Step(4, 0.125);
        Assert.True(s.Girl.DamageCoolDownActivated);
        s.World.Step(1, 0.125);
        Assert.False(s.Girl.DamageCoolDownActivated);
        s.World.Step(1, 0.125);
        Assert.False(s.Girl.DamageCoolDownActivated);
    }

    [Fact]
    public void InfiniteMoves_makes_steps_and_dashes_free_but_damage_still_hurts()
    {
        var s = new GirlScene();
        s.Level.InfiniteMoves();
        s.Girl.MoveDistance = 1;
        s.Girl.Release(Vector3.UnitZ);
        // The first move is given time to end before the dash is charged, so that both kinds of
        // move are tried. Each is paid for on release, so the amount can be read straight after
        // the second.
        s.W.Step(35);
        s.Hold(dashBand: true, 60);
        s.Girl.Release(-Vector3.UnitZ);
        Assert.Equal(100f, s.Girl.CurrentFireAmount);
        var hazard = s.Box("Thorns", InteractibleObject.InteractType.Damage, new Vector3(5, 0.5f, 5), Vector3.One);
        hazard.DamageValue = 15;
        hazard.Interact(new Vector3(5, 0, 5));
        Assert.Equal(85f, s.Girl.CurrentFireAmount);
    }

    [Fact]
    public void Goal_distances_follow_her_moves_and_respawn_keeps_the_old_ones()
    {
        // The goal is created through configure, so the distance of 4 from the start is already
        // measured when the scene is handed over.
        var s = new GirlScene(configure: g =>
        {
            var goal = g.World!.Scenes.ActiveScene!.CreateObject("Goal");
            goal.Tag = "Goal";
            goal.Transform.Position = new Vector3(0, 0, 4);
        });
        Assert.Equal(4f, s.Girl.GoalDistance!.Value, 1e-3f);
        Assert.Equal(0f, s.Girl.GoalDistanceRelative!.Value, 1e-3f);
        s.Girl.MoveDistance = 2;
        s.Girl.Release(Vector3.UnitZ);
        s.W.Step(32);
        Assert.InRange(s.Girl.GoalDistance.Value, 1.9f, 2.2f);
        // The relative value is the share of the start distance covered, in percent: (4 - 2) / 4
        // gives 50. The range matches the one for the distance, as 2.2 left gives 45 and 1.9 gives
        // 52.5.
        Assert.InRange(s.Girl.GoalDistanceRelative.Value, 45f, 53f);
        var before = s.Girl.GoalDistance.Value;
        s.Girl.Respawn();
        // She is back at the start, yet the distance still reads about 2: Respawn does not measure
        // again, the next move does.
        Assert.Equal(before, s.Girl.GoalDistance.Value, 1e-2f);
        s.Girl.Release(-Vector3.UnitZ);
        s.W.Step(32);
        Assert.Equal(0f, s.Girl.GoalDistanceRelative.Value); // further than the start: raised to 0
    }

    [Fact]
    public void The_girl_is_described_for_the_end_of_run_report()
    {
        var s = new GirlScene();
        s.Girl.UpdateFireAmount(12.5f);
        var state = GirlState.Describe(s.World);
        Assert.NotNull(state);
        Assert.Equal(87.5f, state.Value.Fire);
        Assert.Equal(s.Position, state.Value.Position);
        Assert.Equal("none", GirlState.Ending(s.World));
        // A world without a girl is described as null, so a caller has to check before reading
        // Fire or Position.
        Assert.Null(GirlState.Describe(new Cinderpath.Engine.Core.World()));
    }
}
