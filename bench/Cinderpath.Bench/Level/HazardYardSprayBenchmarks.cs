using Cinderpath.Bench.Support;
using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Hosting;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Level;

namespace Cinderpath.Bench.Level;

/// <summary>
/// One headless frame of the real HazardYard under the player scene, the girl standing at her
/// start: with both sprays held off (the baseline) and with both held on, their droplets flying,
/// hitting the floor and reported. Both must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HazardYardSprayBenchmarks
{
    private World _off = null!;
    private World _on = null!;

    [GlobalSetup]
    public void Setup()
    {
        _off = Yard(sprayOn: false);
        _on = Yard(sprayOn: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _off.Dispose();
        _on.Dispose();
    }

    [Benchmark(Baseline = true, Description = "HazardYard, sprays off")]
    public void SpraysOff() => _off.Tick(HeadlessHost.FrameSeconds);

    [Benchmark(Description = "HazardYard, both sprays on")]
    public void SpraysOn() => _on.Tick(HeadlessHost.FrameSeconds);

    private static World Yard(bool sprayOn)
    {
        var test = BenchPlace.Open(BaseSceneNames.HazardYard, 2);
        var world = test.World;
        var sprays = world.FindAll<WaterSpray>();
        if (sprays.Count != 2) throw new InvalidOperationException($"The yard has {sprays.Count} sprays, not 2.");
        // Held in their first phase for good.
        foreach (var spray in sprays)
        {
            spray.StartTurnedOn = sprayOn;
            spray.OnTimer = float.MaxValue;
            spray.OffTimer = float.MaxValue;
        }
        // Past the companion's first clips, the girl's idle events and every buffer's growth.
        test.Step(900);
        foreach (var spray in sprays)
            if (spray.IsOn != sprayOn) throw new InvalidOperationException($"A spray is {(spray.IsOn ? "on" : "off")}.");
        return world;
    }
}
