namespace Cinderpath.Engine.Particles;

/// <summary>A small seeded generator (xorshift*), so the same seed gives the same particles on every run.</summary>
internal struct ParticleRandom
{
    private ulong _state;

    public ParticleRandom(uint seed) => _state = (seed == 0 ? 0x9E3779B97F4A7C15UL : seed * 0x9E3779B97F4A7C15UL) | 1;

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
}
