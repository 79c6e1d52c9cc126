using Cinderpath.Bench.Support;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Core;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Level;
using Cinderpath.Game.Player;

namespace Cinderpath.Bench.Arena;

/// <summary>
/// One headless frame of the real Arena under the player scene, read from the content files, with
/// the girl standing still: plain (the baseline, which must allocate nothing) and with 250, 500 or
/// 1,000 extra crates burning at once. The cost of the burning crates should grow in a straight line.
/// </summary>
/// <remarks>
/// The crates are copies of the crate template on a grid far off the east edge of the floor, where
/// the girl never goes, each lit from the face a dash coming from the south would hit. A crate
/// burns out in two seconds; the copies are given a burn limit they never reach so that every
/// measured frame is a frame of the same burning, dissolve and flame updates.
/// </remarks>
[MemoryDiagnoser]
public class ArenaBurningCratesBenchmarks
{
    private const string CrateTemplate = "templates/Crate.json";
    private const int Columns = 40;
    private const float Spacing = 1.5f;
    private static readonly Vector3 GridCorner = new(40, 0.5f, 40);

    private World _plain = null!;
    private World _burning250 = null!;
    private World _burning500 = null!;
    private World _burning1000 = null!;

    [GlobalSetup]
    public void Setup()
    {
        _plain = Arena(0);
        _burning250 = Arena(250);
        _burning500 = Arena(500);
        _burning1000 = Arena(1_000);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _plain.Dispose();
        _burning250.Dispose();
        _burning500.Dispose();
        _burning1000.Dispose();
    }

    [Benchmark(Baseline = true, Description = "Arena, girl standing")]
    public void Plain() => _plain.Step();

    [Benchmark(Description = "Arena + 250 burning crates")]
    public void Burning250() => _burning250.Step();

    [Benchmark(Description = "Arena + 500 burning crates")]
    public void Burning500() => _burning500.Step();

    [Benchmark(Description = "Arena + 1000 burning crates")]
    public void Burning1000() => _burning1000.Step();

    private static World Arena(int crates)
    {
        var test = BenchPlace.Open(BaseSceneNames.Arena, 2);
        var world = test.World;
        var arena = world.Scenes.GetByName(BaseSceneNames.Arena)
                    ?? throw new InvalidOperationException("The Arena did not load.");

        if (crates > 0)
        {
            var template = world.Assets.LoadTemplate(CrateTemplate);
            var holder = arena.CreateObject("BenchCrates");
            var burns = new BurnObject[crates];
            for (var i = 0; i < crates; i++)
            {
                var crate = world.Instantiate(template, holder);
                crate.Name = "BenchCrate" + i;
                crate.Transform.Position = GridCorner + new Vector3(i % Columns * Spacing, 0, i / Columns * Spacing);
                burns[i] = crate.GetComponent<BurnObject>() ?? throw new InvalidOperationException("The crate template has no BurnObject.");
                burns[i].BurnLimit = float.MaxValue;
            }
            world.Step(1);
            // Lit where a dash from the south meets the crate, as the crate's break does.
            foreach (var burn in burns) burn.SetObjectOnFire(burn.Transform.Position + new Vector3(0, 0, -0.5f));
            world.Step(1);
            foreach (var burn in burns)
                if (!burn.IsBurning || !burn.SceneObject.ActiveSelf || burn.Fire is not { ActiveSelf: true })
                    throw new InvalidOperationException("A bench crate is not burning.");
        }

        // Past the painting's cue, the companion's first clips and every list's growth.
        world.Step(1_200);
        var girl = world.FindWithTag(MovementController.PlayerTag) ?? throw new InvalidOperationException("The girl is missing.");
        if (new Vector2(girl.Transform.Position.X, girl.Transform.Position.Z).Length() > 0.01f)
            throw new InvalidOperationException("The girl moved off her start.");
        var burning = 0;
        foreach (var burn in world.FindAll<BurnObject>())
            if (burn.IsBurning && burn.SceneObject.Name.StartsWith("BenchCrate", StringComparison.Ordinal)) burning++;
        if (burning != crates) throw new InvalidOperationException($"{burning} of {crates} bench crates still burn.");
        return world;
    }
}
