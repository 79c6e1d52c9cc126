/*
 * Drives Animator state machines built in code and checks the state name, parameters, behaviour
 * calls and log counts they leave behind. The usual path is to build a controller, spawn an
 * animator on it, set parameters and step the world; conditions are tested during a step, so a set
 * parameter moves nothing until the next one. The first state declared is the one a machine starts
 * in. The frame counts assume 60 steps a second, so a clip of 0.5 s lasts 30 steps.
 */
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;

namespace Cinderpath.Engine.Tests.Animation;

public class StateMachineTests
{
    /// <summary>
    /// Adds the animator first and assigns the controller after, so it starts in the world's next
    /// step. The default name matters: the log test looks for 'Girl' in the message text.
    /// </summary>
    private static Animator Spawn(World world, AnimatorController controller, string name = "Girl")
    {
        var obj = world.CreateObject(name);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// The idle loops and leaves only on the trigger, while the jump leaves only when its clip
    /// ends, 30 frames after it was entered. The string given to the builder does not choose the
    /// start state; other tests pass names such as "Door" that match no state.
    /// </summary>
    private static AnimatorController JumpController() =>
        new AnimatorControllerBuilder("Idle")
            .Trigger("Jump Idle")
            .State("Idle", new AnimationClip("idle", 1f, loop: true), s => s.To("Jump", t => t.When("Jump Idle")))
            .State("Jump", new AnimationClip("jump", 0.5f), s => s.To("Idle", t => t.AtExitTime(1)))
            .Build();

    [Fact]
    public void A_trigger_is_used_by_one_transition_only()
    {
        var world = Frames.NewWorld(out _);
        var animator = Spawn(world, JumpController());
        world.Step(1);

        animator.SetTrigger("Jump Idle");
        world.Step(1);
        Assert.Equal("Jump", animator.GetCurrentStateName());
        Assert.False(animator.GetTrigger("Jump Idle"));

        // The jump was entered in the step before, and that step played none of it, so 30 more
        // steps bring its 0.5 s clip exactly to the end.
        world.Step(30);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        // The trigger was cleared when the transition took it, and the idle has no other way out,
        // so further steps have nothing to act on.
        world.Step(120);
        Assert.Equal("Idle", animator.GetCurrentStateName());
    }

    [Fact]
    public void A_trigger_waits_until_a_state_can_use_it_and_reset_clears_it()
    {
        var world = Frames.NewWorld(out _);
        var animator = Spawn(world, JumpController());
        animator.SetTrigger("Jump Idle");
        world.Step(1);
        Assert.Equal("Jump", animator.GetCurrentStateName());

        // Set while jumping: nothing in "Jump" tests it, so it stays set and sends the idle straight back.
        animator.SetTrigger("Jump Idle");
        world.Step(30);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.True(animator.GetTrigger("Jump Idle"));
        world.Step(1); // one transition per step: the idle uses it on the next frame
        Assert.Equal("Jump", animator.GetCurrentStateName());

        // Play puts the machine back in the idle, the one state that tests the trigger. Without it
        // the jump would still be running after five steps and the last check would fail. The set
        // and the reset both come before a step, so no transition gets to see the trigger.
        animator.Play("Idle");
        animator.SetTrigger("Jump Idle");
        animator.ResetTrigger("Jump Idle");
        world.Step(5);
        Assert.Equal("Idle", animator.GetCurrentStateName());
    }

    [Theory]
    [InlineData(true, "Open")]
    [InlineData(false, "Closed")]
    public void Bool_conditions_pick_the_state(bool unlocked, string expected)
    {
        // Two opposite conditions on one bool, starting in "Closed". With true, the first step
        // moves to "Open" and the other two steps stay there, since WhenNot fails; with false, the
        // machine never leaves "Closed".
        var controller = new AnimatorControllerBuilder("Door")
            .Bool("Unlocked")
            .State("Closed", s => s.To("Open", t => t.When("Unlocked")))
            .State("Open", s => s.To("Closed", t => t.WhenNot("Unlocked")))
            .Build();
        var world = Frames.NewWorld(out _);
        var animator = Spawn(world, controller);
        animator.SetBool("Unlocked", unlocked);
        world.Step(3);
        Assert.Equal(expected, animator.GetCurrentStateName());
        Assert.Equal(unlocked, animator.GetBool("Unlocked"));

        // Flipping the bool has to carry either case to the other state in a single step, which
        // also covers the way back from "Open".
        animator.SetBool("Unlocked", !unlocked);
        world.Step(1);
        Assert.Equal(unlocked ? "Closed" : "Open", animator.GetCurrentStateName());
    }

    /// <summary>
    /// The expected frames are the clip length divided by both speeds. For the third row, 94 frames
    /// are 94/60 s, and a parameter of 94/60/0.5 (about 3.13) squeezes them into 0.5 s, which is 30
    /// steps. The fourth row gives 0.6 s, or 36 steps, in the same way.
    /// </summary>
    [Theory]
    [InlineData(60, 1f, 1f, 60)]   // a one-second clip leaves after 60 frames
    [InlineData(60, 2f, 1f, 30)]   // at twice the speed after 30
    [InlineData(94, 1f, 94f / 60f / 0.5f, 30)] // the step clip matched to a half-second move
    [InlineData(74, 1f, 74f / 60f / 0.6f, 36)] // the dash clip matched to a 0.6 s dash
    public void Exit_time_is_reached_on_the_exact_frame(int clipFrames, float animatorSpeed, float speedParameter, int expectedFrames)
    {
        // The state's speed is the constant 1 times the named parameter, and the animator's own
        // Speed multiplies that again. The parameter's default of 1 is replaced in each row before
        // the first step.
        var controller = new AnimatorControllerBuilder("Move")
            .Float("Short Dash Speed", 1)
            .State("Move", AnimationClip.FromFrames("move", clipFrames, 60), s => s.Speed(1, "Short Dash Speed").To("Idle", t => t.AtExitTime(1)))
            .State("Idle")
            .Build();
        var world = Frames.NewWorld(out _);
        var animator = Spawn(world, controller);
        animator.Speed = animatorSpeed;
        animator.SetFloat("Short Dash Speed", speedParameter);

        // Checking one frame before and then on the frame catches an exit that is early as well as
        // one that is late. Adding up float steps can land a hair off 1, and the exit must still
        // fall on the exact frame.
        world.Step(expectedFrames - 1);
        Assert.Equal("Move", animator.GetCurrentStateName());
        Assert.True(animator.GetNormalizedTime() < 1f);
        world.Step(1);
        Assert.Equal("Idle", animator.GetCurrentStateName());
    }

    [Fact]
    public void Exit_time_below_one_on_a_loop_is_tested_once_per_pass()
    {
        // The clip is 60 frames long, so an exit time of 0.5 comes up at frames 30, 90 and so on.
        // The condition counts only on those frames; being anywhere past the half is not enough.
        var controller = new AnimatorControllerBuilder()
            .Bool("Go")
            .State("Loop", new AnimationClip("loop", 1f, loop: true), s => s.To("Done", t => t.AtExitTime(0.5f).When("Go")))
            .State("Done")
            .Build();
        var world = Frames.NewWorld(out _);
        var animator = Spawn(world, controller);
        world.Step(40); // past the half of the first pass with "Go" off
        animator.SetBool("Go", true);
        // 40 + 49 = 89 steps, one short of the second half mark. Had the exit time meant "at or
        // after the half", the machine would have left on step 41.
        world.Step(49);
        Assert.Equal("Loop", animator.GetCurrentStateName());
        world.Step(1); // frame 90: the half of the second pass
        Assert.Equal("Done", animator.GetCurrentStateName());
    }

    [Fact]
    public void Any_state_transitions_win_over_the_state_own_and_do_not_restart_their_target()
    {
        // The animator runs its own copy of a behaviour, as a later test shows. Reading the calls
        // from this instance works because the copy holds the same list object.
        var recorder = new Recorder();
        var controller = new AnimatorControllerBuilder()
            .Trigger("Die").Bool("isDead").Trigger("Charge")
            .State("Idle", s => s.To("Charge", t => t.When("Charge")))
            .State("Charge")
            .State("Dead", s => s.Behaviour(recorder))
            .AnyState("Dead", t => t.When("isDead"))
            .Build();
        var world = Frames.NewWorld(out _);
        var animator = Spawn(world, controller);
        // Both transitions are ready in the same step, so the result depends only on which is
        // tested first. The trigger staying set proves the order, because a transition that is
        // taken would have cleared it.
        animator.SetTrigger("Charge");
        animator.SetBool("isDead", true);
        world.Step(1);
        Assert.Equal("Dead", animator.GetCurrentStateName());
        Assert.True(animator.GetTrigger("Charge")); // the state's own transition never ran

        // "isDead" stays true all this time, so the any-state condition holds on every step. If it
        // could target the state it is already in, the recorder would hear "enter Dead" again and
        // again.
        world.Step(10);
        Assert.Equal(["enter Dead"], recorder.Calls);
    }

    [Fact]
    public void Behaviours_hear_exit_before_enter_on_a_switch_and_enter_before_exit_on_a_cross_fade()
    {
        var recorder = new Recorder();
        // A to B has no duration and switches within one step, while B to C fades over 0.25 s. The
        // same recorder sits on all three states, so its one list shows the order of calls across
        // them.
        var controller = new AnimatorControllerBuilder()
            .Trigger("Go").Trigger("Fade")
            .State("A", new AnimationClip("a", 1f, loop: true), s => s.Behaviour(recorder).To("B", t => t.When("Go")))
            .State("B", new AnimationClip("b", 1f, loop: true), s => s.Behaviour(recorder).To("C", t => t.When("Fade").Duration(0.25f)))
            .State("C", new AnimationClip("c", 1f, loop: true), s => s.Behaviour(recorder))
            .Build();
        var world = Frames.NewWorld(out _);
        var animator = Spawn(world, controller);
        world.Step(1);
        animator.SetTrigger("Go");
        world.Step(1);
        Assert.Equal(["enter A", "exit A", "enter B"], recorder.Calls);

        animator.SetTrigger("Fade");
        world.Step(1);
        // During a fade the old state remains the current one and the new one is only the next,
        // although it has already been entered. "exit B" must not be on the list yet.
        Assert.True(animator.IsInTransition());
        Assert.Equal("B", animator.GetCurrentStateName());
        Assert.Equal("C", animator.GetNextStateInfo().Name);
        Assert.Equal("enter C", recorder.Calls[^1]);

        world.Step(15); // 0.25 s of fade at 60 fps
        Assert.False(animator.IsInTransition());
        Assert.True(animator.IsInState("C"));
        Assert.Equal(["enter A", "exit A", "enter B", "enter C", "exit B"], recorder.Calls);
    }

    /// <summary>
    /// Throws from each callback it overrides. The test looks for the callback, type and state
    /// names in the log, not for these messages.
    /// </summary>
    private sealed class Thrower : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => throw new InvalidOperationException("enter");
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => throw new InvalidOperationException("update");
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => throw new InvalidOperationException("exit");
    }

