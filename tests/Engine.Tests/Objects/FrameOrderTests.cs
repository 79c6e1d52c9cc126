/*
 * Pins down what one frame does and in which order: fixed steps, updates, routines, then late
 * updates. Each test adds small private components to a fresh TestWorld, advances it by frames,
 * and then reads their counters or journal. The tests also cover how scaled, changed or clamped
 * time turns into fixed steps, how a throwing component is contained, and when a component made
 * during a frame gets its first update.
 */
using System.Collections;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Routines;
using Cinderpath.Engine.Tests.Support;

namespace Cinderpath.Engine.Tests.Objects;

public class FrameOrderTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// The counts fit a step of 0.02 s at 60 frames a second: 60 frames at half speed are 0.5 s, or
    /// 25 steps, and 3 frames are 0.05 s, which holds two whole steps.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 50)]
    [InlineData(0.5f, 60, 25)]
    [InlineData(0f, 60, 0)]
    [InlineData(1f, 3, 2)]
    public void Physics_steps_follow_scaled_time(float timeScale, int frames, int expectedSteps)
    {
        var t = new TestWorld();
        var counter = t.Add<StepCounter>("C");
        t.World.Clock.TimeScale = timeScale;
        t.Step(frames);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void Step_length_can_be_changed()
    {
        var t = new TestWorld();
        var counter = t.Add<StepCounter>("C");
        // With a step as long as a frame, 30 frames give 30 steps instead of the 25 that 0.02 s
        // would give.
        t.World.Clock.FixedDeltaTime = (float)TestWorld.FrameSeconds;
        t.Step(30);
        Assert.Equal(30, counter.Steps);
    }

    [Fact]
    public void A_very_long_frame_is_clamped()
    {
        var t = new TestWorld();
        var counter = t.Add<StepCounter>("C");
        t.World.Tick(10.0);
        Assert.Equal(t.World.Clock.MaximumDeltaTime, t.World.Clock.DeltaTime, 5);
        // Ten unclamped seconds would run about 500 steps of 0.02 s; 16 steps mean that at least
        // 0.32 s but less than 0.34 s was simulated.
        Assert.Equal(16, counter.Steps);
    }

    private sealed class Ordered : Component
    {
        /// <summary>
        /// Null until the test sets it, which must happen before the first step because the frame
        /// callbacks write to it unchecked.
        /// </summary>
        public Journal Journal = null!;
        protected internal override void Start() => StartRoutine(Loop());
        protected internal override void FixedUpdate() => Journal.Add("fixed");
        protected internal override void Update() => Journal.Add("update");
        protected internal override void LateUpdate() => Journal.Add("late");

        private IEnumerator Loop()
        {
            while (true)
            {
                // Yielding before writing means that starting the routine adds no line; each later
                // resume adds one.
                yield return null;
                Journal.Add("routine");
            }
        }
    }

    [Fact]
    public void One_frame_runs_fixed_steps_then_updates_then_sequences_then_late_updates()
    {
        var t = new TestWorld();
        var j = new Journal();
        var o = t.Add<Ordered>("O");
        o.Journal = j;
        // Two warm-up frames get Start and the routine's first yield out of the way. The third
        // frame takes the time from about 0.033 to 0.05 s, passing 0.04, so it holds exactly one
        // fixed step.
        t.Step(2);
        j.Clear();
        t.Step();
        Assert.Equal(["fixed", "update", "routine", "late"], j.Lines);
    }

    private sealed class Thrower : Component
    {
        public int Calls;
        protected internal override void Update()
        {
            // Counted before the throw, so the count shows that the component is still called in
            // the frames after a failure.
            Calls++;
            throw new InvalidOperationException("crate exploded");
        }
    }

    private sealed class Counter : Component
    {
        public int Calls;
        protected internal override void Update() => Calls++;
    }

    [Fact]
    public void A_throwing_update_is_logged_with_its_stack_and_the_others_still_run()
    {
        var t = new TestWorld();
        var before = t.Add<Counter>("Before");
        var thrower = t.Add<Thrower>("Bad");
        // Added after the thrower, so it would miss its calls if the exception ended the pass.
        var after = t.Add<Counter>("After");
        t.Step(3);
        Assert.Equal(3, before.Calls);
        Assert.Equal(3, thrower.Calls);
        Assert.Equal(3, after.Calls);
        var errors = t.Captured.Messages(Diagnostics.LogLevel.Error).ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains("crate exploded", errors[0]);
        Assert.Contains("Update of Thrower on 'Bad'", errors[0]);
        // The second line of the message must name the method, which shows that the stack trace
        // follows the error text.
        Assert.Contains(nameof(Thrower.Update), errors[0].Split('\n')[1]);
    }

    private sealed class Spawner : Component
    {
        public Counter? Spawned;
        protected internal override void Update()
        {
            // The null check creates one object in the first frame and leaves it alone afterwards.
            Spawned ??= SceneObject.Scene!.CreateObject("Late").AddComponent<Counter>();
        }
    }

    [Fact]
    public void A_component_made_during_update_first_updates_next_frame()
    {
        var t = new TestWorld();
        var spawner = t.Add<Spawner>("Spawner");
        t.Step();
        Assert.Equal(0, spawner.Spawned!.Calls);
        t.Step();
        Assert.Equal(1, spawner.Spawned.Calls);
    }
}
