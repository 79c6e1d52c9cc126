using System.Runtime.CompilerServices;
using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Audio;

/// <summary>How many times each cue was raised in a world, for the end-of-run report.</summary>
public sealed class CueTally
{
    private static readonly ConditionalWeakTable<World, CueTally> s_tallies = new();
    private readonly int[] _counts = new int[Enum.GetValues<AudioEvent.AudioEventType>().Length];

    public static CueTally For(World world) => s_tallies.GetValue(world, _ => new CueTally());

    public int this[AudioEvent.AudioEventType type] => _counts[(int)type];

    internal void Count(AudioEvent.AudioEventType type)
    {
        if ((uint)type < (uint)_counts.Length) _counts[(int)type]++;
    }

    /// <summary>Every cue raised at least once, with its count, in cue order.</summary>
    public IEnumerable<(string Name, int Count)> Raised()
    {
        for (var i = 0; i < _counts.Length; i++)
            if (_counts[i] > 0) yield return (AudioEvent.NameOf((AudioEvent.AudioEventType)i), _counts[i]);
    }
}
