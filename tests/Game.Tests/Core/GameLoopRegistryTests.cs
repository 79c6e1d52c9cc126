/*
 * Checks the registry that calls its members once per frame. A member asks to join when it is
 * enabled, and joins and removals wait in queues until a pass has run to its end, so a change made
 * in one frame shows in the next. Member writes its name into a static list on every call, and
 * CallsOfFrame steps the world once and returns the names of that frame. The tests therefore read
 * as sequences of frames, and an extra or dropped Step changes what they mean.
 */
using Cinderpath.Game.Core;

namespace Cinderpath.Game.Tests.Core;

public class GameLoopRegistryTests
{
    private sealed class Member : IGameLoop
    {
        /// <summary>
        /// Shared by all members, so the order of calls across them can be read from one list. A
        /// test must start with a new list, or it sees the names of the one before.
        /// </summary>
        public static List<string> Calls = new();
        public Action<Member>? During;
        public bool Throw;

        public override void GameLoopUpdate()
        {
            // Recorded before the hook and the exception, so a member that throws still counts as
            // called.
            Calls.Add(Name);
            During?.Invoke(this);
            if (Throw) throw new InvalidOperationException("member failed");
        }
    }

    private static (TestWorld w, Game.Core.Game registry) NewRegistry()
    {
        Member.Calls = new();
        var w = new TestWorld();
        var registry = w.Add<Game.Core.Game>("Game");
        return (w, registry);
    }

    private static List<string> CallsOfFrame(TestWorld w)
    {
        Member.Calls.Clear();
        w.Step();
        // A copy, because the next call clears the shared list.
        return Member.Calls.ToList();
    }

    [Fact]
    public void An_empty_registry_does_nothing_and_sets_sixty_frames_per_second()
    {
        var (w, registry) = NewRegistry();
        w.World.Clock.TargetFrameRate = 0;
        w.Step();
        Assert.Empty(registry.GameLoops);
        // The rate is read without a step, so adding the registry is enough to set it.
        var again = new TestWorld().Add<Game.Core.Game>("Game");
        Assert.Equal(60, again.World!.Clock.TargetFrameRate);
    }

    [Fact]
    public void Members_run_in_registration_order_and_join_after_the_pass()
    {
        var (w, _) = NewRegistry();
        w.Add<Member>("a");
        w.Add<Member>("b");
        Assert.Empty(CallsOfFrame(w)); // registered during no pass: joined at the end of frame 1
        Assert.Equal(["a", "b"], CallsOfFrame(w));
        w.Add<Member>("c");
        Assert.Equal(["a", "b"], CallsOfFrame(w));
        Assert.Equal(["a", "b", "c"], CallsOfFrame(w));
    }

    [Fact]
    public void A_member_enabled_during_the_pass_is_first_called_the_frame_after()
    {
        var (w, _) = NewRegistry();
        var a = w.Add<Member>("a");
        var late = w.Create("late");
        // Deactivated before the member is added, so that it does not register until the hook
        // activates it in the middle of a pass.
        late.SetActive(false);
        late.AddComponent<Member>();
        w.Step(2);
        a.During = _ => late.SetActive(true);
        Assert.Equal(["a"], CallsOfFrame(w));
        a.During = null;
        Assert.Equal(["a", "late"], CallsOfFrame(w));
    }

