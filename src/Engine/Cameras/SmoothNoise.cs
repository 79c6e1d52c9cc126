namespace Cinderpath.Engine.Cameras;

/// <summary>One-dimensional gradient noise: smooth, between about -1 and 1, the same for the same seed and time.</summary>
internal static class SmoothNoise
{
    public static float Sample(uint seed, int channel, double time)
    {
        var i = Math.Floor(time);
        var f = (float)(time - i);
        var cell = (long)i;
        var g0 = Gradient(seed, channel, cell);
        var g1 = Gradient(seed, channel, cell + 1);
        var fade = f * f * f * (f * (f * 6 - 15) + 10);
        var a = g0 * f;
        var b = g1 * (f - 1);
        return (a + (b - a) * fade) * 2f;
    }

    private static float Gradient(uint seed, int channel, long cell)
    {
        var h = (ulong)cell * 0x9E3779B97F4A7C15UL ^ ((ulong)seed << 32 | (uint)channel) * 0xC2B2AE3D27D4EB4FUL;
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
        // A slope between -1 and 1.
        return (h >> 40) * (2f / 16777216f) - 1f;
    }
}
