using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Level.Dressing;

namespace Cinderpath.Bench.Level;

/// <summary>
/// One frame of a walled yard (48 outer wall pieces tagged "Block", 144 floor tiles, braziers)
/// with the camera's wall culling checking every wall each frame, against the same yard with the
/// culling switched off (its <c>cameraMoved</c> unset). The check should cost little next to the
/// frame and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class WallCullingBenchmarks
{
    private World _still = null!;
    private World _culling = null!;

    [GlobalSetup]
    public void Setup()
    {
        _still = Yard(cameraMoved: false);
        _culling = Yard(cameraMoved: true);
    }

    [Benchmark(Baseline = true, Description = "culling off")]
    public void CullingOff() => _still.Step();

    [Benchmark(Description = "culling every frame")]
    public void CullingOn() => _culling.Step();

    private static World Yard(bool cameraMoved)
    {
        var test = new TestWorld("Yard");
        var world = test.World;
        test.Add<Cinderpath.Game.Core.Game>("Game");
        var stone = new Material(Shader.Lit, "Stone");
        for (var side = 0; side < 4; side++)
            for (var i = 0; i < 12; i++)
            {
                var wall = test.Create($"Wall{side}-{i}");
                wall.Tag = WallCulling.WallTag;
                wall.Transform.Position = new Vector3(-11 + 2 * i, 0, -12.25f);
                wall.Transform.Rotation = MathUtil.Euler(0, 90 * side, 0);
                wall.AddComponent<MeshFilter>().Mesh = ProceduralMeshes.Find("wall_outer01");
                wall.AddComponent<MeshRenderer>().SharedMaterial = stone;
            }
        for (var i = 0; i < 144; i++)
        {
            var tile = test.Create($"Tile{i}");
            tile.Transform.Position = new Vector3(-11 + 2 * (i % 12), 0, 11 - 2 * (i / 12));
            tile.AddComponent<MeshFilter>().Mesh = ProceduralMeshes.Find("floorTile_slab01");
            tile.AddComponent<MeshRenderer>().SharedMaterial = stone;
        }
        var camera = test.Create("Camera");
        camera.Transform.Position = new Vector3(0, 15, -17);
        camera.Transform.Rotation = MathUtil.Euler(72, 0, 0);
        camera.AddComponent<WallCulling>().cameraMoved = cameraMoved;
        world.Step(3);
        return world;
    }
}
