using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;
using Raylib_cs;
using EngineCamera = Cinderpath.Engine.Rendering.Camera;
using EngineMaterial = Cinderpath.Engine.Rendering.Material;
using EngineMesh = Cinderpath.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Engine.Raylib.Rendering;

/// <summary>
/// Draws what a world holds at the end of each frame in two stages: the scene (the main camera's
/// view of what it can see: solid mesh parts by program and material, copies sharing a mesh and
/// a material in one instanced draw, then blended parts and sprites far to near, then the
/// particles), then the screen over it (world labels, canvases, the statistics overlay).
/// Allocates nothing per frame once warmed up.
/// </summary>
public sealed unsafe partial class RaylibRenderer : EngineSystem
{
    // Cool and low, so stone reads as stone and the warm light comes from what burns.
    private static readonly Vector3 s_ambient = new(0.26f, 0.28f, 0.34f);

    private readonly GpuResources _gpu;
    private readonly DrawQueue _queue;
    private readonly PointLight?[] _lights = new PointLight?[PointLight.MaxPerDraw];
    private readonly float[] _lightDistances = new float[PointLight.MaxPerDraw];
    private readonly Vector3[] _lightPositions = new Vector3[PointLight.MaxPerDraw];
    private readonly Vector3[] _lightColors = new Vector3[PointLight.MaxPerDraw];
    private readonly float[] _lightRanges = new float[PointLight.MaxPerDraw];
    private readonly EngineMaterial _spriteDefault = new(Engine.Rendering.Shader.Unlit, "Sprite");
    private readonly EngineMaterial _meshDefault = new(Engine.Rendering.Shader.Lit, "Default");
    private readonly EngineMesh _spriteQuad;
    private readonly Dictionary<Vector4, EngineMesh> _subQuads = new();
    private readonly PostProcess _post;
    private int _lightCount;
    private int _frame;

