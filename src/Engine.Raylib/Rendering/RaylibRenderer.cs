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
/// Draws what a world holds at the end of each frame: the main camera's view of the mesh
/// renderers (solid ones sorted by program and material, then blended ones and sprites far to
/// near, then the particles), world labels, then the screen canvases. Allocates nothing per frame once warmed up.
/// </summary>
public sealed unsafe partial class RaylibRenderer : EngineSystem
{
    // Cool and low, so stone reads as stone and the warm light comes from what burns.
    private static readonly Vector3 s_ambient = new(0.26f, 0.28f, 0.34f);

    private readonly GpuResources _gpu;
    private readonly List<DrawItem> _solid = new();
    private readonly List<DrawItem> _blended = new();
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
    }

    /// <summary>When set, the next drawn frame is saved to this PNG file and the path cleared.</summary>
    public string? CaptureTo { get; set; }

    /// <summary>The last capture's error, or null when it was written.</summary>
    public string? CaptureError { get; private set; }

    /// <summary>Renderers drawn in the last frame (for tests and the frame statistics).</summary>
    public int DrawnLastFrame { get; private set; }

    protected internal override void EndFrame() => Draw();

    public void Draw()
    {
        _frame++;
        var graphics = SceneGraphics.Of(World);
        var camera = EngineCamera.Main(World) ?? FirstCamera(graphics);
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        RL.BeginDrawing();
        var post = _post.Begin(w, h, RenderQuality.Of(World).PostProcessing);
        RL.ClearBackground(ToColor(camera?.ClearColor ?? new Vector4(0, 0, 0, 1)));
        DrawnLastFrame = 0;
        if (camera != null) Draw3D(graphics, camera);
        _post.End(post);
        DrawLabels(graphics, camera, new Vector2(w, h));
        DrawCanvases(new Vector2(w, h));
        if (CaptureTo != null) Capture();
        RL.EndDrawing();
    }

    private static EngineCamera? FirstCamera(SceneGraphics g) => g.Cameras.Count > 0 ? g.Cameras[0] : null;

    private void Draw3D(SceneGraphics graphics, EngineCamera camera)
    {
        var t = camera.Transform;
        var eye = t.Position;
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        BeginView(camera);
        PickLights(graphics, eye);
        Collect(graphics, eye);

        foreach (var item in _solid) DrawMeshItem(item, Color.White);
        DrawContactShadows(graphics);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        RL.BeginBlendMode(BlendMode.Alpha);
        var camRotation = t.Rotation;
        foreach (var item in _blended)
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
    private static void BeginView(EngineCamera camera)
    {
        var aspect = (float)RL.GetRenderWidth() / Math.Max(1, RL.GetRenderHeight());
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

    private void Collect(SceneGraphics graphics, Vector3 eye)
    {
        _solid.Clear();
        _blended.Clear();
        var renderers = graphics.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Filter?.Mesh;
            if (mesh == null) continue;
            var count = Math.Max(1, r.MaterialCount);
            for (var slot = 0; slot < count; slot++)
            {
                var material = r.GetDrawMaterial(slot) ?? _meshDefault;
                var shader = _gpu.Shader(material.Shader);
                var matrix = r.Transform.LocalToWorld;
                var item = new DrawItem(mesh, material, shader, matrix, null, 0);
                if (material.Shader.Transparent)
                    _blended.Add(item with { Distance = Vector3.DistanceSquared(eye, matrix.Translation) });
                else
                    _solid.Add(item);
            }
        }
        var sprites = graphics.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var material = s.GetDrawMaterial(0) ?? _spriteDefault;
            var pos = s.Transform.Position;
            _blended.Add(new DrawItem(_spriteQuad, material, _gpu.Shader(material.Shader), default, s, Vector3.DistanceSquared(eye, pos)));
        }
        // Sort with a cached Comparison: sorting with an IComparer wraps it in a new delegate on every call.
        _solid.Sort(s_solidOrder);
        _blended.Sort(s_farToNear);
    }

    private void DrawMeshItem(in DrawItem item, Color tint)
    {
        var shader = item.Shader;
        PrepareProgram(shader);
        shader.Apply(item.Material, _gpu);
        shader.RlMaterial.Maps[0].Color = tint;
        RL.DrawMesh(_gpu.Mesh(item.Mesh), shader.RlMaterial, Matrix4x4.Transpose(item.Matrix));
        DrawnLastFrame++;
    }

    private void DrawSprite(SpriteRenderer s, Quaternion cameraRotation)
    {
        var material = s.GetDrawMaterial(0) ?? _spriteDefault;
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
        RL.DrawMesh(_gpu.Mesh(quad), shader.RlMaterial, Matrix4x4.Transpose(matrix));
        if (s.Sprite != null && material.MainTexture == null) shader.RlMaterial.Maps[0].Texture = _gpu.White;
        DrawnLastFrame++;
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

    private readonly record struct DrawItem(EngineMesh Mesh, EngineMaterial Material, GpuShader Shader, Matrix4x4 Matrix, SpriteRenderer? Sprite, float Distance);

    private static readonly Comparison<DrawItem> s_solidOrder = SolidOrder;
    private static readonly Comparison<DrawItem> s_farToNear = static (a, b) => b.Distance.CompareTo(a.Distance);

    private static int SolidOrder(DrawItem a, DrawItem b)
    {
        var s = a.Shader.Handle.Id.CompareTo(b.Shader.Handle.Id);
        if (s != 0) return s;
        s = a.Material.Id.CompareTo(b.Material.Id);
        return s != 0 ? s : a.Mesh.Id.CompareTo(b.Mesh.Id);
    }
}
