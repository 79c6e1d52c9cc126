/*
 * Checks when component callbacks run as objects are loaded, activated, disabled, copied and
 * destroyed. LifecycleProbe writes its callbacks to a Journal, and the tests compare the lines
 * with an exact expected order; where AddProbe is used, Journal.Begin comes first, because a probe
 * on an active object wakes as soon as it is added. Awake and OnEnable therefore appear without a
 * step, while Start needs one. PassTests covers changes made to the set of updating components
 * while an update pass is running.
 */
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Tests.Support;

namespace Cinderpath.Engine.Tests.Objects;

public class LifecycleTests
{
    private static LifecycleProbe AddProbe(SceneObject o, Journal j, string label)
    {
        // Probes are named after their object: they wake before a label could be set.
        o.Name = label;
        return o.AddComponent<LifecycleProbe>();
    }

    [Fact]
    public void Scene_load_wakes_every_object_before_the_first_start()
    {
        var t = new TestWorld();
        var j = Journal.Begin();
        t.World.Scenes.Catalog.Register("Level", scene =>
        {
            var a = scene.CreateObject("A");
            AddProbe(a, j, "a");
            var b = scene.CreateObject("B", a);
            AddProbe(b, j, "b");
        });
        t.World.Scenes.ReplaceAllNow("Level");
        // Loading runs the builder and wakes the objects at once, one object's Awake and OnEnable
        // before the next object's; both Starts wait for the step below.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], j.Lines);
        t.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start"], j.Lines);
    }

    [Fact]
    public void Inactive_object_is_not_woken_until_activated_and_disable_enable_repeat()
    {
        var t = new TestWorld();
        var j = Journal.Begin();
        var o = t.Create("O");
        // Deactivated before the probe is added; the other way round, the probe would wake
        // immediately.
        o.SetActive(false);
        AddProbe(o, j, "p");
        t.Step();
        Assert.Empty(j.Lines);

        o.SetActive(true);
        t.Step();
        o.SetActive(false);
        o.SetActive(true);
        // Awake and Start happen once in a component's life, so the second activation adds just
        // OnEnable.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.OnDisable", "p.OnEnable"], j.Lines);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_keeps_their_own_flags()
    {
        var t = new TestWorld();
        var j = Journal.Begin();
        var parent = t.Create("Parent");
        var child = t.Create("Child", parent);
        AddProbe(child, j, "c");
        parent.SetActive(false);
        // ActiveSelf is the child's own flag, which the parent's change leaves alone;
        // ActiveInHierarchy also takes the parents into account.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        // No Start is listed because this test never steps the world.
        Assert.Equal(["c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable"], j.Lines);
    }

    [Fact]
    public void Disabled_component_is_woken_but_not_enabled_or_started()
    {
        var t = new TestWorld();
        var j = Journal.Begin();
        var o = t.Create("O");
        // The object is inactive while the probe is added so that Enabled can be cleared before
        // waking; otherwise OnEnable would already have run.
        o.SetActive(false);
        var p = AddProbe(o, j, "p");
        p.Enabled = false;
        o.SetActive(true);
        t.Step();
        Assert.Equal(["p.Awake"], j.Lines);
        p.Enabled = true;
        t.Step();
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start"], j.Lines);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_never_calls_again()
    {
        var t = new TestWorld();
        var j = Journal.Begin();
        var o = t.Create("O");
        var child = t.Create("Child", o);
        // AddProbe renames the object to "p", which is why the lookups below use that name.
        var p = AddProbe(o, j, "p");
        var c = AddProbe(child, j, "c");
        // Set on the parent's probe alone, so the child contributes no frame lines to the expected
        // list.
        p.LogFrames = true;
        t.Step();
        j.Clear();

        t.World.Destroy(o);
        // Destroy just schedules the removal: the object stays alive and findable, and still gets
        // its updates in the next step.
        Assert.True(o.IsAlive);
        Assert.Same(o, t.World.Find("p"));
        t.Step();
        // Children go before their parent, and each is disabled before it is destroyed. Fixed
        // updates are filtered out because a 1/60 s frame may or may not contain one.
        Assert.Equal(["p.Update", "p.LateUpdate", "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy"],
            j.Lines.Where(l => l != "p.FixedUpdate"));
        Assert.False(o.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Null(t.World.Find("p"));
        j.Clear();
        t.Step(3);
        Assert.Empty(j.Lines);
    }

    [Fact]
    public void Component_created_by_template_copy_gets_its_lifecycle_and_fresh_state()
    {
        var t = new TestWorld();
        var j = Journal.Begin();
        // Built outside any scene, so adding components wakes nothing and the fields can be filled
        // in first; the empty journal below confirms it.
        var template = new SceneObject("Crate");
        var tp = template.AddComponent<LifecycleProbe>();
        tp.Journal = j;
        tp.Label = "crate";
        var lid = new SceneObject("Lid");
        template.Name = "crate";
        lid.Transform.SetParent(template.Transform, keepWorld: false);
        var holder = template.AddComponent<Holder>();
        holder.Target = lid;
        holder.Counter = 5;
        Assert.Empty(j.Lines);

        var parent = t.Create("Level");
        var copy = t.World.Instantiate(template, parent);
        Assert.Equal(["crate.Awake", "crate.OnEnable"], j.Lines);
        Assert.Same(parent, copy.Parent);
        var copyHolder = copy.GetComponent<Holder>()!;
        // A reference to an object inside the template must point to the matching object inside
        // the copy, not back to the template's own lid.
        Assert.Same(copy.Find("Lid"), copyHolder.Target);
        Assert.Equal(5, copyHolder.Counter);
        Assert.Equal(0, copyHolder.RunTimeOnly);
        // The template itself stays outside the scenes, so it can be copied again.
        Assert.Null(template.Scene);
    }

    [Fact]
    public void Copy_at_a_position_and_rotation_lands_there()
    {
        var t = new TestWorld();
        var template = new SceneObject("Flame");
        var q = MathUtil.Euler(0, 90, 0);
        var copy = t.World.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), q);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        // A dot product near 1 means the two quaternions describe the same rotation, with some
        // room for rounding.
        Assert.True(System.Numerics.Quaternion.Dot(q, copy.Transform.Rotation) > 0.9999f);
        // Without a parent argument, the copy lands in the test's scene.
        Assert.Same(t.Scene, copy.Scene);
    }

    public sealed class Holder : Component
    {
        public SceneObject? Target;
        public int Counter;
        private int _runTime = 7;
        /// <summary>
        /// Reads 0 when _runTime holds 7, the value that both the initializer and Awake give it.
        /// </summary>
        public int RunTimeOnly => _runTime - 7;
        protected internal override void Awake() => _runTime = 7;
    }
}

public class PassTests
{
    private sealed class Counter : Component
    {
        public int Updates;
        public Action? OnUpdate;

