using System.Numerics;

namespace Cinderpath.Engine.Rendering;

public enum MaterialPropertyKind
{
    Float,
    Vector,
    Color,
    Texture,
    Keyword,
}

/// <summary>One named value of a material; floats use X, keywords X = 1 (on) or 0 (off).</summary>
public readonly record struct MaterialProperty(string Name, MaterialPropertyKind Kind, Vector4 Value, Texture? Texture);
