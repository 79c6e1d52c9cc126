using System.Numerics;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// A material as a content file writes it: the shader by name ("Lit", "Unlit", "Dissolve",
/// "Flame", "Bar"), a colour, named floats and vectors, keywords switched on or off, and a
/// texture ("procedural/dot" or a file under the content folder).
/// </summary>
public sealed class MaterialData
{
    public string Shader = Rendering.Shader.LitName;
    public string? Name;
    public Vector4? Color;
    public Dictionary<string, float> Floats = new();
    public Dictionary<string, Vector4> Vectors = new();
    public Dictionary<string, bool> Keywords = new();

    /// <summary>The main texture; null leaves the shader's plain white.</summary>
    public Texture? Texture;

    /// <summary>Which texture property <see cref="Texture"/> goes to; the dissolve shader reads "_maintexture".</summary>
    public string TextureProperty = Material.MainTextureProperty;

    public Material Build()
    {
        var material = new Material(Rendering.Shader.Find(Shader), Name);
        if (Color is { } colour) material.Color = colour;
        foreach (var (name, value) in Floats) material.SetFloat(name, value);
        foreach (var (name, value) in Vectors) material.SetVector(name, value);
        foreach (var (name, on) in Keywords) material.SetKeyword(name, on);
        if (Texture != null) material.SetTexture(TextureProperty, Texture);
        return material;
    }
}
