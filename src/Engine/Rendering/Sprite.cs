using System.Numerics;

namespace Cinderpath.Engine.Rendering;

/// <summary>A rectangle of a texture, in pixels from the texture's top-left; the whole texture when none is given.</summary>
public sealed class Sprite(Texture texture, Vector4? pixelRect = null, string? name = null)
{
    public Texture Texture { get; } = texture;
    public string Name { get; } = name ?? texture.Name;

    /// <summary>x, y, width, height in pixels; null for the whole texture.</summary>
    public Vector4? PixelRect { get; } = pixelRect;

    public float Width => PixelRect?.Z ?? Texture.Width;
    public float Height => PixelRect?.W ?? Texture.Height;

    /// <summary>Width over height; 1 while the size is not known yet.</summary>
    public float Aspect => Width > 0 && Height > 0 ? Width / Height : 1f;
}
