using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;

namespace Cinderpath.Bench.Physics;

/// <summary>One ray through a field of static boxes: the tree should keep 100,000 near the cost of 1,000.</summary>
[MemoryDiagnoser]
public class PhysicsRaycastBench
{
    private World _small = null!;
    private World _large = null!;

    [GlobalSetup]
    public void Setup()
    {
        _small = PhysicsFixtures.BoxField(1_000);
        _large = PhysicsFixtures.BoxField(100_000);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _small.Physics.Dispose();
        _large.Physics.Dispose();
    }

    [Benchmark(Baseline = true)]
    public float Among1000() => Cast(_small);

    [Benchmark]
    public float Among100000() => Cast(_large);

    private static float Cast(World world)
    {
        // A diagonal ray over the field, hitting a box somewhere inside it.
        var found = world.Physics.Raycast(new Vector3(-5, 3, -5), new Vector3(1, -0.2f, 1), out var hit, 500f);
        return found ? hit.Distance : -1;
    }
}