    internal RaylibRenderer(GpuResources gpu)
    {
        _gpu = gpu;
        _post = new PostProcess(gpu);
        var b = new MeshBuilder();
        b.AddQuad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), Vector3.UnitZ);
        _spriteQuad = b.Build("SpriteQuad");
        _queue = new DrawQueue(gpu, _meshDefault, _spriteDefault, _spriteQuad);
    }

    /// <summary>When set, the next drawn frame is saved to this PNG file and the path cleared.</summary>
    public string? CaptureTo { get; set; }

    /// <summary>The last capture's error, or null when it was written.</summary>
    public string? CaptureError { get; private set; }

    /// <summary>Time a frame may spend making new GPU meshes, textures and fonts after its first one (4 ms unless set).</summary>
    public double UploadMillisecondsPerFrame
    {
        get => _gpu.UploadMillisecondsPerFrame;
        set => _gpu.UploadMillisecondsPerFrame = value;
    }

    // Uploads stay within their budget while a load spreads over frames and this many frames after,
    // while its objects are first drawn; a scene loaded within one frame is drawn whole at once.
    private const int FramesAfterLoad = 60;
    private int _loadingUntilFrame = -1;

    /// <summary>Renderers drawn in the last frame (for tests and the frame statistics).</summary>
    public int DrawnLastFrame { get; private set; }

    protected internal override void EndFrame() => Draw();

    public void Draw()
    {
        _frame++;
        if (World.Scenes.IsBusy) _loadingUntilFrame = _frame + FramesAfterLoad;
        _gpu.BeginFrame(_frame <= _loadingUntilFrame);
        BeginStatistics();
        var graphics = SceneGraphics.Of(World);
        var camera = EngineCamera.Main(World) ?? FirstCamera(graphics);
        var screen = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.BeginDrawing();
        var post = _post.Begin((int)screen.X, (int)screen.Y, RenderQuality.Of(World).PostProcessing);
        DrawScene(graphics, camera);
        _post.End(post);
        DrawScreen(graphics, camera, screen);
        if (CaptureTo != null) Capture();
        RL.EndDrawing();
        EndStatistics();
    }

    private static EngineCamera? FirstCamera(SceneGraphics g) => g.Cameras.Count > 0 ? g.Cameras[0] : null;

    /// <summary>The world as the camera sees it, from the clear to the last particle, into whatever target is bound.</summary>
    private void DrawScene(SceneGraphics graphics, EngineCamera? camera)
    {
        RL.ClearBackground(ToColor(camera?.ClearColor ?? new Vector4(0, 0, 0, 1)));
        DrawnLastFrame = 0;
        if (camera != null) Draw3D(graphics, camera);
    }

    /// <summary>What lies over the scene on the screen: world labels, the canvases, the statistics overlay.</summary>
    private void DrawScreen(SceneGraphics graphics, EngineCamera? camera, Vector2 screen)
    {
        DrawLabels(graphics, camera, screen);
        DrawCanvases(screen);
        if (ShowStatistics) DrawStatisticsOverlay();
    }

    private void Draw3D(SceneGraphics graphics, EngineCamera camera)
    {
        var t = camera.Transform;
        var eye = t.Position;
        var aspect = (float)RL.GetRenderWidth() / Math.Max(1, RL.GetRenderHeight());
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        BeginView(camera, aspect);
        PickLights(graphics, eye);
        _queue.Collect(graphics, Frustum.Of(camera, aspect), eye);
        CountCulled(_queue.Culled);

        DrawSolid(_queue.Solid);
        DrawContactShadows(graphics);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        RL.BeginBlendMode(BlendMode.Alpha);
        var camRotation = t.Rotation;
        foreach (var item in _queue.Blended)
        {
            if (item.Sprite is { } sprite) DrawSprite(sprite, camRotation);
            else DrawMeshItem(item, Color.White);
        }
        DrawParticles(graphics, t);
        RL.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawSeeThroughOutlines(graphics, eye);
        Rlgl.SetCullFace(CullBack);
        RL.EndMode3D();
        foreach (var s in _gpu.Shaders) s.Invalidate();
    }

    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>What BeginMode3D does, but with the camera's own (mirrored) view and its clip planes.</summary>
    private static void BeginView(EngineCamera camera, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(aspect)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        // The mirrored view turns outward faces clockwise.
        Rlgl.SetCullFace(CullFront);
    }

    private void DrawMeshItem(in DrawItem item, Color tint)
    {
        // Not made yet (a scene just loaded): drawn from the frame its uploads fit in.
        if (!_gpu.TryMesh(item.Mesh, out var mesh) || !_gpu.TexturesReady(item.Material)) return;
        var shader = item.Shader;
        PrepareProgram(shader);
        shader.Apply(item.Material, _gpu);
        shader.RlMaterial.Maps[0].Color = tint;
        RL.DrawMesh(mesh, shader.RlMaterial, Matrix4x4.Transpose(item.Matrix));
        DrawnLastFrame++;
        CountDraw(item.Mesh.TriangleCount);
    }

    private void DrawSprite(SpriteRenderer s, Quaternion cameraRotation)
    {
        var material = s.GetDrawMaterial(0) ?? _spriteDefault;
        if (!_gpu.TexturesReady(material) || (s.Sprite != null && !_gpu.TryTexture(s.Sprite.Texture, out _))) return;
        var shader = _gpu.Shader(material.Shader);
        PrepareProgram(shader);
        shader.Apply(material, _gpu);
        var t = s.Transform;
        var scale = Matrix4x4.CreateScale(s.Size.X, s.Size.Y, 1);
        var matrix = s.Billboard
            ? scale * Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(cameraRotation) * Matrix4x4.CreateTranslation(t.Position)
            : scale * t.LocalToWorld;
        // The sprite's own picture shows unless its material brings a texture of its own.
        var quad = _spriteQuad;
        if (s.Sprite != null && material.MainTexture == null)
        {
            var texture = _gpu.Texture(s.Sprite.Texture);
            shader.RlMaterial.Maps[0].Texture = texture;
            if (s.Sprite.PixelRect is { } pr && texture.Width > 0 && texture.Height > 0)
                quad = SubQuad(new Vector4(pr.X / texture.Width, pr.Y / texture.Height, (pr.X + pr.Z) / texture.Width, (pr.Y + pr.W) / texture.Height));
        }
        shader.RlMaterial.Maps[0].Color = ToColor(s.Color);
        if (!_gpu.TryMesh(quad, out var quadMesh)) return;
        RL.DrawMesh(quadMesh, shader.RlMaterial, Matrix4x4.Transpose(matrix));
        if (s.Sprite != null && material.MainTexture == null) shader.RlMaterial.Maps[0].Texture = _gpu.White;
        DrawnLastFrame++;
        CountDraw(2);
    }

    /// <summary>
    /// The sprite quad showing only part of its texture (left, top, right, bottom in 0..1 from the
    /// top-left). Atlas sprites use few distinct rectangles, so each gets one mesh, made once.
    /// </summary>
    private EngineMesh SubQuad(Vector4 uv)
    {
        if (_subQuads.TryGetValue(uv, out var mesh)) return mesh;
        var b = new MeshBuilder();
        var i = b.AddVertex(new(-0.5f, -0.5f, 0), Vector3.UnitZ, new(uv.X, uv.W));
        b.AddVertex(new(0.5f, -0.5f, 0), Vector3.UnitZ, new(uv.Z, uv.W));
        b.AddVertex(new(0.5f, 0.5f, 0), Vector3.UnitZ, new(uv.Z, uv.Y));
        b.AddVertex(new(-0.5f, 0.5f, 0), Vector3.UnitZ, new(uv.X, uv.Y));
        b.AddTriangle(i, i + 1, i + 2);
        b.AddTriangle(i, i + 2, i + 3);
        mesh = b.Build("SpriteQuad " + uv);
        _subQuads[uv] = mesh;
        return mesh;
    }

    /// <summary>Sends the frame's lights and time to a program the first time it draws in a frame.</summary>
    private void PrepareProgram(GpuShader shader)
    {
        if (shader.LightsFrame == _frame) return;
        shader.LightsFrame = _frame;
        var h = shader.Handle;
        var ambient = s_ambient;
        if (shader.AmbientLocation >= 0) RL.SetShaderValue(h, shader.AmbientLocation, &ambient, ShaderUniformDataType.Vec3);
        var count = _lightCount;
        if (shader.LightCountLocation >= 0) RL.SetShaderValue(h, shader.LightCountLocation, &count, ShaderUniformDataType.Int);
        fixed (Vector3* p = _lightPositions)
            if (shader.LightPositionsLocation >= 0 && count > 0) RL.SetShaderValueV(h, shader.LightPositionsLocation, p, ShaderUniformDataType.Vec3, count);
        fixed (Vector3* c = _lightColors)
            if (shader.LightColorsLocation >= 0 && count > 0) RL.SetShaderValueV(h, shader.LightColorsLocation, c, ShaderUniformDataType.Vec3, count);
        fixed (float* r = _lightRanges)
            if (shader.LightRangesLocation >= 0 && count > 0) RL.SetShaderValueV(h, shader.LightRangesLocation, r, ShaderUniformDataType.Float, count);
        var time = (float)World.Clock.Time;
        if (shader.TimeLocation >= 0) RL.SetShaderValue(h, shader.TimeLocation, &time, ShaderUniformDataType.Float);
    }

    /// <summary>Keeps the lights nearest the camera, at most <see cref="PointLight.MaxPerDraw"/>.</summary>
    private void PickLights(SceneGraphics graphics, Vector3 eye)
    {
        _lightCount = 0;
        var lights = graphics.Lights;
        var most = Math.Min(_lights.Length, RenderQuality.Of(World).MaxLights);
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Intensity <= 0 || l.Range <= 0) continue;
            var d = Vector3.DistanceSquared(eye, l.Transform.Position);
            var at = _lightCount;
            if (at == most)
            {
                if (d >= _lightDistances[at - 1]) continue;
                at--;
            }
            else _lightCount++;
            while (at > 0 && _lightDistances[at - 1] > d)
            {
                _lights[at] = _lights[at - 1];
                _lightDistances[at] = _lightDistances[at - 1];
                at--;
            }
            _lights[at] = l;
            _lightDistances[at] = d;
        }
        for (var i = 0; i < _lightCount; i++)
        {
            var l = _lights[i]!;
            _lightPositions[i] = l.Transform.Position;
            _lightColors[i] = new Vector3(l.Color.X, l.Color.Y, l.Color.Z) * l.Intensity;
            _lightRanges[i] = l.Range;
        }
    }

    private void Capture()
    {
        var path = CaptureTo!;
        CaptureTo = null;
        CaptureError = null;
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            if (!RL.ExportImage(image, path)) CaptureError = $"Could not write the screenshot to {path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CaptureError = $"Could not write the screenshot to {path}: {e.Message}";
        }
        finally
        {
            RL.UnloadImage(image);
        }
        if (CaptureError != null) World.Log.Error(CaptureError);
    }

    internal static Color ToColor(Vector4 c)
    {
        c = GpuResources.Clamp(c) * 255f;
        return new Color((byte)MathF.Round(c.X), (byte)MathF.Round(c.Y), (byte)MathF.Round(c.Z), (byte)MathF.Round(c.W));
    }
}
