/*
 * Checks animation clips as an Animator plays them in a test world: when events fire, which
 * components and child transforms the tracks reach, and how transitions and layers mix values. The
 * world tests build a controller, put an Animator on an object, step a counted number of frames
 * and compare the result, so expected values follow from the frame count at 60 frames a second
 * unless a test passes its own frame time. The last tests skip the world and check Euler angles
 * and curve evaluation directly.
 */
using System.Numerics;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Tests.Animation;

public class ClipTests
{
    private static (World, Animator, EventSink) Spawn(AnimatorController controller)
    {
        var world = Frames.NewWorld(out _);
        var obj = world.CreateObject("Girl");
        var sink = obj.AddComponent<EventSink>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (world, animator, sink);
    }

    private static AnimatorController Single(AnimationClip clip) => new AnimatorControllerBuilder().State("Play", clip).Build();

    [Theory]
    // One-second loop, event at 0.5 s: frame 29 (0-based) is the first to reach 0.5 s, then every 60 frames.
    [InlineData(1.0 / 60, 150, new[] { 29, 89, 149 })]
    // Frames of 0.3 s jump over 0.5 s: the event still fires once per pass, on the frame that passes it.
    [InlineData(0.3, 9, new[] { 1, 4, 8 })]
    public void Events_fire_once_per_pass_on_the_frame_that_reaches_them(double frameSeconds, int frames, int[] expected)
    {
        // In the 0.3 s case the fifth step reaches 1.5 s, hence index 4, and 2.5 s is passed by
        // the ninth step at 2.7 s, hence index 8. Reaching an event's time counts, not just
        // passing it.
        var clip = new AnimationClip("walk", 1f, loop: true).AddEvent(0.5f, "Footstep");
        var (world, _, sink) = Spawn(Single(clip));
        world.Step(frames, frameSeconds);
        Assert.Equal(expected, sink.Received.Select(r => r.Frame));
    }

    [Fact]
    public void A_non_looping_clip_fires_its_start_and_end_events_once()
    {
        var clip = new AnimationClip("once", 0.5f)
            .AddEvent(0.5f, "Hit")
            .AddEvent(new AnimationEvent(0f, "Say") { StringParameter = "go" });
        // Events are kept in time order, not in the order they were added: index 1 is Hit at 0.5
        // s, although it was added first. That is why the 2.5 shows up in Hit's entry below.
        clip.Events[1].FloatParameter = 2.5f;
        var (world, _, sink) = Spawn(Single(clip));
        // Two seconds, four times the clip's length, to show that neither event repeats. Hit comes
        // on frame 29, since the thirtieth step reaches 0.5 s.
        world.Step(120);
        Assert.Equal([(0, "Say go"), (29, "Hit 2.5")], sink.Received);
    }

    private sealed class Counter : Component
    {
        public int RepeatCount = 1;
        private Animator? _animator;

        /// <summary>
        /// Looked up in Start because the test adds the Animator after this component.
        /// </summary>
        protected internal override void Start() => _animator = GetComponent<Animator>();

        // What an idle loop calls at its end: every fourth pass asks for a jump.
        public void Repeated()
        {
            // Counting from 1, the calls give 2, 3, 0, so the first jump is asked for on the third
            // pass and later ones every fourth.
            RepeatCount = (RepeatCount + 1) % 4;
            if (RepeatCount == 0) _animator!.SetTrigger("Jump Idle");
        }
    }

    [Fact]
    public void An_event_handler_can_drive_its_own_animator()
    {
        var idle = new AnimationClip("idle", 1f, loop: true).AddEvent(1f, "Repeated");
        var controller = new AnimatorControllerBuilder()
            .Trigger("Jump Idle")
            .State("Idle", idle, s => s.To("Jump", t => t.When("Jump Idle")))
            .State("Jump", new AnimationClip("jump", 0.5f), s => s.To("Idle", t => t.AtExitTime(1)))
            .Build();
        var world = Frames.NewWorld(out _);
        var obj = world.CreateObject("Body");
        obj.AddComponent<Counter>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;

        world.Step(179);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        world.Step(1); // the third pass ends here; the trigger its event sets is used in the same step
        Assert.Equal("Jump", animator.GetCurrentStateName());
        Assert.Equal(0, obj.GetComponent<Counter>()!.RepeatCount);
    }

    [Fact]
    public void Events_without_a_receiver_warn_once()
    {
        var clip = new AnimationClip("loop", 0.1f, loop: true).AddEvent(0.05f, "NobodyHasThis");
        var (world, _, _) = Spawn(Single(clip));
        // Ten passes of the 0.1 s loop raise the event again and again, yet the log may hold one
        // warning.
        world.Step(60);
        Assert.Equal(1, world.Log.WarningCount);
    }

