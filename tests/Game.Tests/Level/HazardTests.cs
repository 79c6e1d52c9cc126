/*
 * Covers three dangers of a level: a water spray that hurts and pushes, smoke that makes the girl
 * smoke while she is inside it, and a countdown that runs once she has left a safe zone. Spray and
 * Course build the scenes for the first and last. Tests place or walk the girl, step frames of
 * 1/60 s, and read her fire, velocity and position along with the cues raised. Physics runs in its
 * own steps of 0.02 s, so trigger changes are given two or three frames to arrive.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Core;
using Cinderpath.Game.Level;
using Cinderpath.Game.Player.Presentation;
using Cinderpath.Game.Tests.Player;

namespace Cinderpath.Game.Tests.Level;

public class HazardTests
{
    /// <summary>A spray 3.5 units east of her, aimed at her (west), its water a metre up; its reach stops short of her.</summary>
    private static WaterSpray Spray(GirlScene s, float offset = 0, bool withSplash = true)
    {
        var o = s.W.Create("Spray");
        o.Transform.Position = new Vector3(3.5f, 0, 0);
        // A half turn about Y makes local +x point west, so the local offsets below run from the
        // nozzle towards her.
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The box ends 0.5 above the ground while the water leaves at height 1, so the box and the
        // droplets are two separate ways of being hit.
        box.Center = new Vector3(1.5f, 0.25f, 0);
        box.Size = new Vector3(0.1f, 0.5f, 0.8f);
        var water = o.AddComponent<ParticleSystem>();
        water.PlayOnAwake = false;
        water.RateOverTime = 60;
        // Speed 6 for one second carries a droplet 6 units, well past her at 3.5. Equal minimum
        // and maximum values and the fixed seed keep the arrival frame repeatable.
        water.StartSpeedMin = water.StartSpeedMax = 6;
        water.StartLifetimeMin = water.StartLifetimeMax = 1;
        water.ConeAngle = 2;
        water.ShapeRadius = 0.05f;
        water.ShapeRotation = new Vector3(0, 90, 0);
        water.ShapeOffset = new Vector3(0, 1, 0);
        water.SimulationSpace = ParticleSimulationSpace.World;
        water.CollisionEnabled = true;
        water.LifetimeLoss = 1;
        water.RandomSeed = 5;
        var damage = o.AddComponent<InteractibleObject>();
        damage.type = InteractibleObject.InteractType.Damage;
        damage.DamageValue = 5;
        var spray = o.AddComponent<WaterSpray>();
        spray.StartOffsetTimer = offset;
        // A splash that is never shown: the tests count its cue.
        if (withSplash) spray.ParticlesOnCollision = new SceneObject("Splash");
        return spray;
    }

    /// <summary>
    /// Growth covers 2.9 units in 0.2 s, or 12 frames. After 6 frames, 0.1 s, the reach is 0.1 +
    /// 2.9 x 0.1 x 5 = 1.55. It still stands at 3 after 212 frames; 40 later the water is off, the
    /// reach is back at 0.1 and the box is disabled.
    /// </summary>
    [Fact]
    public void The_reach_grows_from_a_tenth_to_three_units_in_a_fifth_of_a_second_and_shrinks_when_the_water_stops()
    {
        var s = new GirlScene();
        var spray = Spray(s);
        s.W.Step();
        Assert.True(spray.IsOn);
        Assert.Equal(0.1f, spray.Reach, 4);
        s.W.Step(6);
        Assert.Equal(0.1f + 2.9f * 6 / 60f * 5, spray.Reach, 2);
        s.W.Step(6);
        Assert.Equal(3f, spray.Reach, 4);
        s.W.Step(200);
        Assert.Equal(3f, spray.Reach, 4);
        s.W.Step(40);
        Assert.False(spray.IsOn);
        Assert.Equal(0.1f, spray.Reach, 4);
        Assert.False(spray.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Droplets_hitting_her_take_fire_once_per_cool_down_and_splash_and_push_at_every_hit()
    {
        // Out of the reach's box, so only the droplets hurt.
        var s = new GirlScene();
        Spray(s);
        // Droplets need roughly 3.5 / 6 = 0.58 s to reach her, so 60 frames leave room for two
        // hits. The limit turns missing hits into a failed assertion rather than an endless loop.
        for (var i = 0; i < 60 && s.Cues(AudioEvent.AudioEventType.HurtPlayer) < 2; i++) s.W.Step();
        Assert.True(s.Cues(AudioEvent.AudioEventType.HurtPlayer) >= 2);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.Damage));
        // Two hits at 5 damage would leave 90. 95 shows that the second fell within the cool-down
        // and cost nothing, although it did raise its cue.
        Assert.Equal(95, s.Girl.CurrentFireAmount, 0.01f);
        Assert.True(s.Girl.DamageCoolDownActivated);
        // Pushed west, away from the nozzle.
        s.W.Step(2);
        Assert.True(s.Body.Velocity.X < 0, $"velocity {s.Body.Velocity}");
    }

    [Fact]
    public void Droplets_on_her_while_she_rides_a_fuse_take_fire_but_neither_splash_nor_push()
    {
        var s = new GirlScene();
        Spray(s);
        s.Girl.IsFuseMoving = true;
        for (var i = 0; i < 60 && !s.Girl.DamageCoolDownActivated; i++) s.W.Step();
        // The loop stops at the first hit; these 20 further frames let more droplets land, so a
        // push or splash from a later one would be noticed too.
        s.W.Step(20);
        Assert.Equal(95, s.Girl.CurrentFireAmount, 0.01f);
        Assert.Equal(0, s.Cues(AudioEvent.AudioEventType.HurtPlayer));
        Assert.Equal(0, s.Body.Velocity.X, 3);
    }

    [Fact]
    public void A_hit_mid_move_knocks_her_back_a_unit_against_her_heading()
    {
        var s = new GirlScene();
        Spray(s);
        // She faces east and walks at the nozzle, so being knocked back against her heading and
        // being pushed away from the spray are both movement towards lower x.
        s.Girl.MoveDistance = 1.5f;
        s.Girl.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        s.Girl.Release(Vector3.UnitX);
        for (var i = 0; i < 60 && s.Cues(AudioEvent.AudioEventType.HurtPlayer) == 0; i++) s.W.Step();
        var hitAt = s.Position.X;
        Assert.True(s.Girl.IsMoving);
        // Every hit while she is moving pushes her back again, so she retreats at least the unit.
        var eastmost = hitAt;
        for (var i = 0; i < 30; i++)
        {
            s.W.Step();
            eastmost = MathF.Max(eastmost, s.Position.X);
        }
        Assert.True(eastmost < hitAt + 0.05f, $"went on east to {eastmost}");
        Assert.True(s.Position.X < hitAt - 0.9f, $"from {hitAt} to {s.Position.X}");
    }

    [Fact]
    public void A_spray_without_its_damage_interaction_or_splash_still_pushes()
    {
        var s = new GirlScene();
        var spray = Spray(s, withSplash: false);
        // With the interaction destroyed there is nothing to take fire, and without a splash no
        // HurtPlayer cue is raised; the push has to work independently of both.
        s.World.Destroy(spray.GetComponent<InteractibleObject>()!);
        for (var i = 0; i < 40; i++) s.W.Step();
        Assert.Equal(100, s.Girl.CurrentFireAmount);
        Assert.Equal(0, s.Cues(AudioEvent.AudioEventType.HurtPlayer));
        Assert.True(s.Position.X < -0.01f, $"at {s.Position}");
    }

    [Fact]
    public void Danger_smoke_makes_her_smoke_inside_and_stop_outside()
    {
        var s = new GirlScene();
        var smoke = s.Girl.SceneObject.AddComponent<SmokeOnGirl>();
        var puff = s.W.Create("Puff", s.Girl.SceneObject).AddComponent<ParticleSystem>();
        puff.PlayOnAwake = false;
        smoke.smoke = puff;
        var zone = s.W.Create("Smoke");
        zone.Transform.Position = new Vector3(0, 0, 3);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2, 2, 2);
        zone.AddComponent<dangerZoneSmoke>();
        s.W.Step(2);
        Assert.False(puff.IsPlaying);
        s.Girl.PlaceAt(new Vector3(0, 0, 3));
        // One frame is shorter than a physics step and may contain none, so three are run for the
        // trigger to notice that she was moved.
        s.W.Step(3);
        Assert.True(puff.IsPlaying);
        s.Girl.PlaceAt(Vector3.Zero);
        s.W.Step(3);
        Assert.False(puff.IsPlaying);
    }

    /// <summary>
    /// Sets up a countdown on the girl, who starts outside the safe zone, which spans z 5 to 7. The
    /// text begins as "untouched" so that a test can tell whether the timer has written to it at
    /// all.
    /// </summary>
    private static (GirlScene Scene, TimedMovement Timer, Text Text, SceneObject Zone) Course()
    {
        var s = new GirlScene();
        s.W.Create("Game").AddComponent<Cinderpath.Game.Core.Game>();
        var text = s.W.Create("CountDown").AddComponent<Text>();
        text.Value = "untouched";
        var timer = s.Girl.SceneObject.AddComponent<TimedMovement>();
        timer.timeText = text;
        var zone = s.W.Create("Safe");
        zone.Tag = TimedMovement.SafeZoneTag;
        zone.Transform.Position = new Vector3(0, 0, 6);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2, 2, 2);
        s.W.Step();
        return (s, timer, text, zone);
    }

    [Fact]
    public void The_count_down_rests_until_she_leaves_a_safe_zone_then_shows_the_rounded_time_left()
    {
        var (s, timer, text, _) = Course();
        s.W.Step(30);
        Assert.Equal("untouched", text.Value);
        Assert.Equal(10, timer.moveTime);

        s.Girl.PlaceAt(new Vector3(0, 0, 6));
        s.W.Step(3);
        Assert.True(timer.inSafeZone);
        Assert.Equal("10", text.Value);
        Assert.True(s.W.Captured.Contains(Cinderpath.Engine.Diagnostics.LogLevel.Info, "in"));

        s.Girl.PlaceAt(Vector3.Zero);
        s.W.Step(2);
        Assert.False(timer.inSafeZone);
        // 9.5 s left rounds to the even 10.
        while (timer.moveTime > 9.5f + 1e-4f) s.W.Step();
        Assert.Equal("10", text.Value);
        s.W.Step(31);
        Assert.Equal("9", text.Value);

        // Back in: the starting time again.
        s.Girl.PlaceAt(new Vector3(0, 0, 6));
        s.W.Step(3);
        Assert.Equal(10, timer.moveTime);
        Assert.Equal("10", text.Value);
    }

    [Fact]
    public void At_zero_the_count_down_ends_the_level_only_once_her_fire_is_gone()
    {
        var (s, timer, _, _) = Course();
        // Setting both fields starts the countdown without a visit to the zone. 0.1 s is 6 frames,
        // so after 20 it has run out, yet the level goes on because she still has fire.
        timer.moveTime = 0.1f;
        timer.inSafeZone = false;
        s.W.Step(20);
        Assert.False(s.Level.GameHasEnded);
        // A positive amount is taken away from her fire, so passing the maximum empties it.
        s.Girl.UpdateFireAmount(s.Girl.MaxFireAmount);
        s.W.Step(2);
        Assert.True(s.Level.GameHasEnded);
    }

    [Fact]
    public void Touching_a_pick_up_adds_two_seconds()
    {
        var (s, timer, _, _) = Course();
        var hourglass = s.W.Create("Hourglass");
        hourglass.Tag = TimedMovement.PickUpTag;
        hourglass.Transform.Position = new Vector3(0, 0.5f, 1.5f);
        hourglass.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        s.W.Step();
        s.Girl.MoveDistance = 2;
        s.Girl.Release(Vector3.UnitZ);
        s.W.Step(40);
        // Exactly 2 above the starting 10: she has not been in a safe zone, so the countdown is at
        // rest and takes nothing off during the 40 frames.
        Assert.Equal(12, timer.moveTime, 0.01f);
    }
}
