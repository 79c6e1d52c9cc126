namespace Cinderpath.Tools.SoundSynth;

/// <summary>Seeded noise source (xorshift), so every run writes the same bytes.</summary>
public sealed class Rng(uint seed)
{
    private uint _state = seed == 0 ? 0x6D2B79F5u : seed;

    public double Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x / 4294967296.0;
    }

    /// <summary>White noise in [-1, 1).</summary>
    public double Signed() => Next() * 2 - 1;
}
