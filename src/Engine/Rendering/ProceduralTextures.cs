using System.Collections.Concurrent;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// Small textures drawn in code, named "procedural/NAME" in content files: "dot" (a soft round
/// glow for sparks and smoke), "ring" (the touch circle), "arrow" (a pointed bar), "bar" (a plain opaque strip for gauges), "planks" (wood
/// grain), "canvas" (a warm painted landscape), "masonry" (dressed stone blocks in dark mortar),
/// "flagstones" (worn floor slabs), "straw" (bound stalks) and "edge" (clear in the middle,
/// solid towards the border: the screen-edge flash). The stone ones are grey so the
/// material's colour gives the hue. One instance per name.
/// </summary>
public static class ProceduralTextures
{
    public const string Prefix = "procedural/";

    private static readonly ConcurrentDictionary<string, Texture> s_made = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Names { get; } = ["dot", "ring", "arrow", "bar", "planks", "canvas", "masonry", "flagstones", "straw", "edge"];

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
        "masonry" => Draw(name, 128, 64, (u, v) =>
        {
            // Four courses of blocks, each course offset by half a block.
            var row = MathF.Floor(v * 4f);
            var x = u * 4f + (row % 2f) * 0.5f;
            var mortar = Fract(x) < 0.05f || Fract(v * 4f) < 0.09f;
            var s = mortar ? 0.32f : 0.82f + 0.18f * Hash(MathF.Floor(x), row) - 0.08f * Hash(MathF.Floor(u * 40f), MathF.Floor(v * 20f));
            return (s, s, s * 1.04f, 1f);
        }),
        "flagstones" => Draw(name, 128, 128, (u, v) =>
        {
            var cx = MathF.Floor(u * 4f);
            var cy = MathF.Floor(v * 4f + (cx % 2f) * 0.5f);
            var fx = Fract(u * 4f);
            var fy = Fract(v * 4f + (cx % 2f) * 0.5f);
            var joint = fx < 0.04f || fy < 0.04f;
            var s = joint ? 0.45f : 0.8f + 0.2f * Hash(cx, cy) - 0.06f * Hash(MathF.Floor(u * 64f), MathF.Floor(v * 64f));
            return (s, s, s, 1f);
        }),
        "straw" => Draw(name, 64, 64, (u, v) =>
        {
            // Stalks run across the bale, with darker gaps between them.
            var stalk = 0.75f + 0.25f * MathF.Sin(v * 90f + MathF.Sin(u * 11f) * 2f);
            var fleck = 0.9f + 0.1f * Hash(MathF.Floor(u * 32f), MathF.Floor(v * 64f));
            var s = stalk * fleck;
            return (s, s * 0.93f, s * 0.7f, 1f);
        }),
        "edge" => Draw(name, 64, 64, (u, v) =>
        {
            var d = MathF.Max(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f)) * 2f;
            var a = Math.Clamp((d - 0.6f) / 0.4f, 0f, 1f);
            return (1f, 1f, 1f, a * a);
        }),
        _ => throw new ArgumentException($"no procedural texture '{name}'", nameof(name)),
    };

    private static float Fract(float x) => x - MathF.Floor(x);

    // A fixed pseudo-random value in 0..1 per integer cell, so every stone keeps its own shade.
    private static float Hash(float x, float y) => Fract(MathF.Sin(x * 127.1f + y * 311.7f) * 43758.5453f);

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