    [Fact]
    public void A_behaviour_that_throws_is_logged_by_call_and_state_and_the_next_behaviour_still_hears_it()
    {
        var recorder = new Recorder();
        // The thrower is added before the recorder, so the recorder hears its calls only if each
        // behaviour's exception is caught by itself and does not end the loop over the behaviours.
        var controller = new AnimatorControllerBuilder()
            .Trigger("Go")
            .State("A", new AnimationClip("a", 1f, loop: true), s => s.Behaviour(new Thrower()).Behaviour(recorder).To("B", t => t.When("Go")))
            .State("B", new AnimationClip("b", 1f, loop: true))
            .Build();
        // Uses the test world directly because its captured log is needed, which the Frames helper
        // does not hand out.
        var t = new TestWorld();
        var animator = Spawn(t.World, controller);
        t.Step();
        animator.SetTrigger("Go");
        t.Step();

        Assert.Equal(["enter A", "exit A"], recorder.Calls);
        Assert.True(t.Captured.Contains(LogLevel.Error, "OnStateEnter of Thrower in state 'A' on 'Girl'"));
        Assert.True(t.Captured.Contains(LogLevel.Error, "OnStateUpdate of Thrower in state 'A' on 'Girl'"));
        Assert.True(t.Captured.Contains(LogLevel.Error, "OnStateExit of Thrower in state 'A' on 'Girl'"));
    }

