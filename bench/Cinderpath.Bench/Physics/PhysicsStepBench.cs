using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;

namespace Cinderpath.Bench.Physics;

/// <summary>One physics step (through the world's tick) with 10,000 static boxes and 100 falling capsules.</summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = PhysicsFixtures.BoxField(10_000);
        var scene = _world.Scenes.ActiveScene!;
        for (var i = 0; i < 100; i++)
        {
            var o = scene.CreateObject("capsule" + i);
            o.Transform.Position = new Vector3(i % 10 * 3f, 2f, i / 10 * 3f);
            var c = o.AddComponent<CapsuleCollider>();
            c.Radius = 0.25f;
            c.Height = 1f;
            o.AddComponent<PhysicsBody>().FreezeRotation = true;
        }
        // Let the capsules land and the contacts settle into their steady state.
        _world.Step(200, 0.02);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Physics.Dispose();

    [Benchmark]
    public int Step()
    {
        _world.Step(1, 0.02);
        return _world.Physics.StepCount;
    }
}
