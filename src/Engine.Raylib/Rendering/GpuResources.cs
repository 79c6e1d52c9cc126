using System.Numerics;
using Cinderpath.Engine.Diagnostics;
using Raylib_cs;
using EngineFont = Cinderpath.Engine.UI.Font;
using EngineMesh = Cinderpath.Engine.Rendering.Mesh;
using EngineShader = Cinderpath.Engine.Rendering.Shader;
using EngineTexture = Cinderpath.Engine.Rendering.Texture;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Engine.Raylib.Rendering;

/// <summary>
/// Everything uploaded to the GPU for one window: meshes, textures, shader programs and fonts,
/// each made once and made again only when its source changes. Lives as long as the window.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private readonly Dictionary<EngineMesh, (Raylib_cs.Mesh Mesh, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineShader, GpuShader> _shaders = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineShader, GpuShader?> _instancedShaders = new(ReferenceEqualityComparer.Instance);
    private readonly List<GpuShader> _programs = new();
    private readonly Dictionary<(EngineFont, int), Raylib_cs.Font> _fonts = new();
    private readonly string _contentRoot;

    public GpuResources(string contentRoot, Log log)
    {
        _contentRoot = contentRoot;
        Log = log;
        var image = RL.GenImageColor(1, 1, new Color(255, 255, 255, 255));
        White = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        SoftParticle = SoftParticleTexture.Create();
    }

    public Log Log { get; set; }
    public Texture2D White { get; }

    private long _uploadDeadline;
    private int _uploadsThisFrame;

    /// <summary>
    /// Time a frame may spend making new meshes, textures and fonts after its first one; what is
    /// left waits for the next frame (and is not drawn until then), so a scene just loaded never
    /// stalls a frame on its uploads. It holds while a load spreads over frames and for a second
    /// after; otherwise everything is made when first drawn. Ones made before are always brought up to date.
    /// </summary>
    public double UploadMillisecondsPerFrame { get; set; } = 4;

    private bool _budgeted;

    /// <summary>Starts a frame's uploads; <paramref name="loading"/> says a scene is loading or just loaded, when the budget holds.</summary>
    public void BeginFrame(bool loading)
    {
        _budgeted = loading;
        _uploadsThisFrame = 0;
        _uploadDeadline = System.Diagnostics.Stopwatch.GetTimestamp()
                          + (long)(UploadMillisecondsPerFrame * System.Diagnostics.Stopwatch.Frequency / 1000);
    }

    /// <summary>Whether one more upload fits in this frame: the first always does, so every frame makes progress.</summary>
    private bool MayUpload()
    {
        if (_budgeted && _uploadsThisFrame > 0 && System.Diagnostics.Stopwatch.GetTimestamp() > _uploadDeadline) return false;
        _uploadsThisFrame++;
        return true;
    }

    /// <summary>The uploaded mesh, made now if this frame's budget allows; false when it must wait.</summary>
    public bool TryMesh(EngineMesh mesh, out Raylib_cs.Mesh uploaded)
    {
        // One made before is brought up to date at once: a mesh changed every frame must never drop out.
        if (_meshes.ContainsKey(mesh))
        {
            uploaded = Mesh(mesh);
            return true;
        }
        if (!MayUpload())
        {
            uploaded = default;
            return false;
        }
        uploaded = Mesh(mesh);
        return true;
    }

    /// <summary>The uploaded texture, made now if this frame's budget allows; false when it must wait.</summary>
    public bool TryTexture(EngineTexture texture, out Texture2D uploaded)
    {
        if (_textures.ContainsKey(texture))
        {
            uploaded = Texture(texture);
            return true;
        }
        if (!MayUpload())
        {
            uploaded = default;
            return false;
        }
        uploaded = Texture(texture);
        return true;
    }

    /// <summary>Whether every texture the material names is uploaded, uploading within the budget.</summary>
    public bool TexturesReady(Engine.Rendering.Material material)
    {
        var props = material.Properties;
        for (var i = 0; i < props.Count; i++)
            if (props[i].Kind == Engine.Rendering.MaterialPropertyKind.Texture && props[i].Texture is { } t && !TryTexture(t, out _))
                return false;
        return true;
    }

    /// <summary>The font at this size, rasterised now if this frame's budget allows; false when it must wait.</summary>
    public bool TryFont(EngineFont font, int size, out Raylib_cs.Font loaded)
    {
        if (_fonts.TryGetValue((font, Math.Clamp(size, 4, 256)), out loaded)) return true;
        if (!MayUpload()) return false;
        loaded = Font(font, size);
        return true;
    }

    /// <summary>The soft round spot particles are drawn with.</summary>
    public Texture2D SoftParticle { get; }

    public Raylib_cs.Mesh Mesh(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var e))
        {
            if (e.Version == mesh.Version) return e.Mesh;
            RL.UnloadMesh(e.Mesh);
        }
        var uploaded = Upload(mesh);
        _meshes[mesh] = (uploaded, mesh.Version);
        return uploaded;
    }

    private static Raylib_cs.Mesh Upload(EngineMesh source)
    {
        var n = source.Vertices.Length;
        var m = new Raylib_cs.Mesh
        {
            VertexCount = n,
            TriangleCount = source.TriangleCount,
            Vertices = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)RL.MemAlloc((uint)(n * 2 * sizeof(float))),
            Indices = (ushort*)RL.MemAlloc((uint)(source.Indices.Length * sizeof(ushort))),
        };
        for (var i = 0; i < n; i++)
        {
            var v = source.Vertices[i];
            var nn = source.Normals[i];
            var uv = source.Uvs[i];
            m.Vertices[i * 3] = v.X; m.Vertices[i * 3 + 1] = v.Y; m.Vertices[i * 3 + 2] = v.Z;
            m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z;
            m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
        }
        for (var i = 0; i < source.Indices.Length; i++) m.Indices[i] = source.Indices[i];
        RL.UploadMesh(&m, false);
        return m;
    }

    public Texture2D Texture(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version) return e.Texture;
            if (texture.Pixels != null && e.Texture.Width == texture.Width && e.Texture.Height == texture.Height)
            {
                fixed (byte* p = texture.Pixels) RL.UpdateTexture(e.Texture, p);
                _textures[texture] = (e.Texture, texture.Version);
                return e.Texture;
            }
            RL.UnloadTexture(e.Texture);
        }
        var t = Load(texture);
        _textures[texture] = (t, texture.Version);
        return t;
    }

    private Texture2D Load(EngineTexture texture)
    {
        Texture2D t;
        if (texture.Pixels != null)
        {
            fixed (byte* p = texture.Pixels)
            {
                var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                t = RL.LoadTextureFromImage(image);
            }
        }
        else
        {
            var path = Path.Combine(_contentRoot, texture.Path!);
            if (!File.Exists(path))
            {
                Log.Error($"Texture file not found: {texture.Path}");
                return White;
            }
            t = RL.LoadTexture(path);
            texture.Width = t.Width;
            texture.Height = t.Height;
        }
        RL.SetTextureFilter(t, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return t;
    }

    public GpuShader Shader(EngineShader shader)
    {
        if (_shaders.TryGetValue(shader, out var gs)) return gs;
        gs = Compile(shader.Name, null) ?? (shader.Name != EngineShader.LitName ? Shader(EngineShader.Lit) : null) ?? Keep(new GpuShader(shader.Name, RL.LoadShaderFromMemory((string?)null!, (string?)null!), White));
        _shaders[shader] = gs;
        return gs;
    }

    /// <summary>
    /// The program drawing many copies of one mesh in one call, or null when the shader has a
    /// vertex stage of its own (it is then drawn one copy at a time).
    /// </summary>
    public GpuShader? InstancedShader(EngineShader shader)
    {
        if (_instancedShaders.TryGetValue(shader, out var gs)) return gs;
        var dir = Path.Combine(_contentRoot, "shaders");
        gs = File.Exists(Path.Combine(dir, shader.Name + ".vs")) ? null : Compile(shader.Name, InstancedVertexStage);
        if (gs != null)
        {
            // Raylib sends each copy's matrix to the attribute at the model matrix's location.
            var attribute = RL.GetShaderLocationAttrib(gs.Handle, "instanceTransform");
            if (attribute < 0) gs = null;
            else gs.Handle.Locs[(int)ShaderLocationIndex.MatrixModel] = attribute;
        }
        _instancedShaders[shader] = gs;
        return gs;
    }

    private const string InstancedVertexStage = "instanced.vs";

    private GpuShader? Compile(string name, string? vertexStage)
    {
        var dir = Path.Combine(_contentRoot, "shaders");
        var fs = Path.Combine(dir, name + ".fs");
        var vs = Path.Combine(dir, vertexStage ?? name + ".vs");
        if (vertexStage == null && !File.Exists(vs)) vs = Path.Combine(dir, "default.vs");
        if (!File.Exists(fs) || !File.Exists(vs))
        {
            Log.Error($"Shader '{name}' not found in content/shaders; drawing with {EngineShader.LitName}");
            return null;
        }
        string vertex, fragment;
        try
        {
            vertex = ShaderSource.Read(vs);
            fragment = ShaderSource.Read(fs);
        }
        catch (IOException e)
        {
            Log.Error($"Shader '{name}' could not be read ({e.Message}); drawing with {EngineShader.LitName}");
            return null;
        }
        var handle = RL.LoadShaderFromMemory(vertex, fragment);
        if (handle.Id == 0 || handle.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader '{name}' did not compile; drawing with {EngineShader.LitName}");
            return null;
        }
        return Keep(new GpuShader(name, handle, White));
    }

    private GpuShader Keep(GpuShader program)
    {
        _programs.Add(program);
        return program;
    }

    /// <summary>Every program made, plain and instanced.</summary>
    public List<GpuShader> Shaders => _programs;

    private static readonly int[] s_codepoints = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        // Typographic marks the dialogue uses in both languages.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC]);
        return list.ToArray();
    }

    /// <summary>The font rasterised at exactly this pixel size, so text is drawn one texel per pixel.</summary>
    public Raylib_cs.Font Font(EngineFont font, int size)
    {
        size = Math.Clamp(size, 4, 256);
        if (_fonts.TryGetValue((font, size), out var f)) return f;
        var path = Path.Combine(_contentRoot, font.ContentPath);
        if (!File.Exists(path))
        {
            Log.Error($"Font file not found: {font.ContentPath}");
            f = RL.GetFontDefault();
        }
        else
        {
            f = RL.LoadFontEx(path, size, s_codepoints, s_codepoints.Length);
            RL.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        }
        _fonts[(font, size)] = f;
        return f;
    }

    public void Dispose()
    {
        foreach (var (m, _) in _meshes.Values) RL.UnloadMesh(m);
        foreach (var (t, _) in _textures.Values)
            if (t.Id != White.Id) RL.UnloadTexture(t);
        foreach (var s in _programs) s.Dispose();
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != RL.GetFontDefault().Texture.Id) RL.UnloadFont(f);
        RL.UnloadTexture(White);
        RL.UnloadTexture(SoftParticle);
        _meshes.Clear();
        _textures.Clear();
        _shaders.Clear();
        _instancedShaders.Clear();
        _programs.Clear();
        _fonts.Clear();
    }

    internal static Vector4 Clamp(Vector4 c) => Vector4.Clamp(c, Vector4.Zero, Vector4.One);
}