    [Fact]
    public void A_member_that_removes_itself_is_not_called_next_frame_and_a_disabled_member_still_is()
    {
        var (w, _) = NewRegistry();
        var a = w.Add<Member>("a");
        var b = w.Add<Member>("b");
        w.Step(2);
        a.During = m => m.RemoveFromGameLoop();
        b.Enabled = false;
        // Both are called in this frame although a removes itself in it, since the removal is
        // applied after the pass. Disabling b does not unregister it.
        Assert.Equal(["a", "b"], CallsOfFrame(w));
        Assert.Equal(["b"], CallsOfFrame(w));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Adding_and_removing_in_one_frame_leaves_the_member_out_in_either_order(bool addFirst)
    {
        var (w, registry) = NewRegistry();
        var x = w.Add<Member>("x");
        w.Step(2);
        // Enabling already put x in the list. It has to be out first, or the removal below would
        // have an older entry to take away.
        registry.RemoveGameLoop(x); // clear the enabling registration
        w.Step();
        Assert.DoesNotContain(x, registry.GameLoops);
        // Joins are applied before removals at the end of the pass, whatever the order of the
        // calls: the list goes from empty to x and back to empty. With removals first, x would
        // stay in when it was removed before being added.
        if (addFirst) { registry.AddGameLoop(x); registry.RemoveGameLoop(x); }
        else { registry.RemoveGameLoop(x); registry.AddGameLoop(x); }
        w.Step();
        Assert.DoesNotContain(x, registry.GameLoops);
    }

    [Fact]
    public void Removing_a_stranger_changes_nothing_and_enabling_twice_registers_twice()
    {
        var (w, registry) = NewRegistry();
        var a = w.Add<Member>("a");
        var stranger = w.Create("s").AddComponent<Member>();
        registry.RemoveGameLoop(stranger);
        w.Step();
        registry.GameLoops.Remove(stranger);
        // Disabling leaves the old entry in place and enabling adds another, so a is called twice
        // per frame. One removal takes out one entry, which leaves a single call.
        a.Enabled = false;
        a.Enabled = true;
        w.Step();
        Assert.Equal(["a", "a"], CallsOfFrame(w));
        a.RemoveFromGameLoop();
        w.Step();
        Assert.Equal(["a"], CallsOfFrame(w));
    }

    [Fact]
    public void A_throwing_member_ends_the_pass_and_the_queues_wait_for_the_next_complete_pass()
    {
        var (w, registry) = NewRegistry();
        var a = w.Add<Member>("a");
        var bad = w.Add<Member>("bad");
        w.Add<Member>("c");
        w.Step();
        bad.Throw = true;
        var d = w.Create("d");
        d.SetActive(false);
        d.AddComponent<Member>();
        a.During = _ => d.SetActive(true);
        // The exception ends the pass before c, and the join of d stays queued. The next frame
        // completes with a, bad and c and lets d in at its end, so d is first called in the frame
        // after that.
        Assert.Equal(["a", "bad"], CallsOfFrame(w));
        Assert.True(w.Captured.Contains(Engine.Diagnostics.LogLevel.Error, "member failed"));
        a.During = null;
        bad.Throw = false;
        Assert.Equal(["a", "bad", "c"], CallsOfFrame(w));
        Assert.Equal(["a", "bad", "c", "d"], CallsOfFrame(w));
        Assert.Equal(4, registry.GameLoops.Count);
    }

    [Fact]
    public void A_destroyed_member_is_never_called_again()
    {
        var (w, _) = NewRegistry();
        var a = w.Add<Member>("a");
        w.Add<Member>("b");
        w.Step();
        w.World.Destroy(a.SceneObject);
        // One frame passes between the destruction and the check, so this test does not say
        // whether a is called in that frame.
        w.Step();
        Assert.Equal(["b"], CallsOfFrame(w));
    }

    [Fact]
    public void Without_a_registry_a_member_is_not_registered_and_a_new_registry_is_picked_up()
    {
        Member.Calls = new();
        var w = new TestWorld();
        // Registration happens on enabling, and with no registry around the request is lost.
        // Adding a registry later does not bring the orphan in, while b, enabled after it, joins
        // as usual.
        w.Add<Member>("orphan");
        w.Step(2);
        Assert.Empty(Member.Calls);
        var registry = w.Add<Game.Core.Game>("Game");
        w.Add<Member>("b");
        w.Step(2);
        Assert.Equal(["b"], CallsOfFrame(w));
        Assert.Same(registry, IGameLoop.Game);
    }

    [Fact]
    public void The_crash_report_freezes_time_and_writes_the_exception_file()
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-crash");
        var world = new TestWorld("S", dataFolder: new Engine.Storage.DataFolder(dir.FullName)).World;
        var registry = world.CreateObject("Game").AddComponent<Game.Core.Game>();
        // Called directly rather than through a failing member, so the report is tested apart from
        // the pass.
        registry.HandleGameLoopException(new InvalidOperationException("the fire went out"));
        Assert.True(registry.inErrorState);
        Assert.Equal(0f, world.Clock.TimeScale);
        // The file is named after the full type name of the exception and lands in the data
        // folder, here a temporary directory. The first line must end in a bare line feed on every
        // platform.
        var text = File.ReadAllText(Path.Combine(dir.FullName, "System.InvalidOperationException.txt"));
        Assert.StartsWith("EXCEPTION: the fire went out\n", text);
    }
}
