using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Bench.Rendering;

/// <summary>
/// One drawn frame of 2,000 particles in four held bursts: through the engine's renderer, against
/// a plain Raylib loop drawing the same spots as billboards, in the same window.
/// </summary>
[MemoryDiagnoser]
public class ParticleFrameBenchmarks
{
    private const int Systems = 4;
    private const int PerSystem = 500;

    private BenchWindow _window = null!;
    private World _world = null!;
    private RaylibRenderer _renderer = null!;
    private Texture2D _spot;
    private (Vector3 Position, float Size, Color Color)[] _raw = null!;
    private Camera3D _rawCamera;

    [GlobalSetup]
    public void Setup()
    {
        _window = new BenchWindow(new Vector3(0, 4, -12));
        _world = _window.World;
        var all = new List<(Vector3, float, Color)>();
        for (var s = 0; s < Systems; s++)
        {
            var o = _world.CreateObject($"FireBurst {s}");
            o.SetActive(false);
            o.Transform.Position = new Vector3(s * 3 - 4.5f, 0, 0);
            var ps = o.AddComponent<ParticleSystem>();
            ps.Shape = ParticleShape.Sphere;
            ps.RateOverTime = 0;
            ps.PlayOnAwake = false;
            ps.SimulationSpace = ParticleSimulationSpace.World;
            ps.StartColorMin = new Vector4(1f, 0.4f, 0.1f, 0.8f);
            ps.StartColorMax = new Vector4(1f, 0.8f, 0.3f, 1f);
            ps.StartSizeMin = 0.2f;
            ps.StartSizeMax = 0.5f;
            o.SetActive(true);
            ps.Emit(PerSystem);
            ps.Pause(); // held, so every frame draws the same particles
            foreach (var p in ps.Particles) all.Add((p.Position, ps.SizeOf(p), RaylibRenderer.ToColor(ps.ColorOf(p))));
        }
        _raw = all.ToArray();
        _world.Step();
        _renderer = _window.Host.RendererFor(_world);
        _spot = SoftParticleTexture.Create();
        _rawCamera = new Camera3D(Engine.Rendering.Camera.Main(_world)!.Transform.Position, Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective);
    }

    [Benchmark(Baseline = true)]
    public void PlainRaylibBillboards()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(28, 18, 15, 255));
        RL.BeginMode3D(_rawCamera);
        RL.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        foreach (var (position, size, color) in _raw) RL.DrawBillboard(_rawCamera, _spot, position, size, color);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        RL.EndBlendMode();
        RL.EndMode3D();
        RL.EndDrawing();
    }

    [Benchmark]
    public void EngineRenderer() => _renderer.Draw();

    [GlobalCleanup]
    public void Cleanup()
    {
        RL.UnloadTexture(_spot);
        _window.Dispose();
    }
}
