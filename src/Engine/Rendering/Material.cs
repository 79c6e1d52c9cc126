using System.Numerics;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// A shader and its named values. Setting a property of a name the shader does not read is kept
/// and ignored when drawing, as the art may add the uniform later. Reading a property never set
/// gives 0 (or no texture).
/// </summary>
public sealed class Material
{
    private static int s_nextId;

    /// <summary>A number unique to this material, for sorting draws.</summary>
    internal int Id { get; } = Interlocked.Increment(ref s_nextId);

    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    // Room for the usual handful of values, so a script that sets one more while the game runs
    // (a dissolve's start point) does not grow the tables in that frame.
    private const int UsualProperties = 8;

    private readonly List<MaterialProperty> _properties = new(UsualProperties);
    private readonly Dictionary<string, int> _index = new(UsualProperties, StringComparer.Ordinal);
    private Shader _shader;

    public Material(Shader shader, string? name = null)
    {
        _shader = shader;
        Name = name ?? shader.Name;
    }

    /// <summary>A copy with the same shader, values and keywords.</summary>
    public Material(Material source)
    {
        _shader = source._shader;
        Name = source.Name;
        foreach (var p in source._properties) Put(p);
    }

    public string Name { get; set; }

    public Shader Shader
    {
        get => _shader;
        set { _shader = value; Version++; }
    }

    /// <summary>Bumped by every change, so the backend can skip unchanged materials.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<MaterialProperty> Properties => _properties;

    public Vector4 Color
    {
        get => HasProperty(ColorProperty) ? GetColor(ColorProperty) : Vector4.One;
        set => SetColor(ColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public bool HasProperty(string name) => _index.TryGetValue(name, out var i) && _properties[i].Kind != MaterialPropertyKind.Keyword;

    public void SetFloat(string name, float value) => Put(new MaterialProperty(name, MaterialPropertyKind.Float, new Vector4(value, 0, 0, 0), null));

    public float GetFloat(string name) => Get(name).Value.X;

    public void SetVector(string name, Vector4 value) => Put(new MaterialProperty(name, MaterialPropertyKind.Vector, value, null));

    public Vector4 GetVector(string name) => Get(name).Value;

    public void SetColor(string name, Vector4 value) => Put(new MaterialProperty(name, MaterialPropertyKind.Color, value, null));

    public Vector4 GetColor(string name) => Get(name).Value;

    public void SetTexture(string name, Texture? texture) => Put(new MaterialProperty(name, MaterialPropertyKind.Texture, default, texture));

    public Texture? GetTexture(string name) => Get(name).Texture;

    public void EnableKeyword(string keyword) => SetKeyword(keyword, true);

    public void DisableKeyword(string keyword) => SetKeyword(keyword, false);

    public void SetKeyword(string keyword, bool on) => Put(new MaterialProperty(keyword, MaterialPropertyKind.Keyword, new Vector4(on ? 1 : 0, 0, 0, 0), null));

    public bool IsKeywordEnabled(string keyword) =>
        _index.TryGetValue(keyword, out var i) && _properties[i].Kind == MaterialPropertyKind.Keyword && _properties[i].Value.X != 0;

    private MaterialProperty Get(string name) => _index.TryGetValue(name, out var i) ? _properties[i] : default;

    private void Put(MaterialProperty p)
    {
        if (_index.TryGetValue(p.Name, out var i))
        {
            if (_properties[i] == p) return;
            _properties[i] = p;
        }
        else
        {
            _index[p.Name] = _properties.Count;
            _properties.Add(p);
        }
        Version++;
    }

    public override string ToString() => $"Material '{Name}' ({_shader.Name})";
}
