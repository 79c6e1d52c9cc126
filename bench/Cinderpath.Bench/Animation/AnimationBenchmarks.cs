using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;

namespace Cinderpath.Bench.Animation;

/// <summary>
/// One 60 fps frame of a world with 1,000 animators, and of one with a particle system holding
/// about 1,000 particles, against a frame of a world with the same 1,000 objects and nothing on them.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const int Count = 1000;
    private World _empty = null!;
    private World _animated = null!;
    private World _particles = null!;
    private readonly List<Animator> _animators = new();
    private int _frame;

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
        for (var i = 0; i < 240; i++) { Animated(); Particles(); Empty(); }
    }

    private static World NewWorld()
    {
        return new TestWorld("Bench", Path.GetTempPath()).World;
    }

    [Benchmark(Baseline = true)]
    public void Empty() => _empty.Step();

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
