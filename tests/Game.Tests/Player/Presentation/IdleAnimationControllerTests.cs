/*
 * Checks how many idle loops pass before IdleAnimationController triggers the idle jump. Most
 * tests call Repeated by hand in place of the clip, and FirstJump counts the calls; the last one
 * lets an animation event make the calls.
 */
using Cinderpath.Engine.Animation;
using Cinderpath.Game.Player.Presentation;
using Xunit;

namespace Cinderpath.Game.Tests.Player.Presentation;

public class IdleAnimationControllerTests
{
    private static (IdleAnimationController idle, Animator animator) NewIdle()
    {
        var w = new TestWorld();
        var obj = w.Create("Hair");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = AnimationControllerTests.GirlController();
        var idle = obj.AddComponent<IdleAnimationController>();
        w.Step();
        return (idle, animator);
    }

    /// <summary>The call (1-based) on which the idle jump is first triggered.</summary>
    private static int FirstJump(IdleAnimationController idle, Animator animator)
    {
        // Eight calls cover two full rounds of four, so -1 means that the jump does not come at
        // all, and the loop cannot run for ever.
        for (var call = 1; call <= 8; call++)
        {
            idle.Repeated();
            if (animator.GetTrigger(IdleAnimationController.JumpIdleTrigger)) return call;
        }
        return -1;
    }

    [Fact]
    public void With_the_default_count_the_first_jump_comes_on_the_third_loop()
    {
        var (idle, animator) = NewIdle();
        Assert.Equal(3, FirstJump(idle, animator));
        // The count begins at 1, so three calls bring it to 4; the jump then sets it to 0, and
        // later rounds take four.
        Assert.Equal(0, idle.RepeatCount);
    }

    [Fact]
    public void After_a_reset_the_jump_comes_on_the_fourth_loop()
    {
        var (idle, animator) = NewIdle();
        // One loop is counted before the reset. If it were kept, the jump would come sooner than
        // the fourth call.
        idle.Repeated();
        idle.Reset();
        Assert.Equal(4, FirstJump(idle, animator));
    }

    [Fact]
    public void Jumps_come_every_fourth_loop_after_the_first()
    {
        var (idle, animator) = NewIdle();
        FirstJump(idle, animator);
        // No transition uses the trigger up here, so left set it would make FirstJump return 1.
        animator.ResetTrigger(IdleAnimationController.JumpIdleTrigger);
        Assert.Equal(4, FirstJump(idle, animator));
    }

    [Fact]
    public void The_idle_clip_calls_it_through_animation_events()
    {
        var w = new TestWorld();
        var obj = w.Create("Body");
        var clip = AnimationClip.FromFrames("Idle", 30, 60, loop: true).AddEvent(0.25f, nameof(IdleAnimationController.Repeated));
        var controller = new AnimatorControllerBuilder("Idle").Trigger(IdleAnimationController.JumpIdleTrigger).State("Idle", clip).Build();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        var idle = obj.AddComponent<IdleAnimationController>();
        w.Step(61); // a bit over two loops of half a second

        // Two loops with one event each raise the starting count of 1 to 3. The third loop has
        // just begun and has not reached its event.
        Assert.Equal(3, idle.RepeatCount);
    }
}
