using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Level;

namespace Cinderpath.Bench.Level;

/// <summary>
/// One frame of a level of 1,000 crates with <see cref="Burning"/> of them on fire, against the
/// same level with none burning. The cost should grow in a straight line with the burning crates
/// and a burning frame should allocate nothing.
/// </summary>
/// <remarks>
/// The crates have no colliders: igniting a crate takes its collider out of the physics world,
/// which makes a burning level's physics step cheaper and would hide the cost of the fire itself.
/// </remarks>
[MemoryDiagnoser]
public class BurningCratesBenchmarks
{
    public const int Crates = 1_000;

    [Params(100, 500, 1_000)]
    public int Burning;

    private World _cold = null!;
    private World _burning = null!;

    [GlobalSetup]
    public void Setup()
    {
        _cold = Level(0);
        _burning = Level(Burning);
    }

    [Benchmark(Baseline = true, Description = "none burning")]
    public void NoneBurning() => _cold.Step();

    [Benchmark(Description = "burning")]
    public void SomeBurning() => _burning.Step();

    private static World Level(int burning)
    {
        var test = new TestWorld("Crates");
        var world = test.World;
        var scene = test.Scene;
        var wood = new Material(Shader.Lit, "Wood") { MainTexture = Texture.Solid("Wood", new Vector4(0.6f, 0.4f, 0.2f, 1f)) };
        var dissolve = new Material(Shader.Find(Shader.DissolveName), "CrateDissolve");
        var flame = new SceneObject("Flame");
        flame.AddComponent<MeshFilter>().Shape = MeshShape.Cone;
        flame.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(Shader.FlameName), "Flame");
        flame.SetActive(false);

        var crates = new BurnObject[Crates];
        for (var i = 0; i < Crates; i++)
        {
            var o = scene.CreateObject("Crate" + i);
            o.Transform.Position = new Vector3(i % 40 * 1.5f, 0.5f, i / 40 * 1.5f);
            o.AddComponent<MeshFilter>().Shape = MeshShape.Box;
            o.AddComponent<MeshRenderer>().SharedMaterial = wood;
            var burn = o.AddComponent<BurnObject>();
            burn.FireObject = flame;
            burn.dissolveShader = dissolve;
            // Slow enough that no crate burns out during the run: the steady state of a burning level.
            burn.BurnLimit = float.MaxValue;
            burn.burnSpeed = 0.001f;
            o.AddComponent<InteractibleObject>().type = InteractibleObject.InteractType.Break;
            crates[i] = burn;
        }
        world.Step();
        for (var i = 0; i < burning; i++) crates[i].SetObjectOnFire(crates[i].Transform.Position + new Vector3(0.5f, 0, 0));
        // Let the lists settle and the flames finish their first frames.
        world.Step(5);
        return world;
    }
}
