namespace Cinderpath.Engine.Rendering;

/// <summary>
/// An image: either a file under the content folder (<see cref="Path"/>) or pixels made in code
/// (RGBA, 8 bits each, rows from the top). The backend uploads it once per <see cref="Version"/>.
/// </summary>
public sealed class Texture
{
    private Texture(string name, string? path, int width, int height, byte[]? pixels)
    {
        Name = name;
        Path = path;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    /// <summary>Path relative to the content folder, for textures loaded from a file.</summary>
    public string? Path { get; }

    /// <summary>Size in pixels; 0 for a file texture until the backend has read it.</summary>
    public int Width { get; internal set; }
    public int Height { get; internal set; }

    public byte[]? Pixels { get; }
    public int Version { get; private set; }

    /// <summary>Smooth sampling (true) or nearest pixel (false).</summary>
    public bool Smooth { get; set; } = true;

    public static Texture FromFile(string contentPath, int width = 0, int height = 0) =>
        new(System.IO.Path.GetFileNameWithoutExtension(contentPath), contentPath, width, height, null);

    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' must be at least 1 x 1 pixels.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Texture '{name}': {rgba.Length} bytes do not make {width} x {height} RGBA pixels.", nameof(rgba));
        return new Texture(name, null, width, height, rgba);
    }

    /// <summary>A texture of one colour (channels 0..1).</summary>
    public static Texture Solid(string name, System.Numerics.Vector4 color, int size = 4)
    {
        var px = new byte[size * size * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = ToByte(color.X);
            px[i + 1] = ToByte(color.Y);
            px[i + 2] = ToByte(color.Z);
            px[i + 3] = ToByte(color.W);
        }
        return FromPixels(name, size, size, px);
    }

    internal static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>Call after editing <see cref="Pixels"/> in place.</summary>
    public void MarkChanged() => Version++;

    public override string ToString() => $"Texture '{Name}'";
}
