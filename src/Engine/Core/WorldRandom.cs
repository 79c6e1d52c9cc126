namespace Cinderpath.Engine.Core;

/// <summary>
/// Random numbers shared by everything in a world, drawn in call order: with the world's seed a
/// headless run repeats exactly.
/// </summary>
public sealed class WorldRandom(uint seed)
{
    private SeededRandom _random = new(seed);

    /// <summary>A float from 0 to 1, both ends included.</summary>
    public float Value => (_random.NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A whole number from <paramref name="min"/> up to, but not including, <paramref name="maxExclusive"/>; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : min + _random.Next(maxExclusive - min);
}
