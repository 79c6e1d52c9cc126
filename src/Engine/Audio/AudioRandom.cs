namespace Cinderpath.Engine.Audio;

/// <summary>
/// The audio system's own random numbers (xorshift), so that the sounds picked and their
/// variation depend only on the seed and the order of the posts, never on other random users.
/// </summary>
public struct AudioRandom
{
    private uint _state;

    public AudioRandom(int seed) => _state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    /// <summary>A number in [0, 1).</summary>
    public float NextFloat()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    /// <summary>A number in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    /// <summary>A whole number in [0, count).</summary>
    public int Next(int count) => count <= 1 ? 0 : Math.Min((int)(NextFloat() * count), count - 1);
}
