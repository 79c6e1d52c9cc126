using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Storage;
using VoRu;
using Kind = Cinderpath.Game.Player.MovementController.EventType;

namespace Cinderpath.Bench.Companion;

/// <summary>
/// One physics step of the walking companion (movement, path recording, prediction, a search every
/// 48 steps, playback on the 26 bones): the bare skeleton, and as the player scene makes it (the
/// template, with its body hung from the bones, the drawn pose's blend and the drawn legs' steps
/// and leg reach). Neither may allocate; the difference is what drawing it smoothly costs.
/// </summary>
[MemoryDiagnoser]
public class DressedCompanionBenchmarks
{
    private Walker _bare = null!;
    private Walker _dressed = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bare = new Walker(world =>
        {
            var model = world.CreateObject("Duriz");
            SalamanderRig.Build(model);
            return model.AddComponent<SalamanderController>();
        });
        _dressed = new Walker(world =>
        {
            var template = world.Assets.LoadTemplate("templates/Salamander.json");
            return world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<SalamanderController>()!;
        });
    }

    [Benchmark(Baseline = true)]
    public void BareSkeleton() => _bare.Step();

    [Benchmark]
    public void DressedFromTemplate() => _dressed.Step();

    private sealed class Walker
    {
        private readonly World _world = new TestWorld("MainPlayerScene").World;
        private readonly SalamanderController _duriz;
        private int _leg;

        public Walker(Func<World, SalamanderController> make)
        {
            _duriz = make(_world);
            _world.Step(1, 0.02);
            if (!_duriz.IsReady) throw new InvalidOperationException("The companion did not start.");
            for (var i = 0; i < 5000; i++) Step(); // past every list's growth and the cooldown list's full length
        }

        public void Step()
        {
            // Two reports ahead on a zig-zag, so that it never stops walking.
            if (_duriz.Movement!._targets.Count < 3)
            {
                _leg++;
                _duriz.AddTarget(Kind.Move, new Vector3((_leg & 1) * 3f, 0, _leg * 2f));
            }
            _world.Step(1, 0.02);
        }
    }
}
