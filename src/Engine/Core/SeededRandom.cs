namespace Cinderpath.Engine.Core;

/// <summary>
/// The engine's seeded random numbers (xorshift*): the same seed gives the same numbers on every
/// run and machine, so replays repeat exactly. Game code takes its randomness from here.
/// </summary>
public struct SeededRandom
{
    private ulong _state;

    public SeededRandom(uint seed) => _state = (seed == 0 ? 0x9E3779B97F4A7C15UL : seed * 0x9E3779B97F4A7C15UL) | 1;

    public uint NextUInt()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return (uint)((_state * 0x2545F4914F6CDD1DUL) >> 32);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>A whole number in [0, <paramref name="count"/>); 0 when there is at most one choice.</summary>
    public int Next(int count) => count <= 1 ? 0 : (int)((ulong)NextUInt() * (uint)count >> 32);
}