    /// <summary>
    /// Counts the seconds spent in "Opened" from the frame time of the world's clock. The field is
    /// public so that a template can carry a starting value into the copies.
    /// </summary>
    private sealed class OpenedTimer : StateBehaviour
    {
        public float time;

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            if (stateInfo.IsName("Opened")) time += animator.World!.Clock.FrameDeltaTime;
        }
    }

    [Fact]
    public void Each_animator_has_its_own_copy_of_a_state_behaviour()
    {
        var template = new OpenedTimer { time = 0.5f };
        var controller = new AnimatorControllerBuilder().State("Opened", s => s.Behaviour(template)).Build();
        var world = Frames.NewWorld(out _);
        var first = Spawn(world, controller, "DoorA");
        world.Step(30);
        var second = Spawn(world, controller, "DoorB");
        world.Step(30);

        // The first door ran for 60 steps and the second for 30, so 0.5 + 1.0 = 1.5 and 0.5 + 0.5
        // = 1.0. A shared instance would have added both doors' time to one field, and the
        // template would no longer read 0.5.
        Assert.Equal(0.5f, template.time);
        Assert.Equal(1.5f, first.GetBehaviour<OpenedTimer>()!.time, 3);
        Assert.Equal(1.0f, second.GetBehaviour<OpenedTimer>()!.time, 3);
    }

    [Fact]
    public void Zero_time_scale_holds_the_state_machine()
    {
        var world = Frames.NewWorld(out _);
        var animator = Spawn(world, JumpController());
        animator.SetTrigger("Jump Idle");
        world.Step(2); // entered on the first frame, played for one frame on the second
        world.Clock.TimeScale = 0;
        // At normal speed the jump would have ended within 30 of these steps. Its time must stay
        // at the one frame already played: 1/60 s of a 0.5 s clip, about 0.033.
        world.Step(100);
        Assert.Equal("Jump", animator.GetCurrentStateName());
        Assert.Equal(1 / 60f / 0.5f, animator.GetNormalizedTime(), 4);
    }

    [Fact]
    public void Enabling_again_starts_over_unless_told_to_keep_the_state()
    {
        var controller = new AnimatorControllerBuilder()
            .Bool("Broken")
            .State("Whole", s => s.To("Broken", t => t.When("Broken")))
            .State("Broken")
            .Build();
        var world = Frames.NewWorld(out _);
        var crate = Spawn(world, controller, "Crate");
        var kept = Spawn(world, controller, "Kept");
        kept.KeepStateOnDisable = true;
        foreach (var a in new[] { crate, kept }) a.SetBool("Broken", true);
        world.Step(1);

        // Off and on again with no step between, so starting over must come from the disabling and
        // enabling themselves, not from a frame spent inactive.
        foreach (var a in new[] { crate, kept }) { a.SceneObject.SetActive(false); a.SceneObject.SetActive(true); }
        world.Step(1);
        Assert.Equal("Whole", crate.GetCurrentStateName());
        // The bool has to fall back to its default together with the state. If it stayed true, the
        // step above would have taken the crate straight back to "Broken".
        Assert.False(crate.GetBool("Broken"));
        Assert.Equal("Broken", kept.GetCurrentStateName());
    }

    [Fact]
    public void Unknown_parameters_warn_once_and_change_nothing()
    {
        var log = new CapturingLogSink();
        var world = Frames.NewWorld(out _);
        world.Log.AddSink(log);
        var animator = Spawn(world, JumpController());
        // Six bad calls but two different mistakes, an unknown name and a bool set on a trigger,
        // so two warnings are expected. Had the second call set the trigger after all, the step
        // below would have moved the machine to "Jump".
        for (var i = 0; i < 3; i++)
        {
            animator.SetTrigger("Die");
            animator.SetBool("Jump Idle", true); // a trigger, not a bool
        }
        world.Step(1);
        Assert.Equal(2, world.Log.WarningCount);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.False(animator.GetBool("Nope"));
    }

    [Fact]
    public void Broken_references_in_a_controller_are_reported_and_left_out()
    {
        var world = Frames.NewWorld(out _);
        var controller = new AnimatorControllerBuilder("Broken")
            .Bool("Ok")
            .State("A", s => s.To("Nowhere", t => t.When("Ok")).To("B", t => t.When("Missing")).To("B", t => t.When("Ok")))
            .State("B")
            .Build();
        var animator = Spawn(world, controller);
        animator.SetBool("Ok", true);
        world.Step(1);
        Assert.Equal("B", animator.GetCurrentStateName());
        Assert.Equal(2, world.Log.ErrorCount);
    }

    [Fact]
    public void Int_parameters_and_comparisons()
    {
        var controller = new AnimatorControllerBuilder()
            .Int("Phase").Float("RandomParameter")
            .State("Start", s => s.To("Two", t => t.WhenEquals("Phase", 2)).To("High", t => t.WhenGreater("RandomParameter", 0.5f)))
            .State("Two").State("High")
            .Build();
        var world = Frames.NewWorld(out _);
        // Both animators share one controller but hold their own parameters: "Phase" set on one
        // leaves the other to pass its first transition by and take the second, as 0.75 is greater
        // than 0.5.
        var a = Spawn(world, controller, "A");
        var b = Spawn(world, controller, "B");
        a.SetInteger("Phase", 2);
        b.SetFloat("RandomParameter", 0.75f);
        world.Step(1);
        Assert.Equal("Two", a.GetCurrentStateName());
        Assert.Equal("High", b.GetCurrentStateName());
        Assert.Equal(2, a.GetInteger("Phase"));
    }

    [Fact]
    public void Without_a_controller_an_animator_is_inert()
    {
        var world = Frames.NewWorld(out _);
        // No controller is ever assigned. The state name is then an empty string rather than null,
        // and the trigger call and two steps together log one warning.
        var animator = world.CreateObject("Empty").AddComponent<Animator>();
        animator.SetTrigger("Shoot");
        world.Step(2);
        Assert.Equal("", animator.GetCurrentStateName());
        Assert.False(animator.IsInState("Idle"));
        Assert.Equal(1, world.Log.WarningCount);
    }
}
