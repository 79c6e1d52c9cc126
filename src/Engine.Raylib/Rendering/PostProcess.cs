using System.Numerics;
using Raylib_cs;
using EngineShader = Cinderpath.Engine.Rendering.Shader;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Engine.Raylib.Rendering;

/// <summary>
/// The full look over the 3D view: the scene is drawn into a texture, its brightest parts (fire,
/// embers, lit flames) are picked out at a quarter size and blurred into a glow, and the two are
/// put on the screen with a filmic tone curve and a vignette. The cheap path draws straight to the
/// screen and costs nothing here. Textures follow the window size; nothing is made per frame.
/// </summary>
internal sealed unsafe class PostProcess : IDisposable
{
    public const string BrightShader = "PostBright";
    public const string BlurShader = "PostBlur";
    public const string CompositeShader = "PostComposite";
    private const int GlowDivisor = 4;

    private readonly GpuResources _gpu;
    private RenderTexture2D _scene;
    private RenderTexture2D _glowA;
    private RenderTexture2D _glowB;
    private int _width;
    private int _height;

    public PostProcess(GpuResources gpu) => _gpu = gpu;

    /// <summary>Starts drawing the view into the scene texture; false (and nothing done) on the cheap path.</summary>
    public bool Begin(int width, int height, bool on)
    {
        if (!on || width <= 0 || height <= 0) return false;
        if (width != _width || height != _height) Resize(width, height);
        RL.BeginTextureMode(_scene);
        return true;
    }

    /// <summary>Ends the view and puts it on the screen with its glow, tone and vignette.</summary>
    public void End(bool begun)
    {
        if (!begun) return;
        RL.EndTextureMode();
        var bright = _gpu.Shader(EngineShader.Find(BrightShader));
        var blur = _gpu.Shader(EngineShader.Find(BlurShader));
        var composite = _gpu.Shader(EngineShader.Find(CompositeShader));
        int gw = _glowA.Texture.Width, gh = _glowA.Texture.Height;

        Pass(_glowA, bright.Handle, _scene.Texture, gw, gh);
        var texel = new Vector2(1f / gw, 0f);
        SetVec2(blur, "_Direction", texel);
        Pass(_glowB, blur.Handle, _glowA.Texture, gw, gh);
        texel = new Vector2(0f, 1f / gh);
        SetVec2(blur, "_Direction", texel);
        Pass(_glowA, blur.Handle, _glowB.Texture, gw, gh);

        RL.BeginShaderMode(composite.Handle);
        var glowAt = composite.Location("_Glow");
        if (glowAt >= 0) RL.SetShaderValueTexture(composite.Handle, glowAt, _glowA.Texture);
        DrawFlipped(_scene.Texture, _width, _height);
        RL.EndShaderMode();
    }

    private static void Pass(RenderTexture2D target, Raylib_cs.Shader shader, Texture2D source, int width, int height)
    {
        RL.BeginTextureMode(target);
        RL.ClearBackground(new Color(0, 0, 0, 255));
        RL.BeginShaderMode(shader);
        DrawFlipped(source, width, height);
        RL.EndShaderMode();
        RL.EndTextureMode();
    }

    // Render textures are stored bottom-up; a negative source height turns them the right way.
    private static void DrawFlipped(Texture2D texture, int width, int height) =>
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);

    private static void SetVec2(GpuShader shader, string name, Vector2 value)
    {
        var at = shader.Location(name);
        if (at >= 0) RL.SetShaderValue(shader.Handle, at, &value, ShaderUniformDataType.Vec2);
    }

    private void Resize(int width, int height)
    {
        Unload();
        _width = width;
        _height = height;
        _scene = RL.LoadRenderTexture(width, height);
        _glowA = RL.LoadRenderTexture(Math.Max(1, width / GlowDivisor), Math.Max(1, height / GlowDivisor));
        _glowB = RL.LoadRenderTexture(Math.Max(1, width / GlowDivisor), Math.Max(1, height / GlowDivisor));
        foreach (var t in new[] { _scene.Texture, _glowA.Texture, _glowB.Texture })
        {
            RL.SetTextureFilter(t, TextureFilter.Bilinear);
            RL.SetTextureWrap(t, TextureWrap.Clamp);
        }
    }

    private void Unload()
    {
        if (_width == 0) return;
        RL.UnloadRenderTexture(_scene);
        RL.UnloadRenderTexture(_glowA);
        RL.UnloadRenderTexture(_glowB);
        _width = _height = 0;
    }

    public void Dispose() => Unload();
}
