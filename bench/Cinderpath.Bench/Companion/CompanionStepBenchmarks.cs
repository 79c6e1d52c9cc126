using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Storage;
using VoRu;
using Kind = Cinderpath.Game.Player.MovementController.EventType;

namespace Cinderpath.Bench.Companion;

/// <summary>
/// One physics step of a world holding only the walking companion (movement, path recording,
/// prediction, a search every 48 steps, playback on the 26 bones). Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CompanionStepBenchmarks
{
    private World _world = null!;
    private SalamanderController _duriz = null!;
    private int _leg;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { ContentRoot = ContentStore.LocateDefaultRoot() });
        var model = _world.Scenes.CreateScene("MainPlayerScene").CreateObject("Duriz");
        SalamanderRig.Build(model);
        _duriz = model.AddComponent<SalamanderController>();
        _world.Tick(0.02);
        if (!_duriz.IsReady) throw new InvalidOperationException("The companion did not start.");
        for (var i = 0; i < 5000; i++) Step(); // past every list's growth and the cooldown list's full length
    }

    [Benchmark]
    public void Step()
    {
        // Keep two reports ahead of it on a zig-zag so that it never stops walking.
        if (_duriz.Movement!._targets.Count < 3)
        {
            _leg++;
            _duriz.AddTarget(Kind.Move, new Vector3((_leg & 1) * 3f, 0, _leg * 2f));
        }
        _world.Tick(0.02);
    }
}
