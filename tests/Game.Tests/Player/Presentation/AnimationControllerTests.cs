/*
 * Checks how FireGirlAnimationController turns game events into animator parameters on the parts
 * of the girl. Rig builds child objects with an Animator and an IdleAnimationController, adds the
 * controller to their parent and steps once so that it starts. Tests then call its operations and
 * read the triggers and bools back from the parts. The test animator has states but no
 * transitions, so a trigger stays set until code resets it, which is what makes the triggers
 * readable.
 */
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Game.Level;
using Cinderpath.Game.Player.Presentation;
using Xunit;
using Anim = Cinderpath.Game.Player.Presentation.FireGirlAnimationController;

namespace Cinderpath.Game.Tests.Player.Presentation;

public class AnimationControllerTests
{
    /// <summary>
    /// These lists both declare the parameters in GirlController and drive the loops over them in
    /// Rig and the tests, so a parameter added here is created and checked together.
    /// </summary>
    private static readonly string[] Triggers = [Anim.ChargeTrigger, Anim.ReleaseTrigger, Anim.CollideTrigger, Anim.DieTrigger, Anim.JumpIdleTrigger];
    private static readonly string[] Bools = [Anim.IsDashBool, Anim.IsChargingBool, Anim.IsDashChargedBool, Anim.InInteractableBool, Anim.IsInteractableFuseBool, Anim.IsDeadBool];

    /// <summary>The girl's parameters; the step state plays a 94-frame clip at the step speed.</summary>
    internal static AnimatorController GirlController()
    {
        var b = new AnimatorControllerBuilder("FireGirl");
        foreach (var t in Triggers) b.Trigger(t);
        foreach (var x in Bools) b.Bool(x);
        b.Float(Anim.MoveSpeedLabel, 1).Float(Anim.DashSpeedLabel, 1).Float(Anim.ChargingDashSpeedLabel, 1);
        b.State("Idle", AnimationClip.FromFrames("Idle", 60, 60, loop: true));
        // The state's speed is 1 times the named float parameter, so the length in seconds is
        // frames / 60 / parameter. The controller under test sets that parameter at start.
        b.State("Short Dash", AnimationClip.FromFrames("Short Dash", Anim.MoveFrames, 60), s => s.Speed(1, Anim.MoveSpeedLabel));
        b.State("Long Dash", AnimationClip.FromFrames("Long Dash", Anim.DashFrames, 60), s => s.Speed(1, Anim.DashSpeedLabel));
        b.State("Charging Long Dash", AnimationClip.FromFrames("Charging", Anim.DashChargingFrames, 60), s => s.Speed(1, Anim.ChargingDashSpeedLabel));
        return b.Build();
    }

    private sealed class Rig
    {
        /// <summary>
        /// The parts come first because the controller looks for them among the children when it
        /// starts, in the step at the end. Two parts by default, so that a change reaching only the
        /// first one is noticed.
        /// </summary>
        public Rig(int parts = 2)
        {
            var girl = W.Create("Girl");
            for (var i = 0; i < parts; i++)
            {
                var part = W.Create("Part" + i, girl);
                var animator = part.AddComponent<Animator>();
                animator.Controller = GirlController();
                part.AddComponent<IdleAnimationController>();
                Animators.Add(animator);
            }
            Controller = girl.AddComponent<Anim>();
            W.Step();
        }

        public TestWorld W { get; } = new();
        public List<Animator> Animators { get; } = new();
        public Anim Controller { get; }

        public void AllBools(string name, bool expected)
        {
            foreach (var a in Animators) Assert.Equal(expected, a.GetBool(name));
        }

        public void AllTriggers(string name, bool expected)
        {
            foreach (var a in Animators) Assert.Equal(expected, a.GetTrigger(name));
        }

        /// <summary>
        /// Plays the role of transitions, which would use the triggers up. Calling it between two
        /// operations shows which of them set a trigger.
        /// </summary>
        public void ConsumeTriggers()
        {
            foreach (var a in Animators)
                foreach (var t in Triggers) a.ResetTrigger(t);
        }
    }

