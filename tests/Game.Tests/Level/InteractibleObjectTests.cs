/*
 * Pins down what InteractibleObject.Interact does for the various InteractType kinds when the girl
 * touches an object at a point. Tests add an object through the Level helper, put her in a given
 * state such as dashing, riding or low on fire, call Interact directly, and read the results from
 * her target position and fire, the camera shakes, the cue counts and the controller's last
 * ending. Most need no physics, as the contact point is passed in by hand. Frames of 1/60 s are
 * stepped where an effect lasts or a trigger has to fire.
 */
using System.Numerics;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Core;
using Cinderpath.Game.Level;
using static Cinderpath.Game.Audio.AudioEvent;
using static Cinderpath.Game.Level.InteractibleObject;

namespace Cinderpath.Game.Tests.Level;

public class InteractibleObjectTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so her fire, the cue counts and the ending do
    /// not carry over from one test to another.
    /// </summary>
    private readonly Level _level = new(withController: true);

    private GameController.Ending Ending => _level.Controller!.LastEnding;
    /// <summary>
    /// Contact points keep their x and z but are brought to height 0.3 before use. Hit at height
    /// 1.7 therefore becomes Bump, and a test comparing with Bump also proves that the raw height
    /// was dropped.
    /// </summary>
    private static readonly Vector3 Hit = new(0.2f, 1.7f, 1.5f);
    private static readonly Vector3 Bump = new(0.2f, 0.3f, 1.5f);

    private Vector3 Forward => _level.Girl.Transform.Forward;

    [Fact]
    public void An_invulnerable_girl_touching_a_deadly_object_is_left_alone()
    {
        var pit = _level.Add(InteractType.Death, build: o => o.AddComponent<ParticleSystem>().PlayOnAwake = false);
        _level.Girl.IsInvulnerable = true;
        // A target that no interaction here would produce, so finding it unchanged shows that she
        // was not redirected.
        _level.Girl.TargetPosition = new Vector3(9, 0, 9);

        pit.Interact(Hit);

        Assert.Equal(new Vector3(9, 0, 9), _level.Girl.TargetPosition);
        Assert.Equal(GameController.Ending.None, Ending);
        Assert.Equal(0f, _level.DeathShake.shakeElapsedTime);
        Assert.False(pit.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    /// <summary>
    /// She is sent 0.3 beyond the bump point, into the hazard, where a wall would send her 0.3
    /// back. The particles last 2 s, or 120 frames: still playing after 119, stopped after 121.
    /// Emission starts disabled, so the interaction has to switch it on and later off again.
    /// </summary>
    [Fact]
    public void A_deadly_object_kills_her_past_the_bump_point_shakes_the_second_camera_and_plays_its_first_particles_for_two_seconds()
    {
        ParticleSystem? second = null;
        var pit = _level.Add(InteractType.Death, "spikes", build: o =>
        {
            var ps = o.AddComponent<ParticleSystem>();
            ps.PlayOnAwake = false;
            ps.EmissionEnabled = false;
            second = _level.W.Create("Sparks", o).AddComponent<ParticleSystem>();
            second.PlayOnAwake = false;
        });
        var first = pit.GetComponent<ParticleSystem>()!;

        pit.Interact(Hit);

        Assert.Equal(Bump + Forward * 0.3f, _level.Girl.TargetPosition);
        Assert.Equal(GameController.Ending.Died, Ending);
        Assert.Equal(2f, _level.DeathShake.shakeElapsedTime);
        Assert.Equal(0f, _level.Shake.shakeElapsedTime);
        Assert.True(first.IsPlaying && first.EmissionEnabled);
        Assert.False(second!.IsPlaying);

        _level.W.Step(119);
        Assert.True(first.IsPlaying);
        _level.W.Step(2);
        Assert.False(first.IsPlaying);
        Assert.False(first.EmissionEnabled);
    }

    /// <summary>
    /// The object's name selects this behaviour: with LongGritPitName the systems on the children
    /// play too, where another deadly object leaves its child system silent. 125 frames are past
    /// the two seconds they run.
    /// </summary>
    [Fact]
    public void The_long_grit_pit_plays_all_of_its_particle_systems()
    {
        var pit = _level.Add(InteractType.Death, LongGritPitName, build: o =>
        {
            o.AddComponent<ParticleSystem>().PlayOnAwake = false;
            _level.W.Create("Left", o).AddComponent<ParticleSystem>().PlayOnAwake = false;
            _level.W.Create("Right", o).AddComponent<ParticleSystem>().PlayOnAwake = false;
        });
        var all = pit.SceneObject.GetComponentsInChildren<ParticleSystem>();

        pit.Interact(Hit);
        Assert.All(all, ps => Assert.True(ps.IsPlaying));
        _level.W.Step(125);
        Assert.All(all, ps => Assert.False(ps.IsPlaying));
    }

    /// <summary>
    /// Kind, expected cue and expected shake time. All three kinds bounce her the same way; a crate
    /// has a cue of its own and a shorter shake.
    /// </summary>
    public static TheoryData<InteractType, AudioEventType, float> Bounces => new()
    {
        { InteractType.Block, AudioEventType.ObstacleBlock, 0.2f },
        { InteractType.Fuse, AudioEventType.ObstacleBlock, 0.2f },
        { InteractType.Break, AudioEventType.ObstacleBreakMute, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Bounces))]
    public void Walls_ropes_and_crates_stepped_into_bounce_her_back_from_the_bump_point(InteractType type, AudioEventType cue, float shake)
    {
        var wall = _level.Add(type, build: o => o.AddComponent<BurnObject>());
        // Brings her fire down to 50 so that a wrongly given heal would show; at full fire the cap
        // would hide it. The BurnObject is there for the same purpose, to prove that it is not
        // lit.
        _level.Girl.UpdateFireAmount(50);

        wall.Interact(Hit);

        Assert.Equal(Bump - Forward * 0.3f, _level.Girl.TargetPosition);
        Assert.Equal(1, _level.Cues[cue]);
        Assert.Equal(shake, _level.Shake.shakeElapsedTime, 5);
        Assert.Equal(50f, _level.Girl.CurrentFireAmount);
        Assert.False(wall.GetComponent<BurnObject>()!.IsBurning);
        Assert.Empty(BreakablesParticleManager.currentlyPlayingParticles);
    }

    [Fact]
    public void A_rope_body_hit_while_she_travels_on_a_fuse_does_nothing()
    {
        var rope = _level.Add(InteractType.Fuse);
        // While she rides, touching the rope's body must not redirect her, or the bounce would
        // fight the ride that is carrying her.
        _level.Girl.IsFuseMoving = true;
        _level.Girl.TargetPosition = new Vector3(5, 0, 5);

        rope.Interact(Hit);

        Assert.Equal(new Vector3(5, 0, 5), _level.Girl.TargetPosition);
        Assert.Equal(0, _level.Cues[AudioEventType.ObstacleBlock]);
        Assert.Equal(0f, _level.Shake.shakeElapsedTime);
    }

    /// <summary>
    /// Dashing is what separates this from the bounce: the same kind now gives way. Her target
    /// stays at (0, 0, 4), so the dash carries on through the crate, whose box is switched off.
    /// Healing takes her from 50 to 65.
    /// </summary>
    [Fact]
    public void A_dashed_crate_breaks_burns_from_the_bump_point_heals_her_and_bursts()
    {
        var controller = new AnimatorControllerBuilder("Crate").Bool(BrokenBool).State("Whole").Build();
        var crate = _level.Add(InteractType.Break, "Crate", build: o =>
        {
            o.AddComponent<MeshRenderer>().SharedMaterial = Crates.Wood();
            o.AddComponent<BoxCollider>();
            var burn = o.AddComponent<BurnObject>();
            burn.FireObject = Crates.FlameTemplate();
            burn.dissolveShader = Crates.Dissolve();
            // The animator sits on a child, so the crate has to search below itself to find it.
            _level.W.Create("Planks", o).AddComponent<Animator>().Controller = controller;
        });
        crate.HealValue = 15;
        _level.Girl.UpdateFireAmount(50);
        _level.Girl.IsDashing = true;
        _level.Girl.TargetPosition = new Vector3(0, 0, 4);

        crate.Interact(Hit);

        Assert.Equal(1, _level.Cues[AudioEventType.ObstacleBreak]);
        // The literal is used on purpose beside BrokenBool above: it ties the constant to the
        // parameter name "Broken", which a changed constant would no longer match.
        Assert.True(crate.SceneObject.GetComponentInChildren<Animator>()!.GetBool("Broken"));
        Assert.Equal(0.4f, _level.Shake.shakeElapsedTime, 5);
        var burn = crate.GetComponent<BurnObject>()!;
        Assert.True(burn.IsBurning);
        // The dissolve starts from the lowered contact point, passed as a vector whose fourth
        // component is 0.
        Assert.Equal(new Vector4(Bump, 0), burn.BurnMaterial!.GetVector("_StartPoint"));
        Assert.False(crate.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(65f, _level.Girl.CurrentFireAmount);
        var burst = Assert.Single(BreakablesParticleManager.currentlyPlayingParticles);
        Assert.Equal("FireBurst", burst.Name);
        Assert.Equal(Bump, burst.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 4), _level.Girl.TargetPosition);
    }

    [Fact]
    public void A_dashed_crate_without_an_animation_still_breaks()
    {
        var burn = Crates.Add(_level.W, "Crate", new Vector3(0, 0, 2));
        var obj = burn.SceneObject.AddComponent<InteractibleObject>();
        obj.type = InteractType.Break;
        // This object is assembled by hand and not through the Level helper, so a frame is run
        // before it is used.
        _level.W.Step();
        _level.Girl.IsDashing = true;

        obj.Interact(Hit);

        Assert.True(burn.IsBurning);
        Assert.Equal(0.4f, _level.Shake.shakeElapsedTime, 5);
    }

    [Theory]
    [InlineData(InteractType.Break, true)]
    [InlineData(InteractType.PickUp, true)]
    [InlineData(InteractType.BurnableProp, false)]
    [InlineData(InteractType.Block, false)]
    [InlineData(InteractType.Death, false)]
    [InlineData(InteractType.Goal, false)]
    public void Only_crates_and_pick_ups_are_breakable(InteractType type, bool breakable)
    {
        Assert.Equal(breakable, _level.Add(type).IsBreakable);
    }

    /// <summary>
    /// 25 is taken off first, leaving 75. Healing by 40 would give 115, and the result is held at
    /// 100.
    /// </summary>
    [Fact]
    public void A_pick_up_disappears_and_fills_her_fire_to_the_maximum_and_no_further()
    {
        var pickUp = _level.Add(InteractType.PickUp, build: o => o.AddComponent<SphereCollider>().IsTrigger = true);
        pickUp.HealValue = 40;
        _level.Girl.UpdateFireAmount(25);

        pickUp.Interact(Hit);

        Assert.Equal(100f, _level.Girl.CurrentFireAmount);
        Assert.False(pickUp.SceneObject.ActiveSelf);
        Assert.False(pickUp.GetComponent<SphereCollider>()!.Enabled);
        Assert.Equal(1, _level.Cues[AudioEventType.BurningItem]);
    }

    /// <summary>
    /// Unlike a crate, a prop needs no dash, keeps its box enabled and stays in the scene while it
    /// burns. It also asks for the smaller burst. Healing from 90 by 30 would give 120 and stops at
    /// 100.
    /// </summary>
    [Fact]
    public void A_burnable_prop_burns_where_she_touched_it_heals_her_and_bursts_small()
    {
        var burn = Crates.Add(_level.W, "Curtain", new Vector3(0, 0, 2), solid: false, trigger: true);
        var prop = burn.SceneObject.AddComponent<InteractibleObject>();
        prop.type = InteractType.BurnableProp;
        prop.HealValue = 30;
        _level.W.Step();
        _level.Girl.UpdateFireAmount(10);

        prop.Interact(Hit);

        Assert.Equal(100f, _level.Girl.CurrentFireAmount);
        Assert.True(burn.IsBurning);
        Assert.Equal(new Vector4(Bump, 0), burn.BurnMaterial!.GetVector("_StartPoint"));
        Assert.True(burn.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal("SmallFireBurst", Assert.Single(BreakablesParticleManager.currentlyPlayingParticles).Name);
        Assert.Equal(1, _level.Cues[AudioEventType.BurningItem]);
        Assert.True(prop.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// 75 off leaves 25, and damage of 30 stops at 0 rather than going to -5. No frame is stepped,
    /// so the ending must be reported before Interact returns.
    /// </summary>
    [Fact]
    public void Damage_that_empties_the_fire_ends_the_level_in_the_same_call()
    {
        var thorns = _level.Add(InteractType.Damage);
        thorns.DamageValue = 30;
        _level.Girl.UpdateFireAmount(75);

        thorns.Interact(Hit);

        Assert.Equal(0f, _level.Girl.CurrentFireAmount);
        Assert.Equal(1, _level.Cues[AudioEventType.Damage]);
        // The first vibration belongs to the hurt and the second to the ending; damage that leaves
        // her some fire gives just the 100.
        Assert.Equal([100, 600], _level.Vibrations);
        Assert.Equal(GameController.Ending.OutOfFire, Ending);
    }

    [Fact]
    public void Damage_short_of_the_last_fire_only_hurts()
    {
        var thorns = _level.Add(InteractType.Damage);
        thorns.DamageValue = 30;

        thorns.Interact(Hit);

        Assert.Equal(70f, _level.Girl.CurrentFireAmount);
        Assert.Equal([100], _level.Vibrations);
        Assert.Equal(GameController.Ending.None, Ending);
    }

    /// <summary>
    /// Each call takes one frame's share: 12 / 60 = 0.2, so 60 calls take 12 and leave 88. The cue
    /// has no cool-down and counts all 60.
    /// </summary>
    [Fact]
    public void A_danger_zone_drains_its_value_per_second_and_raises_its_cue_every_call()
    {
        var smoke = _level.Add(InteractType.DangerZone);
        smoke.DamageValue = 12;

        for (var i = 0; i < 60; i++) smoke.Interact(Hit);

        Assert.Equal(88f, _level.Girl.CurrentFireAmount, 3);
        Assert.Equal(60, _level.Cues[AudioEventType.DangerZone]);
        Assert.Equal(GameController.Ending.None, Ending);

        // 6000 per second is 100 per frame, enough for a single call to use up the 88 that are
        // left.
        smoke.DamageValue = 100 * 60;
        smoke.Interact(Hit);
        Assert.Equal(GameController.Ending.OutOfFire, Ending);
    }

    /// <summary>
    /// Within physics the share is for a 0.02 s step: 10 x 0.02 = 0.2. Fifty stays and one entry
    /// make 10.2, leaving 89.8. The accepted range of 89.6 to 90.2 corresponds to 49 to 52 calls,
    /// so that a step falling on either side of the second does not matter.
    /// </summary>
    [Fact]
    public void A_danger_zone_drains_per_physics_step_while_she_stands_in_it()
    {
        var smoke = _level.Add(InteractType.DangerZone, position: Vector3.Zero, build: o => o.AddComponent<BoxCollider>().IsTrigger = true);
        smoke.DamageValue = 10;

        _level.W.Step(60);

        // Entry plus a stay in every 0.02 s step of one second.
        Assert.InRange(_level.Girl.CurrentFireAmount, 89.6f, 90.2f);
    }

    /// <summary>
    /// She is sent to the goal's own position (3, 0, 7), not to the contact point as with other
    /// kinds.
    /// </summary>
    [Fact]
    public void A_goal_switches_its_box_off_before_reporting_the_win_at_its_own_position()
    {
        var goal = _level.Add(InteractType.Goal, position: new Vector3(3, 0, 7), build: o => o.AddComponent<BoxCollider>().IsTrigger = true);

        goal.Interact(Hit);

        Assert.False(goal.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(new Vector3(3, 0, 7), _level.Girl.TargetPosition);
        Assert.Equal(GameController.Ending.Won, Ending);
    }

    /// <summary>
    /// Restarting undoes what would block a second run, namely the disabled goal box and the
    /// deactivated pick-up, but leaves the candle's light on. Using both again shows that they work
    /// and are not merely visible: 50 plus the ember's 20 gives 70.
    /// </summary>
    [Fact]
    public void A_restart_brings_back_a_reached_goal_and_a_taken_pick_up_but_lit_candles_stay_lit()
    {
        var goal = _level.Add(InteractType.Goal, "Hearth", new Vector3(3, 0, 7), build: o => o.AddComponent<BoxCollider>().IsTrigger = true);
        var ember = _level.Add(InteractType.PickUp, "Ember", new Vector3(-3, 0, 7), build: o => o.AddComponent<SphereCollider>().IsTrigger = true);
        var candle = _level.Add(InteractType.Candle, "Candle", new Vector3(6, 0, 6), build: o => o.AddComponent<PointLight>().Enabled = false);
        ember.HealValue = 20;
        ember.Interact(Hit);
        candle.Interact(Hit);
        goal.Interact(Hit);
        Assert.False(ember.SceneObject.ActiveSelf);

        _level.Controller!.RestartScene();

        Assert.True(goal.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(ember.SceneObject.ActiveSelf);
        Assert.True(ember.GetComponent<SphereCollider>()!.Enabled);
        Assert.True(candle.GetComponent<PointLight>()!.Enabled);
        // Won again, and the ember is there to be taken again.
        goal.Interact(Hit);
        Assert.Equal(GameController.Ending.Won, Ending);
        _level.Girl.UpdateFireAmount(50);
        ember.Interact(Hit);
        Assert.Equal(70f, _level.Girl.CurrentFireAmount);
    }

    /// <summary>
    /// Interact just prepares the ride: it aims her at the lowered contact point, remembers the end
    /// and adds one listener to FuseEvent. That she is not yet invulnerable shows the ride itself
    /// has not begun.
    /// </summary>
    [Fact]
    public void A_rope_end_makes_her_walk_onto_it_and_starts_the_fuse_only_when_the_move_ends()
    {
        var end = _level.Add(InteractType.FusePoint);
        var before = _level.Girl.FuseEvent!.ListenerCount;

        end.Interact(Hit);

        Assert.Equal(Bump, _level.Girl.TargetPosition);
        Assert.Same(end.SceneObject, _level.Girl.UpcomingFusePoint);
        Assert.Equal(before + 1, _level.Girl.FuseEvent.ListenerCount);
        Assert.False(_level.Girl.IsInvulnerable);
    }

    /// <summary>
    /// During a ride she passes over rope ends as well. A listener added then would start another
    /// ride later, so the count must stay at 0.
    /// </summary>
    [Fact]
    public void A_rope_end_touched_while_she_is_on_a_fuse_does_nothing()
    {
        var end = _level.Add(InteractType.FusePoint);
        _level.Girl.IsFuseMoving = true;
        _level.Girl.TargetPosition = new Vector3(4, 0, 4);

        end.Interact(Hit);

        Assert.Equal(new Vector3(4, 0, 4), _level.Girl.TargetPosition);
        Assert.Null(_level.Girl.UpcomingFusePoint);
        Assert.Equal(0, _level.Girl.FuseEvent!.ListenerCount);
    }

    /// <summary>
    /// The light is on a child and starts disabled, so this covers both the search below the candle
    /// and the switching on.
    /// </summary>
    [Fact]
    public void A_candle_lights_its_first_light()
    {
        PointLight? light = null;
        var candle = _level.Add(InteractType.Candle, build: o =>
        {
            light = _level.W.Create("Wick", o).AddComponent<PointLight>();
            light.Enabled = false;
        });

        candle.Interact(Hit);

        Assert.True(light!.Enabled);
    }

    /// <summary>
    /// 42 is cast to a kind the enum is not expected to define. Neither call may throw, change her
    /// fire or raise a cue.
    /// </summary>
    [Fact]
    public void A_candle_without_a_light_and_an_unknown_kind_do_nothing()
    {
        _level.Add(InteractType.Candle).Interact(Hit);
        _level.Add((InteractType)42).Interact(Hit);

        Assert.Equal(100f, _level.Girl.CurrentFireAmount);
        Assert.Empty(_level.Cues.Raised());
    }

    /// <summary>
    /// Three touches: the first is refused because she may not attach, the second boards her and
    /// clears CanAttachToPlane, and the third is refused by that cleared flag. The burn starts at
    /// the plane's own position (1, 2, 3), not at the contact point.
    /// </summary>
    [Fact]
    public void A_paper_plane_takes_her_only_while_she_may_attach_and_only_once_per_move()
    {
        PlaneProbe? plane = null;
        var obj = _level.Add(InteractType.Projectile, position: new Vector3(1, 2, 3), build: o =>
        {
            o.AddComponent<MeshRenderer>().SharedMaterial = Crates.Wood();
            var burn = o.AddComponent<BurnObject>();
            burn.dissolveShader = Crates.Dissolve();
            burn.FireObject = Crates.FlameTemplate();
        });
        // Added after the interactable: the plane is found whatever the component order.
        plane = obj.SceneObject.AddComponent<PlaneProbe>();
        var burn = obj.GetComponent<BurnObject>()!;

        obj.Interact(Hit);
        Assert.Empty(plane.Boarded);
        Assert.False(burn.IsBurning);

        _level.Girl.CanAttachToPlane = true;
        obj.Interact(Hit);
        obj.Interact(Hit);

        Assert.False(_level.Girl.CanAttachToPlane);
        Assert.Equal([_level.Girl.SceneObject], plane.Boarded);
        Assert.Equal(new Vector4(1, 2, 3, 0), burn.BurnMaterial!.GetVector("_StartPoint"));
    }

    /// <summary>
    /// The highlight is on the second material. It is cleared on the copy this renderer draws with,
    /// while the shared frame material keeps its keyword, so other pictures using it stay
    /// highlighted.
    /// </summary>
    [Fact]
    public void A_picture_clears_its_highlight_and_pops_up()
    {
        var frame = new Material(Shader.Lit, "Frame");
        frame.EnableKeyword(HighlightKeyword);
        var picture = _level.Add(InteractType.PopUp, tag: "pic2", build: o =>
        {
            o.AddComponent<MeshRenderer>().SharedMaterials = [new Material(Shader.Lit, "Paper"), frame];
            o.AddComponent<PictureProbe>();
        });

        picture.Interact(Hit);

        Assert.False(picture.GetComponent<Renderer>()!.GetDrawMaterial(1)!.IsKeywordEnabled(HighlightKeyword));
        Assert.True(frame.IsKeywordEnabled(HighlightKeyword));
        Assert.Equal(1, picture.GetComponent<PictureProbe>()!.Shown);
    }

    /// <summary>
    /// The kind alone is not enough: with the tag "poster" the picture is not shown and its
    /// materials are not even collected, so thisMaterial stays empty.
    /// </summary>
    [Fact]
    public void A_picture_object_without_a_picture_tag_does_nothing()
    {
        var picture = _level.Add(InteractType.PopUp, tag: "poster", build: o =>
        {
            o.AddComponent<MeshRenderer>().SharedMaterials = [new Material(Shader.Lit), new Material(Shader.Lit)];
            o.AddComponent<PictureProbe>();
        });

        picture.Interact(Hit);

        Assert.Equal(0, picture.GetComponent<PictureProbe>()!.Shown);
        Assert.Empty(picture.thisMaterial);
    }

    /// <summary>
    /// The references are filled in on first use, not when the object is added. After the girl is
    /// destroyed, the next interaction must look again and end with a true null, since Assert.Null
    /// would reject a kept reference to the destroyed controller. That interaction must also get
    /// through without her.
    /// </summary>
    [Fact]
    public void Partners_are_looked_up_at_the_first_interaction_and_again_when_the_girl_has_gone()
    {
        var wall = _level.Add(InteractType.Block, build: o => o.AddComponent<Cinderpath.Game.Audio.AudioEvent>());
        Assert.Null(wall.movementController);
        Assert.Empty(wall.audioEvents);

        wall.Interact(Hit);
        Assert.Same(_level.Girl, wall.movementController);
        Assert.Single(wall.audioEvents);
        Assert.Same(_level.Shake, wall.cameraShake);
        Assert.Same(_level.DeathShake, wall.cameraShake2);

        _level.W.World.Destroy(_level.Girl.SceneObject);
        _level.W.Step();
        wall.Interact(Hit);
        Assert.Null(wall.movementController);
    }

    [Fact]
    public void Its_text_is_its_kind_and_its_name()
    {
        Assert.Equal("Goal Exit door", _level.Add(InteractType.Goal, "Exit door").ToString());
    }

    /// <summary>
    /// x and z are offsets from the box's centre. Height is ignored, so (0.9, 5, 0.4) counts as
    /// inside although it is far above the box. A point exactly on the edge, at x 1, counts as
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 5f, 0.4f, true)]
    [InlineData(1.1f, 0f, 0f, false)]
    [InlineData(0f, 0f, 0.6f, false)]
    [InlineData(-0.99f, 0f, -0.49f, true)]
    [InlineData(1f, 0f, 0f, false)]
    public void A_point_is_in_the_box_outline_seen_from_above(float x, float y, float z, bool inside)
    {
        var o = _level.W.Create("Box");
        o.Transform.Position = new Vector3(10, 0, 0);
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 1, 1);
        box.Center = new Vector3(0.5f, 0, 0);
        // The box spans local x 0.5 +- 1 and z +- 0.5; a quarter turn maps local x to world -z.
        var local = new Vector3(x + 0.5f, y, z);
        var world = o.Transform.TransformPoint(local);

        Assert.Equal(inside, InteractibleObject.PointInOABB(world, box));
    }

    /// <summary>
    /// Records who boards instead of flying, so a test can check both the passenger and the number
    /// of boardings. The overload taking a point does nothing, which means a call to it by mistake
    /// leaves Boarded empty.
    /// </summary>
    public sealed class PlaneProbe : DashInteractable
    {
        public readonly List<SceneObject> Boarded = new();
        public override void Interact(SceneObject player) => Boarded.Add(player);
        public override void Interact(Vector3 hitPoint) { }
    }

    /// <summary>
    /// Counts calls to PopUp, so a test can tell one showing from none or several.
    /// </summary>
    public sealed class PictureProbe : Component, IPopUpPicture
    {
        public int Shown;
        public void PopUp() => Shown++;
    }
}
