using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Engine.Raylib.Rendering;

/// <summary>The round spot every particle is drawn with: white, opaque in the middle and fading smoothly to nothing at the rim.</summary>
internal static unsafe class SoftParticleTexture
{
    public const int Size = 64;

    /// <summary>Alpha at a distance from the centre, 0 at the centre to 1 at the rim.</summary>
    public static float Falloff(float r)
    {
        var t = Math.Clamp(1f - r, 0f, 1f);
        // Smoothstep squared: a soft core with no visible edge.
        var s = t * t * (3 - 2 * t);
        return s * s;
    }

    public static Texture2D Create()
    {
        var pixels = new Color[Size * Size];
        const float half = Size * 0.5f;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var a = Falloff(MathF.Sqrt(dx * dx + dy * dy));
                pixels[y * Size + x] = new Color((byte)255, (byte)255, (byte)255, (byte)MathF.Round(a * 255f));
            }
        Texture2D texture;
        fixed (Color* p = pixels)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
