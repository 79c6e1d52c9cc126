using BenchmarkDotNet.Attributes;
using Cinderpath.Bench.Support;
using Cinderpath.Engine.Core;

namespace Cinderpath.Bench.Core;

/// <summary>
/// The engine's per-frame cost for 10,000 components of four types, each with a small update of
/// its own, against a plain loop of virtual calls over the same components. With several types
/// behind one call site neither side can be turned into a direct call, and the work cannot be
/// removed: each update changes a field read back after the run.
/// </summary>
[MemoryDiagnoser]
[ItemsPerCall(Count, "component")]
public class ComponentUpdateBenchmarks
{
    public const int Count = 10_000;

    private World _world = null!;
    // Typed as the base class, as the engine holds them.
    private Component[] _components = null!;

    public sealed class Counter : Component
    {
        public int Frames;
        protected internal override void Update() => Frames++;
    }

    public sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void Update() => Angle = (Angle + 1.5f) % 360f;
    }

    public sealed class Blinker : Component
    {
        public bool On;
        public int Switches;
        protected internal override void Update()
        {
            On = !On;
            if (On) Switches++;
        }
    }

    public sealed class Drifter : Component
    {
        public float Height;
        public float Speed = 0.25f;
        protected internal override void Update()
        {
            Height += Speed;
            if (Height > 10 || Height < 0) Speed = -Speed;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        var test = new TestWorld("Bench");
        _world = test.World;
        var scene = test.Scene;
        _components = new Component[Count];
        for (var i = 0; i < Count; i++)
        {
            var o = scene.CreateObject("C" + i);
            _components[i] = (i % 4) switch
            {
                0 => o.AddComponent<Counter>(),
                1 => o.AddComponent<Spinner>(),
                2 => o.AddComponent<Blinker>(),
                _ => o.AddComponent<Drifter>(),
            };
        }
        // Let every component start and the lists settle.
        _world.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Read the work back, so none of it is dead.
        var total = 0f;
        foreach (var c in _components)
            total += c switch { Counter k => k.Frames, Spinner s => s.Angle, Blinker b => b.Switches, Drifter d => d.Height, _ => 0 };
        Console.WriteLine($"// updates left {total:0.0} in the components");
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
