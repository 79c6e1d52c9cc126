namespace Cinderpath.Engine.Core;

public sealed partial class World
{
    private WorldRandom? _random;

    /// <summary>The world's one stream of random numbers, seeded by <see cref="WorldOptions.RandomSeed"/>.</summary>
    public WorldRandom Random => _random ??= new WorldRandom(_randomSeed);
}
