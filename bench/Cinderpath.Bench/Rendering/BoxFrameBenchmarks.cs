using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Rendering;
using Cinderpath.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Bench.Rendering;

/// <summary>
/// One drawn frame of 2,000 boxes sharing a mesh and a material: through the engine's renderer,
/// against a plain Raylib loop drawing the same boxes with the same program, in the same window.
/// </summary>
[MemoryDiagnoser]
public unsafe class BoxFrameBenchmarks
{
    private const int Boxes = 2000;

    private BenchWindow _window = null!;
    private World _world = null!;
    private RaylibRenderer _renderer = null!;
    private Raylib_cs.Mesh _rawMesh;
    private Raylib_cs.Material _rawMaterial;
    private Matrix4x4[] _rawMatrices = null!;
    private Camera3D _rawCamera;

    [GlobalSetup]
    public void Setup()
    {
        _window = new BenchWindow(new Vector3(0, 30, -60));
        _world = _window.World;
        var content = _window.ContentRoot;
        var lamp = _world.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(0, 10, 0);
        lamp.AddComponent<PointLight>().Range = 80;
        var material = new Engine.Rendering.Material(Engine.Rendering.Shader.Lit) { Color = new Vector4(0.8f, 0.5f, 0.3f, 1) };
        _rawMatrices = new Matrix4x4[Boxes];
        for (var i = 0; i < Boxes; i++)
        {
            var o = _world.CreateObject($"Box {i}");
            o.Transform.Position = new Vector3(i % 50 - 25, 0, i / 50 - 20);
            o.Transform.LocalScale = new Vector3(0.8f);
            o.AddComponent<MeshFilter>().Shape = MeshShape.Box;
            o.AddComponent<MeshRenderer>().SharedMaterial = material;
            _rawMatrices[i] = Matrix4x4.Transpose(o.Transform.LocalToWorld);
        }
        _world.Step();
        _renderer = _window.Host.RendererFor(_world);

        // The plain loop: the same cube, the same lit program and light, matrices made once.
        _rawMesh = RL.GenMeshCube(0.8f, 0.8f, 0.8f);
        var shaders = Path.Combine(content, "shaders");
        var shader = RL.LoadShaderFromMemory(
            ShaderSource.Read(Path.Combine(shaders, "default.vs")), ShaderSource.Read(Path.Combine(shaders, "Lit.fs")));
        _rawMaterial = RL.LoadMaterialDefault();
        _rawMaterial.Shader = shader;
        _rawMaterial.Maps[0].Color = new Color(204, 128, 77, 255);
        var count = 1;
        var pos = new Vector3(0, 10, 0);
        var col = new Vector3(1f, 0.78f, 0.55f);
        var range = 80f;
        var ambient = new Vector3(0.34f, 0.26f, 0.22f);
        var one = Vector4.One;
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "lightCount"), &count, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "lightPositions"), &pos, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "lightColors"), &col, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "lightRanges"), &range, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "ambient"), &ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "_Color"), &one, ShaderUniformDataType.Vec4);
        _rawCamera = new Camera3D(new Vector3(0, 30, -60), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective);
    }

    [Benchmark(Baseline = true)]
    public void PlainRaylibLoop()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(28, 18, 15, 255));
        RL.BeginMode3D(_rawCamera);
        for (var i = 0; i < _rawMatrices.Length; i++) RL.DrawMesh(_rawMesh, _rawMaterial, _rawMatrices[i]);
        RL.EndMode3D();
        RL.EndDrawing();
    }

    [Benchmark]
    public void EngineRenderer() => _renderer.Draw();

    [GlobalCleanup]
    public void Cleanup()
    {
        RL.UnloadMesh(_rawMesh);
        RL.UnloadShader(_rawMaterial.Shader);
        _window.Dispose();
    }
}
