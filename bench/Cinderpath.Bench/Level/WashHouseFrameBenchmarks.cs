using Cinderpath.Bench.Support;
using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Hosting;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Level;

namespace Cinderpath.Bench.Level;

/// <summary>
/// One headless frame of the busiest room, Keltby's wash house, under the player scene with
/// everything in it running, against one frame of the Arena (the baseline) in the same run: the
/// girl at her start, the doorway's spray held on with its droplets flying and landing, the first
/// shooter's plane in the air over the rinse water, its shooters counting down, the companion
/// walking its clips, the torches and lamps lit. Both must allocate nothing.
/// </summary>
/// <remarks>
/// Held so that every measured frame is the same kind of frame: the spray's phases are made
/// endless, the plane crawls (it would otherwise reach the east wall within seconds of the
/// measuring), and the shooters' next launches are put off, since each launch copies a template.
/// </remarks>
[MemoryDiagnoser]
public class WashHouseFrameBenchmarks
{
    private const string WashHouse = "KeltbyRoom2Level1";

    private World _arena = null!;
    private World _washHouse = null!;

    [GlobalSetup]
    public void Setup()
    {
        _arena = Open(BaseSceneNames.Arena, 900);
        _washHouse = Open(WashHouse, 300);
        HoldEverythingRunning(_washHouse);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _arena.Dispose();
        _washHouse.Dispose();
    }

    [Benchmark(Baseline = true, Description = "Arena, girl standing")]
    public void Arena() => _arena.Tick(HeadlessHost.FrameSeconds);

    [Benchmark(Description = "Wash house, spray on, a plane in the air")]
    public void WashHouseRunning() => _washHouse.Tick(HeadlessHost.FrameSeconds);

    private static World Open(string place, int frames) => BenchPlace.Open(place, frames).World;

    private static void HoldEverythingRunning(World world)
    {
        // 300 frames in: the first plane (launched 4 s in) is out over the first channel.
        var planes = world.FindAll<PaperPlane>();
        if (planes.Count == 0) throw new InvalidOperationException("No plane is in the air.");
        foreach (var plane in planes)
        {
            plane.speed = 0.001f;
            plane.distanceToTravel = float.MaxValue;
        }
        foreach (var shooter in world.FindAll<WallShooter>()) shooter.currentSpawnCooldown = float.MaxValue;
        foreach (var spray in world.FindAll<WaterSpray>())
        {
            // Off now (4 to 9 s in): back on at the next frame, and on for good.
            spray.OnTimer = float.MaxValue;
            spray.OffTimer = 0;
        }
        // Past the companion's first clips, the girl's idle events and every buffer's growth.
        for (var i = 0; i < 900; i++) world.Tick(HeadlessHost.FrameSeconds);
        var sprays = world.FindAll<WaterSpray>();
        if (!sprays.All(s => s.IsOn)) throw new InvalidOperationException("The doorway's spray is off.");
    }
}
