/*
 * Decodes an image file into a managed array so that single pixels can be read after raylib's own
 * memory is freed.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Engine.Raylib.Rendering;

/// <summary>The pixels of an image file, read back for checks (screenshots in tests).</summary>
public sealed unsafe class CapturedImage
{
    /// <summary>
    /// Stored row by row from the top: in an image 4 wide, pixel (1, 2) is at 2 * 4 + 1 = 9.
    /// </summary>
    private readonly (byte R, byte G, byte B, byte A)[] _pixels;

    private CapturedImage(int width, int height, (byte, byte, byte, byte)[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at (x, y) counted from the top-left corner.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y] => _pixels[y * Width + x];

    public static CapturedImage Load(string path)
    {
        // Checked here because raylib logs a missing file rather than throwing.
        if (!File.Exists(path)) throw new FileNotFoundException("No image file", path);
        var image = RL.LoadImage(path);
        try
        {
            var colors = RL.LoadImageColors(image);
            var pixels = new (byte, byte, byte, byte)[image.Width * image.Height];
            // Copies out of native memory, which has to happen before UnloadImageColors frees it.
            // The image itself is released in the finally block, even if the copy throws.
            for (var i = 0; i < pixels.Length; i++) pixels[i] = (colors[i].R, colors[i].G, colors[i].B, colors[i].A);
            RL.UnloadImageColors(colors);
            return new CapturedImage(image.Width, image.Height, pixels);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
