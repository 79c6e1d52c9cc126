using System.Collections.Concurrent;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// Small textures drawn in code, named "procedural/NAME" in content files: "dot" (a soft round
/// glow for sparks and smoke), "ring" (the touch circle), "arrow" (a pointed bar), "bar" (a plain opaque strip for gauges), "planks" (wood
/// grain) and "canvas" (a warm painted landscape). One instance per name.
/// </summary>
public static class ProceduralTextures
{
    public const string Prefix = "procedural/";

    private static readonly ConcurrentDictionary<string, Texture> s_made = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Names { get; } = ["dot", "ring", "arrow", "bar", "planks", "canvas"];

    /// <summary>The texture of that name, or null when there is no such procedural texture.</summary>
    public static Texture? Find(string name) =>
        Names.Contains(name) ? s_made.GetOrAdd(name, Make) : null;

    private static Texture Make(string name) => name switch
    {
        "dot" => Draw(name, 64, 64, (u, v) =>
        {
            var d = Distance(u, v);
            var a = Math.Clamp(1f - d * 2f, 0f, 1f);
            return (1f, 1f, 1f, a * a);
        }),
        "ring" => Draw(name, 128, 128, (u, v) =>
        {
            var d = Distance(u, v) * 2f;
            var a = Math.Clamp(1f - MathF.Abs(d - 0.85f) * 14f, 0f, 1f) + Math.Clamp(0.25f - d * 0.25f, 0f, 1f);
            return (1f, 1f, 1f, Math.Clamp(a, 0f, 1f));
        }),
        "arrow" => Draw(name, 32, 128, (u, v) =>
        {
            // Rows run from the top: the point is at the top of the picture.
            var half = v < 0.25f ? v / 0.25f * 0.5f : 0.28f;
            var a = MathF.Abs(u - 0.5f) <= half ? 1f : 0f;
            return (1f, 1f, 1f, a);
        }),
        "bar" => Draw(name, 64, 4, (_, _) => (1f, 1f, 1f, 1f)),
        "planks" => Draw(name, 64, 64, (u, v) =>
        {
            var plank = MathF.Floor(v * 4f);
            var seam = MathF.Abs(v * 4f - MathF.Round(v * 4f)) < 0.06f ? 0.55f : 1f;
            var grain = 0.85f + 0.15f * MathF.Sin((u * 9f + plank * 1.7f) * 3.1f + MathF.Sin(v * 30f));
            var s = seam * grain;
            return (s, s * 0.97f, s * 0.92f, 1f);
        }),
        "canvas" => Draw(name, 96, 64, (u, v) =>
        {
            // A sunset over hills, as the girl's story pictures look.
            var hill = 0.62f + 0.08f * MathF.Sin(u * 7f) + 0.05f * MathF.Sin(u * 17f + 1f);
            if (v > hill) return (0.35f + 0.2f * u, 0.16f, 0.1f, 1f);
            var sun = Math.Clamp(1f - Distance(u - 0.2f, v + 0.1f) * 6f, 0f, 1f);
            return (1f, 0.55f + 0.3f * v + 0.3f * sun, 0.25f + 0.4f * sun, 1f);
        }),
        _ => throw new ArgumentException($"no procedural texture '{name}'", nameof(name)),
    };

    private static float Distance(float u, float v) => MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));

    private static Texture Draw(string name, int width, int height, Func<float, float, (float R, float G, float B, float A)> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel((x + 0.5f) / width, (y + 0.5f) / height);
                var i = (y * width + x) * 4;
                rgba[i] = Byte(r);
                rgba[i + 1] = Byte(g);
                rgba[i + 2] = Byte(b);
                rgba[i + 3] = Byte(a);
            }
        return Texture.FromPixels(Prefix + name, width, height, rgba);
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
