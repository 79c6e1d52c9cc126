/*
 * Times drawing the same particles in two ways, through the engine's renderer and through a
 * hand-written rlgl quad batch. Setup opens the window first, because textures and renderers need
 * its graphics context, then emits, pauses and copies each particle's position, size and colour
 * into an array. The batch reads that array while the renderer draws the live world, so the two
 * match only as long as the systems stay paused. Cleanup frees the spot texture before it closes
 * the window.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Bench.Support;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Bench.Rendering;

/// <summary>
/// One drawn frame of 2,000 particles in four held bursts: through the engine's renderer, against
/// a plain batch of the same camera-facing quads of the same spot texture through rlgl, in the
/// same window.
/// </summary>
[MemoryDiagnoser]
[ItemsPerCall(Systems * PerSystem, "particle")]
public class ParticleFrameBenchmarks
{
    private const int Systems = 4;
    private const int PerSystem = 500;

    private BenchWindow _window = null!;
    private World _world = null!;
    private RaylibRenderer _renderer = null!;
    private Texture2D _spot;
    /// <summary>
    /// Filled once in Setup, so the plain batch spends no time on size or colour lookups while it
    /// is measured.
    /// </summary>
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
            // Inactive until configured, so the system first becomes active with PlayOnAwake
            // already off. The emission rate is zero, so the particles come from the Emit call
            // below.
            o.SetActive(false);
            // Centres the row on the origin: x is -4.5, -1.5, 1.5 and 4.5.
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

    [Benchmark(Baseline = true, Description = "plain quad batch")]
    public void PlainQuadBatch()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(28, 18, 15, 255));
        RL.BeginMode3D(_rawCamera);
        RL.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        var forward = Vector3.Normalize(_rawCamera.Target - _rawCamera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, _rawCamera.Up));
        // Right and forward are perpendicular unit vectors, so this product already has length 1.
        var up = Vector3.Cross(right, forward);
        Rlgl.SetTexture(_spot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (position, size, color) in _raw)
        {
            var r = right * (size * 0.5f);
            var u = up * (size * 0.5f);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Corner(position - r - u, 0, 1);
            Corner(position + r - u, 1, 1);
            Corner(position + r + u, 1, 0);
            Corner(position - r + u, 0, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushes the quads while additive blending and the disabled depth mask still apply.
        // Batched vertices are drawn with the state at flush time, so enabling the mask first
        // would let them write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        RL.EndBlendMode();
        RL.EndMode3D();
        RL.EndDrawing();
    }

    private static void Corner(Vector3 v, float s, float t)
    {
        // The coordinate must be set before the vertex, because Vertex3f records the current one.
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    [Benchmark(Description = "engine renderer")]
    public void EngineRenderer() => _renderer.Draw();

    [GlobalCleanup]
    public void Cleanup()
    {
        RL.UnloadTexture(_spot);
        _window.Dispose();
    }
}
