/*
 * Checks when routines started on a component resume, what ends them and that their cleanup runs.
 * Small nested components supply the sequences and record their progress in fields, which the
 * tests read after stepping the world; sixty steps make one second. StartRoutine runs a sequence
 * up to its first wait at once, so counters are already one ahead before any frame has passed. A
 * routine belongs to the component that started it, and ends with that component or when its
 * object is deactivated.
 */
using System.Collections;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Routines;
using Cinderpath.Engine.Tests.Support;

namespace Cinderpath.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Waiter : Component
    {
        /// <summary>
        /// Null until the wait is over, so a test can tell a wait still running from one that ended
        /// in a given frame.
        /// </summary>
        public int? ScaledDoneFrame;
        public int? UnscaledDoneFrame;
        public int Ticks;

        public IEnumerator WaitScaled(float s)
        {
            yield return Wait.Seconds(s);
            ScaledDoneFrame = World!.FrameIndex;
        }

        public IEnumerator WaitUnscaled(float s)
        {
            yield return Wait.UnscaledSeconds(s);
            UnscaledDoneFrame = World!.FrameIndex;
        }

        /// <summary>
        /// Has no end of its own, so a count that stands still means that something outside stopped
        /// it.
        /// </summary>
        public IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Scaled_wait_resumes_after_its_seconds_of_game_time()
    {
        var t = new TestWorld();
        var w = t.Add<Waiter>("W");
        t.Step();
        w.StartRoutine(w.WaitScaled(1f));
        // One second is 60 frames, so the wait must still hold after 59 and end on the next. The
        // step before the start was frame 0, which makes that one frame 60.
        t.Step(59);
        Assert.Null(w.ScaledDoneFrame);
        t.Step();
        Assert.Equal(60, w.ScaledDoneFrame);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_and_lets_unscaled_waits_go_on()
    {
        var t = new TestWorld();
        var w = t.Add<Waiter>("W");
        t.Step();
        w.StartRoutine(w.WaitScaled(0.5f));
        w.StartRoutine(w.WaitUnscaled(0.5f));
        // Set after both waits have begun, so a wait has to follow the clock as it goes and cannot
        // fix its end time at the start.
        t.World.Clock.TimeScale = 0;
        t.Step(120);
        Assert.Null(w.ScaledDoneFrame);
        Assert.NotNull(w.UnscaledDoneFrame);
        t.World.Clock.TimeScale = 1;
        // Thirty frames are the full half second, as none of the wait passed while the clock stood
        // still.
        t.Step(30);
        Assert.NotNull(w.ScaledDoneFrame);
    }

    [Fact]
    public void Yield_null_resumes_once_per_frame_starting_next_frame()
    {
        var t = new TestWorld();
        var w = t.Add<Waiter>("W");
        w.StartRoutine(w.Tick());
        Assert.Equal(1, w.Ticks);
        t.Step(5);
        Assert.Equal(6, w.Ticks);
    }

    [Fact]
    public void Deactivating_the_owner_ends_its_sequences_but_disabling_the_component_does_not()
    {
        var t = new TestWorld();
        var w = t.Add<Waiter>("W");
        w.StartRoutine(w.Tick());
        w.Enabled = false;
        t.Step(3);
        // One tick at the start and three from the steps: the disabled component's sequence kept
        // running.
        Assert.Equal(4, w.Ticks);

        // Switched off and on with no frame in between. The sequence is lost all the same, so it
        // ends at deactivation itself and not at a check in the next frame.
        w.SceneObject.SetActive(false);
        w.SceneObject.SetActive(true);
        t.Step(3);
        Assert.Equal(4, w.Ticks);
    }

    [Fact]
    public void Destroying_the_owner_ends_its_sequences()
    {
        var t = new TestWorld();
        var w = t.Add<Waiter>("W");
        var r = w.StartRoutine(w.Tick());
        t.World.Destroy(w.SceneObject);
        t.Step(3);
        Assert.False(r.IsRunning);
        // One tick at the start and one in the frame after Destroy: the object's sequences still
        // run in that frame and end with it.
        Assert.Equal(2, w.Ticks);
    }

    private sealed class Tidy : Component
    {
        public List<string> Closed = new();

        // A nested sequence inside an outer one, each with cleanup that must run however it ends.
        public IEnumerator Outer(bool stopItself)
        {
            try
            {
                yield return Inner(stopItself);
            }
            finally
            {
                Closed.Add("outer");
            }
        }

        private IEnumerator Inner(bool stopItself)
        {
            try
            {
                yield return null;
                // The iterator is running at this point, so disposing of it cannot run its finally
                // blocks yet. They have to wait until it has reached the next yield.
                if (stopItself) StopAllRoutines();
                // Far longer than the test runs, so the finally blocks can be reached by an early
                // end alone.
                yield return Wait.Seconds(100);
            }
            finally
            {
                Closed.Add("inner");
            }
        }
    }

    [Theory]
    [InlineData("stopped")]
    [InlineData("stops itself")]
    [InlineData("object destroyed")]
    [InlineData("object deactivated")]
    public void A_sequence_that_ends_early_runs_its_cleanup_once_innermost_first(string how)
    {
        var t = new TestWorld();
        var c = t.Add<Tidy>("T");
        var r = c.StartRoutine(c.Outer(how == "stops itself"));
        // Takes Inner past its first yield, so both sequences are inside their try blocks when the
        // end comes.
        t.Step();
        // "stops itself" has no case here because it already happened during the step above.
        switch (how)
        {
            case "stopped": c.StopRoutine(r); break;
            case "object destroyed": t.World.Destroy(c.SceneObject); break;
            case "object deactivated": c.SceneObject.SetActive(false); break;
        }
        t.Step(3);
        Assert.False(r.IsRunning);
        // Exact equality catches cleanup that is missing, out of order or run twice.
        Assert.Equal(["inner", "outer"], c.Closed);
        Assert.Empty(t.Errors);
    }

    private sealed class Chain : Component
    {
        public List<string> Steps = new();
        public bool Gate;

        public IEnumerator Outer()
        {
            Steps.Add("outer");
            // Yielding another enumerator runs it as a nested sequence; this one resumes when the
            // inner one has finished.
            yield return Inner();
            Steps.Add("after inner");
            yield return Wait.Until(() => Gate);
            Steps.Add("after gate");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner");
            yield return null;
            Steps.Add("inner done");
        }

        public IEnumerator Boom()
        {
            yield return null;
            throw new InvalidOperationException("fuse snapped");
        }
    }

    [Fact]
    public void Nested_sequences_and_conditions_resume_in_order()
    {
        var t = new TestWorld();
        var c = t.Add<Chain>("C");
        c.StartRoutine(c.Outer());
        // The nested sequence begins within the same StartRoutine call, without waiting for a
        // frame.
        Assert.Equal(["outer", "inner"], c.Steps);
        t.Step(3);
        // Three frames are more than Inner needs, so what holds the sequence here is the closed
        // gate.
        Assert.Equal(["outer", "inner", "inner done", "after inner"], c.Steps);
        c.Gate = true;
        t.Step();
        Assert.Equal("after gate", c.Steps[^1]);
    }

    [Fact]
    public void A_throwing_sequence_is_logged_and_ends_alone()
    {
        var t = new TestWorld();
        var c = t.Add<Chain>("C");
        var boom = c.StartRoutine(c.Boom());
        var outer = c.StartRoutine(c.Outer());
        t.Step(2);
        Assert.False(boom.IsRunning);
        // Both sequences have the same owner, so the failure of one must not stop the other, which
        // is still waiting at its gate.
        Assert.True(outer.IsRunning);
        Assert.True(t.Captured.Contains(Diagnostics.LogLevel.Error, "fuse snapped"));
    }

    private sealed class Mourner : Component
    {
        public int Ticks;
        public Routine? Last;

        public IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        /// <summary>
        /// Starts a sequence while its owner is being torn down, and keeps the handle so the test
        /// can see that it was ended.
        /// </summary>
        protected internal override void OnDestroy() => Last = StartRoutine(Tick());
    }

    public static TheoryData<bool> WholeObject => new() { true, false };

    [Theory]
    [MemberData(nameof(WholeObject))]
    public void A_sequence_started_by_OnDestroy_or_after_it_never_runs_on(bool wholeObject)
    {
        var t = new TestWorld();
        var m = t.Add<Mourner>("M");
        t.Step();
        if (wholeObject) t.World.Destroy(m.SceneObject);
        else t.World.Destroy(m);
        t.Step();
        // Read after the teardown, because starting the sequence may itself have counted a tick.
        // From here on the number must not grow.
        var ticks = m.Ticks;
        Assert.False(m.Last!.IsRunning);

        t.Step(3);
        Assert.Equal(ticks, m.Ticks);
        if (!wholeObject)
        {
            // Its object lives on, so the component can still be asked to start one.
            var late = m.StartRoutine(m.Tick());
            t.Step(3);
            Assert.False(late.IsRunning);
            // Tick counts before its first yield, so an unchanged number shows that the late
            // sequence was not even begun.
            Assert.Equal(ticks, m.Ticks);
        }
        Assert.Equal(0, t.World.Routines.Count);
    }

    private sealed class LateNote : Component
    {
        public int Lates;
        protected internal override void LateUpdate() => Lates++;
    }

    [Fact]
    public void A_throwing_condition_ends_its_sequence_alone_and_the_frame_goes_on()
    {
        var t = new TestWorld();
        var c = t.Add<Chain>("C");
        var late = t.Add<LateNote>("L");
        // The condition is called while the sequence is suspended, so unlike Boom the exception
        // does not come from the sequence's own body.
        var failing = c.StartRoutine(Until(() => throw new InvalidOperationException("no gate")));
        var other = c.StartRoutine(c.Outer());
        t.Step(4);
        Assert.False(failing.IsRunning);
        Assert.True(other.IsRunning);
        Assert.Equal(["outer", "inner", "inner done", "after inner"], c.Steps);
        // LateUpdate ran in all four frames, including the one in which the condition threw.
        Assert.Equal(4, late.Lates);
        Assert.True(t.Captured.Contains(Diagnostics.LogLevel.Error, "no gate"));
    }

    private static IEnumerator Until(Func<bool> condition)
    {
        yield return Wait.Until(condition);
    }
}
