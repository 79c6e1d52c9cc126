using BenchmarkDotNet.Attributes;
using Cinderpath.Bench.Support;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;

namespace Cinderpath.Bench.Animation;

/// <summary>
/// One 60 fps frame of a world with 1,000 animators cross-fading between two clips, against a
/// plain loop sampling the same curves for the same objects (and blending them the same way) in
/// a world with nothing on them; beside them a frame of a particle system holding about 1,000
/// particles, and the bare frame of the 1,000 objects.
/// </summary>
[MemoryDiagnoser]
[ItemsPerCall(Count, "object")]
public class AnimationBenchmarks
{
    private const int Count = 1000;
    private World _empty = null!;
    private World _animated = null!;
    private World _particles = null!;
    private World _plain = null!;
    private readonly List<Animator> _animators = new();
    private readonly List<(Transform Body, Transform Hair)> _plainObjects = new();
    private int _frame;
    private int _plainFrame;
    private double _plainTime;

    // The clips' curves, sampled by the plain loop exactly as the tracks hold them.
    private static readonly AnimationCurve s_walkHeight = new(CurveInterpolation.Hermite, new Keyframe(0, 0), new Keyframe(0.25f, 0.2f), new Keyframe(0.5f, 0));
    private static readonly AnimationCurve s_walkHair = new(CurveInterpolation.Linear, new Keyframe(0, -5), new Keyframe(0.5f, 5));
    private static readonly AnimationCurve s_idleHeight = new(CurveInterpolation.Linear, new Keyframe(0, 0), new Keyframe(1, 0.05f));
    private float _walkWeight;

    public sealed class Footsteps : Component
    {
        public int Steps;
        public void Footstep() => Steps++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _empty = NewWorld();
        for (var i = 0; i < Count; i++) _empty.CreateObject("Plain");

        var walk = new AnimationClip("walk", 0.5f, loop: true)
            .AddTrack("", "LocalPosition.y", CurveInterpolation.Hermite, new Keyframe(0, 0), new Keyframe(0.25f, 0.2f), new Keyframe(0.5f, 0))
            .AddTrack("Hair", "LocalRotation.z", CurveInterpolation.Linear, new Keyframe(0, -5), new Keyframe(0.5f, 5))
            .AddEvent(0.25f, "Footstep");
        var idle = new AnimationClip("idle", 1f, loop: true)
            .AddTrack("", "LocalPosition.y", CurveInterpolation.Linear, new Keyframe(0, 0), new Keyframe(1, 0.05f));
        var controller = new AnimatorControllerBuilder("Bench")
            .Bool("isCharging").Trigger("Collide").Float("Short Dash Speed", 1)
            .State("Idle", idle, s => s.To("Walk", t => t.When("isCharging").Duration(0.1f)))
            .State("Walk", walk, s => s.Speed(1, "Short Dash Speed").To("Idle", t => t.WhenNot("isCharging").Duration(0.1f)))
            .AnyState("Idle", t => t.When("Collide"))
            .Build();

        _animated = NewWorld();
        for (var i = 0; i < Count; i++)
        {
            var obj = _animated.CreateObject("Girl");
            _animated.CreateObject("Hair", obj);
            obj.AddComponent<Footsteps>();
            var a = obj.AddComponent<Animator>();
            a.Controller = controller;
            _animators.Add(a);
        }

        _plain = NewWorld();
        for (var i = 0; i < Count; i++)
        {
            var obj = _plain.CreateObject("Girl");
            var hair = _plain.CreateObject("Hair", obj);
            _plainObjects.Add((obj.Transform, hair.Transform));
        }

        _particles = NewWorld();
        for (var i = 0; i < Count; i++) _particles.CreateObject("Plain");
        var ps = _particles.CreateObject("Fire").AddComponent<ParticleSystem>();
        ps.MaxParticles = Count;
        ps.RateOverTime = Count;
        ps.StartLifetimeMin = 0.9f;
        ps.StartLifetimeMax = 1.1f;
        ps.GravityModifier = 0.2f;
        ps.Shape = ParticleShape.Cone;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Bursts.Add(new ParticleBurst(0.5f, 50));
        ps.Duration = 1;

        // Warm up: every transition, event and buffer has been used once.
        for (var i = 0; i < 240; i++) { Animated(); PlainCurves(); Particles(); Empty(); }
    }

    private static World NewWorld()
    {
        return new TestWorld("Bench", Path.GetTempPath()).World;
    }

    [Benchmark]
    public void Empty() => _empty.Step();

    /// <summary>The same curves at the same times, cross-faded over 0.1 s, written straight to the transforms.</summary>
    [Benchmark(Baseline = true)]
    public void PlainCurves()
    {
        const float dt = 1f / 60;
        var walking = (_plainFrame++ / 30) % 2 == 0;
        _walkWeight = Math.Clamp(_walkWeight + (walking ? dt : -dt) / 0.1f, 0, 1);
        _plainTime += dt;
        var walkTime = (float)(_plainTime % 0.5);
        var idleTime = (float)(_plainTime % 1.0);
        var objects = _plainObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var (body, hair) = objects[i];
            var height = s_walkHeight.Evaluate(walkTime) * _walkWeight + s_idleHeight.Evaluate(idleTime) * (1 - _walkWeight);
            var p = body.LocalPosition;
            body.LocalPosition = new System.Numerics.Vector3(p.X, height, p.Z);
            var angle = s_walkHair.Evaluate(walkTime) * _walkWeight;
            hair.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, angle * MathF.PI / 180f);
        }
        _plain.Step();
    }

    [Benchmark]
    public void Animated()
    {
        // Switch between idle and walking every half second, so cross-fades run all the time.
        var charging = (_frame++ / 30) % 2 == 0;
        foreach (var a in _animators) a.SetBool("isCharging", charging);
        _animated.Step();
    }

    [Benchmark]
    public void Particles() => _particles.Step();
}
