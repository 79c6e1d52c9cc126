using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Core;

namespace Cinderpath.Bench.Core;

/// <summary>
/// The engine's per-frame cost for components with an empty update, against a plain loop of
/// virtual calls over the same components. Both report per frame of 10,000 calls.
/// </summary>
[MemoryDiagnoser]
public class ComponentUpdateBenchmarks
{
    public const int Count = 10_000;

    private World _world = null!;
    // Typed as the base class, as the engine holds them, so the baseline makes real virtual calls
    // (a sealed element type would let the compiler inline the empty method away).
    private Component[] _components = null!;

    public class EmptyUpdate : Component
    {
        protected internal override void Update() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        var test = new TestWorld("Bench");
        _world = test.World;
        var scene = test.Scene;
        _components = new Component[Count];
        for (var i = 0; i < Count; i++) _components[i] = scene.CreateObject("C" + i).AddComponent<EmptyUpdate>();
        // Let every component start and the lists settle.
        _world.Step(3);
    }

    [Benchmark(Baseline = true, Description = "plain virtual calls")]
    public void PlainLoop()
    {
        var items = _components;
        for (var i = 0; i < items.Length; i++) CallUpdate(items[i]);
    }

    [Benchmark(Description = "engine frame")]
    public void EngineFrame() => _world.Step();

    // Through the base type, as the engine calls it.
    private static void CallUpdate(Component c) => c.Update();
}
