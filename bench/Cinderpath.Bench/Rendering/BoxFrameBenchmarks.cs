using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Bench.Support;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Raylib.Rendering;
using Cinderpath.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Bench.Rendering;

/// <summary>
/// One drawn frame of 2,000 boxes of 0.8 units sharing a mesh and a material, in one window:
/// the engine's renderer with all of them in view and with three quarters outside it, against
/// plain Raylib drawing the same boxes with the same lit program, one <c>DrawMesh</c> each and
/// all in one <c>DrawMeshInstanced</c>. The bare frame (clear and swap of the same window) is the
/// floor under all of them: what culling can save is the rest. The window is opened with and
/// without 4x multisampling, as the game opens it at the full look and on the cheap path; the
/// multisampled clear and swap alone is a large part of the frame on a software renderer.
/// </summary>
[MemoryDiagnoser]
[ItemsPerCall(Boxes, "box")]
public unsafe class BoxFrameBenchmarks
{
    private const int Boxes = 2000;
    private static readonly Vector3 s_eye = new(0, 30, -60);

    private BenchWindow _window = null!;
    private RaylibRenderer _allInView = null!;
    private RaylibRenderer _mostlyOutside = null!;
    private World _outsideWorld = null!;
    private Raylib_cs.Mesh _rawMesh;
    private Raylib_cs.Material _plainMaterial;
    private Raylib_cs.Material _instancedMaterial;
    private Matrix4x4[] _rawMatrices = null!;
    private Camera3D _rawCamera;

    [Params(true, false)]
    public bool Multisampling { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _window = new BenchWindow(s_eye, Multisampling);
        var world = _window.World;
        var material = new Engine.Rendering.Material(Engine.Rendering.Shader.Lit) { Color = new Vector4(0.8f, 0.5f, 0.3f, 1) };
        AddLamp(world);
        _rawMatrices = new Matrix4x4[Boxes];
        for (var i = 0; i < Boxes; i++)
        {
            var box = AddBox(world, $"Box {i}", new Vector3(i % 50 - 25, 0, i / 50 - 20), material);
            _rawMatrices[i] = Matrix4x4.Transpose(box.Transform.LocalToWorld);
        }
        // The plain loops draw straight to the window: so does the engine here, on the cheap path,
        // so the frames differ only in how the boxes are drawn, not in the full look's passes.
        RenderQuality.Of(world).Level = RenderQuality.Cheap;
        world.Step();
        _allInView = _window.Host.RendererFor(world);

        // The same boxes, but only the first quarter in the same place: the rest lie behind the camera.
        _outsideWorld = new TestWorld(contentRoot: _window.ContentRoot).World;
        var cam = _outsideWorld.CreateObject("Camera");
        cam.Tag = Engine.Rendering.Camera.MainCameraTag;
        cam.Transform.Position = s_eye;
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Engine.Rendering.Camera>();
        AddLamp(_outsideWorld);
        for (var i = 0; i < Boxes; i++)
        {
            var at = new Vector3(i % 50 - 25, 0, i / 50 - 20);
            if (i % 4 != 0) at.Z -= 120;
            AddBox(_outsideWorld, $"Box {i}", at, material);
        }
        RenderQuality.Of(_outsideWorld).Level = RenderQuality.Cheap;
        _outsideWorld.Step();
        _mostlyOutside = _window.Host.RendererFor(_outsideWorld);

        // The plain loops: a unit cube scaled by the same matrices, the same lit program and light.
        _rawMesh = RL.GenMeshCube(1, 1, 1);
        var shaders = Path.Combine(_window.ContentRoot, "shaders");
        var fragment = ShaderSource.Read(Path.Combine(shaders, "Lit.fs"));
        _plainMaterial = LitMaterial(RL.LoadShaderFromMemory(ShaderSource.Read(Path.Combine(shaders, "default.vs")), fragment));
        var instanced = RL.LoadShaderFromMemory(ShaderSource.Read(Path.Combine(shaders, "instanced.vs")), fragment);
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(instanced, "instanceTransform");
        _instancedMaterial = LitMaterial(instanced);
        _rawCamera = new Camera3D(s_eye, Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective);
    }

    private static void AddLamp(World world)
    {
        var lamp = world.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(0, 10, 0);
        lamp.AddComponent<PointLight>().Range = 80;
    }

    private static SceneObject AddBox(World world, string name, Vector3 at, Engine.Rendering.Material material)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(0.8f);
        o.AddComponent<MeshFilter>().Shape = MeshShape.Box;
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        return o;
    }

    private static Raylib_cs.Material LitMaterial(Raylib_cs.Shader shader)
    {
        var material = RL.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[0].Color = new Color(204, 128, 77, 255);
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
        return material;
    }

    [Benchmark(Description = "bare frame: clear and swap")]
    public void BareFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(28, 18, 15, 255));
        RL.EndDrawing();
    }

    [Benchmark(Description = "plain DrawMesh loop")]
    public void PlainDrawMesh()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(28, 18, 15, 255));
        RL.BeginMode3D(_rawCamera);
        for (var i = 0; i < _rawMatrices.Length; i++) RL.DrawMesh(_rawMesh, _plainMaterial, _rawMatrices[i]);
        RL.EndMode3D();
        RL.EndDrawing();
    }

    [Benchmark(Baseline = true, Description = "plain DrawMeshInstanced")]
    public void PlainDrawMeshInstanced()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(28, 18, 15, 255));
        RL.BeginMode3D(_rawCamera);
        fixed (Matrix4x4* m = _rawMatrices) RL.DrawMeshInstanced(_rawMesh, _instancedMaterial, m, _rawMatrices.Length);
        RL.EndMode3D();
        RL.EndDrawing();
    }

    [Benchmark(Description = "engine, all in view")]
    public void EngineAllInView() => _allInView.Draw();

    [Benchmark(Description = "engine, 3/4 outside the view")]
    public void EngineMostlyOutside() => _mostlyOutside.Draw();

    [GlobalCleanup]
    public void Cleanup()
    {
        RL.UnloadMesh(_rawMesh);
        RL.UnloadShader(_plainMaterial.Shader);
        RL.UnloadShader(_instancedMaterial.Shader);
        _outsideWorld.Dispose();
        _window.Dispose();
    }
}