    [Fact]
    public void Starting_goes_to_idle_with_clip_speeds_that_match_the_moves()
    {
        var rig = new Rig();
        foreach (var a in rig.Animators)
        {
            // Speed is the clip's length at 60 frames a second over the wanted time: 94 / 60 / 0.5
            // is about 3.13 for the step, and 74 / 60 / 0.6 about 2.06 for the dash.
            Assert.Equal(94f / 60 / 0.5f, a.GetFloat(Anim.MoveSpeedLabel), 4);
            Assert.Equal(74f / 60 / 0.6f, a.GetFloat(Anim.DashSpeedLabel), 4);
            Assert.Equal(0.9f, a.GetFloat(Anim.ChargingDashSpeedLabel), 4);
        }
        foreach (var b in Bools) rig.AllBools(b, false);
        Assert.Empty(rig.W.Captured.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("Short Dash", 30)] // 0.5 s step
    [InlineData("Long Dash", 36)] // 0.6 s dash
    [InlineData("Charging Long Dash", 60)] // 1 s charge
    public void Each_clip_lasts_exactly_as_long_as_its_move(string state, int frames)
    {
        var rig = new Rig(parts: 1);
        var animator = rig.Animators[0];
        animator.Play(state);
        // One frame before the end the clip must still be running, and the next must finish it.
        // Checking both sides catches a speed that is too high as well as one too low.
        rig.W.Step(frames - 1);
        Assert.True(animator.GetNormalizedTime() < 1f);
        rig.W.Step();
        Assert.Equal(1f, animator.GetNormalizedTime(), 2);
    }

    [Fact]
    public void A_lower_target_frame_rate_raises_the_clip_speeds()
    {
        var rig = new Rig(parts: 1);
        // The rate changes after the start, when the speeds were already set for 60. Land works
        // them out again: 94 / 30 / 0.5 is about 6.27, twice the former value.
        rig.W.World.Clock.TargetFrameRate = 30;
        rig.Controller.Land();
        Assert.Equal(94f / 30 / 0.5f, rig.Animators[0].GetFloat(Anim.MoveSpeedLabel), 4);
    }

    [Fact]
    public void Charge_and_release_send_their_triggers_once_to_every_part()
    {
        var rig = new Rig();
        rig.Controller.Charge();
        rig.AllTriggers(Anim.ChargeTrigger, true);
        rig.AllBools(Anim.IsChargingBool, true);

        // Clears the charge trigger while the charging bool stays on, so if SetIsDashing sent the
        // trigger again it would show.
        rig.ConsumeTriggers();
        rig.Controller.SetIsDashing(true);
        rig.AllTriggers(Anim.ChargeTrigger, false); // not sent again by the next push
        rig.AllBools(Anim.IsDashBool, true);
        rig.Controller.SetDashCharged(true);
        rig.AllBools(Anim.IsDashChargedBool, true);

        rig.Controller.Release();
        rig.AllTriggers(Anim.ReleaseTrigger, true);
        rig.AllTriggers(Anim.ChargeTrigger, false);
        rig.AllBools(Anim.IsChargingBool, false);
        rig.AllBools(Anim.IsDashBool, true); // the dash clip plays until she lands

        rig.Controller.Land();
        rig.AllBools(Anim.IsDashBool, false);
        rig.AllBools(Anim.IsDashChargedBool, false);
        rig.AllTriggers(Anim.ReleaseTrigger, false); // back to idle drops pending triggers
    }

    [Fact]
    public void Death_survives_landing_and_only_respawn_clears_it()
    {
        var rig = new Rig();
        rig.Controller.Die();
        rig.AllTriggers(Anim.DieTrigger, true);
        rig.AllBools(Anim.IsDeadBool, true);

        // Three operations that reset other state run in a row; none of them may clear the dead
        // flag, or she would leave the death pose before the respawn.
        rig.Controller.Land();
        rig.Controller.Cancel();
        rig.Controller.Collide();
        rig.AllBools(Anim.IsDeadBool, true);

        rig.Controller.Respawn();
        rig.AllBools(Anim.IsDeadBool, false);
    }

    [Theory]
    [InlineData(InteractibleObject.InteractType.Fuse, true)]
    [InlineData(InteractibleObject.InteractType.Projectile, false)]
    public void Entering_an_interactable_marks_whether_it_is_a_fuse(InteractibleObject.InteractType kind, bool fuse)
    {
        var rig = new Rig();
        // Entering a fuse first sets the fuse flag, so the projectile case proves that the flag is
        // switched off and not merely left at its default.
        rig.Controller.EnterInteractable(InteractibleObject.InteractType.Fuse);
        rig.Controller.EnterInteractable(kind);
        rig.AllBools(Anim.InInteractableBool, true);
        rig.AllBools(Anim.IsInteractableFuseBool, fuse);
        rig.AllTriggers(Anim.CollideTrigger, true);
    }

    [Fact]
    public void A_collision_leaves_the_interactable_and_triggers_collide()
    {
        var rig = new Rig();
        rig.Controller.EnterInteractable(InteractibleObject.InteractType.Fuse);
        // Entering an interactable sends the collide trigger too. Without clearing it here, the
        // check below would pass even if Collide sent nothing.
        rig.ConsumeTriggers();
        rig.Controller.Collide();
        rig.AllTriggers(Anim.CollideTrigger, true);
        rig.AllBools(Anim.InInteractableBool, false);
        rig.AllBools(Anim.IsInteractableFuseBool, false);
    }

    [Fact]
    public void Reset_triggers_clears_all_five_including_the_idle_jump()
    {
        var rig = new Rig();
        // The triggers are set directly on the animators, since the idle jump is not sent by the
        // operations used in these tests.
        foreach (var a in rig.Animators)
            foreach (var t in Triggers) a.SetTrigger(t);
        rig.Controller.ResetTriggers();
        foreach (var t in Triggers) rig.AllTriggers(t, false);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_girl_without_animators_or_idle_controllers_reports_it(bool withAnimator, bool withIdle)
    {
        var w = new TestWorld();
        var girl = w.Create("Girl");
        var part = w.Create("Body", girl);
        // Exactly one of the two kinds is present in either case, so lacking one is enough for the
        // error.
        if (withAnimator) part.AddComponent<Animator>().Controller = GirlController();
        if (withIdle) part.AddComponent<IdleAnimationController>();
        var controller = girl.AddComponent<Anim>();
        w.Step();

        Assert.Contains("Unable to find Animators or IdleAnimatorControllers for FireGirl", w.Captured.Messages(LogLevel.Error));
        // The operations loop over what is there and do not fail.
        controller.Charge();
        controller.Die();
    }
}