    [Fact]
    public void Tracks_drive_the_transforms_of_children_by_path()
    {
        // Paths start at the animator's own object: the empty path is that object, and Body/Hair
        // is a grandchild.
        var clip = new AnimationClip("bob", 1f)
            .AddTrack("Body/Hair", "LocalPosition.y", CurveInterpolation.Linear, new Keyframe(0, 0), new Keyframe(1, 2))
            .AddTrack("Body", "LocalRotation.y", CurveInterpolation.Linear, new Keyframe(0, 0), new Keyframe(1, 90))
            .AddTrack("", "LocalScale.x", CurveInterpolation.Constant, new Keyframe(0, 1), new Keyframe(0.5f, 3));
        var world = Frames.NewWorld(out _);
        var root = world.CreateObject("Girl");
        var body = world.CreateObject("Body", root);
        var hair = world.CreateObject("Hair", body);
        // Only y is animated, so x and z must keep these values.
        hair.Transform.LocalPosition = new Vector3(5, 0, 7);
        var animator = root.AddComponent<Animator>();
        animator.Controller = Single(clip);

        world.Step(30);
        Assert.Equal(new Vector3(5, 1, 7), hair.Transform.LocalPosition, new Vector3Tolerance(1e-4f));
        Assert.Equal(45f, Animator.ToEuler(body.Transform.LocalRotation).Y, 2);
        Assert.Equal(3f, root.Transform.LocalScale.X);
        // Now 1.5 s in, beyond the end of a clip that doesn't loop: the last key's value is held.
        world.Step(60);
        Assert.Equal(2f, hair.Transform.LocalPosition.Y, 4);
    }

    private sealed class MaterialStub : Component, IAnimatedFloatTarget
    {
        public readonly Dictionary<string, float> Values = new();
        public void SetAnimatedFloat(string property, float value) => Values[property] = value;
    }

    [Fact]
    public void Cross_fades_blend_float_properties()
    {
        // One key makes each curve constant, at 0 and at 1, so the blended value reads as the
        // progress of the fade.
        var from = new AnimationClip("a", 1f, loop: true).AddTrack("", "_DissolveAmount", CurveInterpolation.Linear, new Keyframe(0, 0));
        var to = new AnimationClip("b", 1f, loop: true).AddTrack("", "_DissolveAmount", CurveInterpolation.Linear, new Keyframe(0, 1));
        var controller = new AnimatorControllerBuilder()
            .Trigger("Burn")
            .State("A", from, s => s.To("B", t => t.When("Burn").Duration(0.5f)))
            .State("B", to)
            .Build();
        var world = Frames.NewWorld(out _);
        var obj = world.CreateObject("Crate");
        var material = obj.AddComponent<MaterialStub>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        world.Step(1);
        Assert.Equal(0f, material.Values["_DissolveAmount"]);

        animator.SetTrigger("Burn");
        world.Step(1 + 15); // the fade starts, then a quarter second of it
        Assert.Equal(0.5f, material.Values["_DissolveAmount"], 3);
        world.Step(15);
        Assert.Equal(1f, material.Values["_DissolveAmount"], 3);
    }

    [Fact]
    public void A_layer_overrides_the_base_by_its_weight()
    {
        var baseClip = new AnimationClip("base", 1f, loop: true).AddTrack("", "LocalPosition.x", CurveInterpolation.Linear, new Keyframe(0, 2));
        var topClip = new AnimationClip("top", 1f, loop: true).AddTrack("", "LocalPosition.x", CurveInterpolation.Linear, new Keyframe(0, 4));
        var controller = new AnimatorControllerBuilder()
            .State("Base", baseClip)
            .Layer("Upper", 0.25f).State("Top", topClip)
            .Build();
        var world = Frames.NewWorld(out _);
        var obj = world.CreateObject("Salamander");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        world.Step(1);
        // Weight 0.25 gives 2 * 0.75 + 4 * 0.25 = 2.5; at weight 1 the base no longer shows.
        Assert.Equal(2.5f, obj.Transform.LocalPosition.X, 4);
        animator.SetLayerWeight(animator.GetLayerIndex("Upper"), 1);
        world.Step(1);
        Assert.Equal(4f, obj.Transform.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 120f, 0f)]
    [InlineData(10f, -45f, 20f)]
    [InlineData(-60f, 170f, -35f)]
    public void Angles_read_back_from_a_rotation_rebuild_it(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var e = Animator.ToEuler(q);
        var back = MathUtil.Euler(e.X, e.Y, e.Z);
        // Compares rotations, not angles, as different angles can describe one rotation. The
        // absolute value is needed because q and -q are the same rotation, with a dot product near
        // -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{e} does not rebuild ({x}, {y}, {z})");
    }

    [Theory]
    [InlineData(CurveInterpolation.Linear, 0.5f, 1f)]
    [InlineData(CurveInterpolation.Constant, 0.99f, 0f)]
    [InlineData(CurveInterpolation.Hermite, 0.5f, 1f)]
    [InlineData(CurveInterpolation.Hermite, 0.25f, 0.3125f)] // flat tangents ease in
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Linear, 9f, 2f)]
    public void Keys_interpolate(CurveInterpolation interpolation, float time, float expected)
    {
        // Times outside the keys take the nearest key's value, so -1 gives 0 and 9 gives 2. With
        // flat tangents, 0.25 eases to 3 * 0.25² - 2 * 0.25³ = 0.15625 of the way, times 2 =
        // 0.3125.
        var curve = new AnimationCurve(interpolation, new Keyframe(0, 0), new Keyframe(1, 2));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Hermite_keys_follow_their_tangents()
    {
        // Slope 2 at both ends of a line from 0 to 2: the Hermite curve is that straight line.
        var curve = new AnimationCurve(CurveInterpolation.Hermite, new Keyframe(0, 0, 2, 2), new Keyframe(1, 2, 2, 2));
        Assert.Equal(0.5f, curve.Evaluate(0.25f), 4);
    }
}

internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Two vectors within the tolerance count as equal and so need equal hashes. A constant ensures
    /// that, while a hash of the components could differ for two close vectors.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