        /// <summary>
        /// Counts first and then runs the hook, which lets a test change other components in the
        /// middle of a pass.
        /// </summary>
        protected internal override void Update()
        {
            Updates++;
            OnUpdate?.Invoke();
        }
    }

    [Fact]
    public void A_component_disabled_during_a_pass_that_grew_the_list_is_not_called_in_that_pass()
    {
        var t = new TestWorld();
        var sleeper = t.Add<Counter>("Sleeper");
        t.Step();
        // Disabled before the members are added, so that it takes no place among the 64 entries.
        sleeper.Enabled = false;
        t.Step();

        // Exactly the list's first capacity, so enabling the sleeper during the pass grows it.
        var members = new List<Counter>();
        for (var i = 0; i < 64; i++) members.Add(t.Add<Counter>($"M{i}"));
        t.Step();
        var victim = members[^1];
        var before = victim.Updates;
        var slept = sleeper.Updates;
        // Runs once, from the first member. Enabling the sleeper adds a 65th entry and grows the
        // list, and then the last member, not yet reached, is disabled. A pass still walking the
        // storage from before the growth would call the victim anyway.
        members[0].OnUpdate = () =>
        {
            members[0].OnUpdate = null;
            sleeper.Enabled = true;
            victim.Enabled = false;
        };
        t.Step();

        Assert.Equal(before, victim.Updates);
        // Joining during a pass: first called in the next frame.
        Assert.Equal(slept, sleeper.Updates);
        t.Step();
        Assert.Equal(slept + 1, sleeper.Updates);
        Assert.Equal(before, victim.Updates);
    }
}
