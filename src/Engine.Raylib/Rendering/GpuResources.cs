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
        gs = Compile(shader.Name) ?? (shader.Name != EngineShader.LitName ? Shader(EngineShader.Lit) : null) ?? new GpuShader(shader.Name, RL.LoadShaderFromMemory((string?)null!, (string?)null!), White);
        _shaders[shader] = gs;
        return gs;
    }

    private GpuShader? Compile(string name)
    {
        var dir = Path.Combine(_contentRoot, "shaders");
        var fs = Path.Combine(dir, name + ".fs");
        var vs = Path.Combine(dir, name + ".vs");
        if (!File.Exists(vs)) vs = Path.Combine(dir, "default.vs");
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
        return new GpuShader(name, handle, White);
    }

    public Dictionary<EngineShader, GpuShader>.ValueCollection Shaders => _shaders.Values;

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
        foreach (var s in _shaders.Values.Distinct()) s.Dispose();
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != RL.GetFontDefault().Texture.Id) RL.UnloadFont(f);
        RL.UnloadTexture(White);
        RL.UnloadTexture(SoftParticle);
        _meshes.Clear();
        _textures.Clear();
        _shaders.Clear();
        _fonts.Clear();
    }

    internal static Vector4 Clamp(Vector4 c) => Vector4.Clamp(c, Vector4.Zero, Vector4.One);
}
