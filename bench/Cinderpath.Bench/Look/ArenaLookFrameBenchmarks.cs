using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Bench.Rendering;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Hosting;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.Storage;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Level;
using Cinderpath.Game.Player;
using Cinderpath.Tests.Support;

namespace Cinderpath.Bench.Look;

/// <summary>
/// The full frame in the 1280 x 720 window, drawing included: the real Arena under the player
/// scene with the girl stepping back and forth and a dozen crates burning in view. The baseline is
/// the plain drawing the Arena had before its look (quality 0 with no contact shadows and no
/// see-through outline); against it the cheap path (quality 0 with both) and the full look
/// (quality 2: glow, tone curve and vignette through render textures). At 60 frames a second a
/// frame has 16.7 ms.
/// </summary>
[MemoryDiagnoser]
public class ArenaLookFrameBenchmarks
{
    private const int BurningCrates = 12;

    private BenchWindow _window = null!;
    private World _before = null!;
    private World _cheap = null!;
    private World _full = null!;

    [GlobalSetup]
    public void Setup()
    {
        _window = new BenchWindow(Vector3.Zero);
        _before = Arena(RenderQuality.Cheap, plain: true);
        _cheap = Arena(RenderQuality.Cheap, plain: false);
        _full = Arena(RenderQuality.Full, plain: false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _before.Dispose();
        _cheap.Dispose();
        _full.Dispose();
        _window.Dispose();
    }

    [Benchmark(Baseline = true, Description = "Arena frame before the look")]
    public void Before() => Frame(_before);

    [Benchmark(Description = "Arena frame, quality 0")]
    public void QualityCheap() => Frame(_cheap);

    [Benchmark(Description = "Arena frame, quality 2")]
    public void QualityFull() => Frame(_full);

    private static void Frame(World world)
    {
        KeepStepping(world);
        world.Tick(HeadlessHost.FrameSeconds);
    }

    // Steps east and west by turns, free of cost, so every measured frame has her on the move.
    private static void KeepStepping(World world)
    {
        var girl = world.FindFirst<MovementController>()!;
        if (girl.IsMoving) return;
        girl.MoveDistance = 1.5f;
        girl.Release(girl.Transform.Position.X > 0 ? new Vector3(1, 0, 0) : new Vector3(-1, 0, 0));
    }

    private World Arena(int quality, bool plain)
    {
        var test = new TestWorld(contentRoot: _window.ContentRoot,
            dataFolder: new DataFolder(Directory.CreateTempSubdirectory("cinderpath-bench").FullName));
        var world = test.World;
        RenderQuality.Of(world).Level = quality;
        test.LoadScene(BaseSceneNames.PlayerScene, 2, BaseSceneNames.Arena);
        var arena = world.Scenes.GetByName(BaseSceneNames.Arena) ?? throw new InvalidOperationException("The Arena did not load.");

        var template = world.Assets.LoadTemplate("templates/Crate.json");
        var burns = new BurnObject[BurningCrates];
        for (var i = 0; i < BurningCrates; i++)
        {
            var crate = world.Instantiate(template, arena.CreateObject("BenchCrate" + i));
            // Two rows north of her path, in view of the camera that follows her.
            crate.Transform.Position = new Vector3(-5.5f + i % 6 * 2.2f, 0.5f, 1.6f + i / 6 * 1.4f);
            burns[i] = crate.GetComponent<BurnObject>()!;
            burns[i].BurnLimit = float.MaxValue;
        }
        world.Tick(HeadlessHost.FrameSeconds);
        foreach (var burn in burns) burn.SetObjectOnFire(burn.Transform.Position + new Vector3(0, 0, -0.5f));

        var girl = world.FindFirst<MovementController>() ?? throw new InvalidOperationException("The girl is missing.");
        girl.InfiniteMoves();
        if (plain)
        {
            foreach (var s in world.FindAll<ContactShadow>()) s.Enabled = false;
            foreach (var o in world.FindAll<SeeThroughOutline>()) o.Enabled = false;
        }
        // Past the level's start, the painting's cue and every list's growth, drawn.
        _window.Host.RendererFor(world);
        for (var i = 0; i < 400; i++) Frame(world);
        return world;
    }
}
