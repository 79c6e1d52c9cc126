using System.Runtime.CompilerServices;
using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Audio;

/// <summary>How many times each cue was raised in a world, for the end-of-run report.</summary>
public sealed class CueTally
{
    private static readonly ConditionalWeakTable<World, CueTally> s_tallies = new();
    private static readonly int s_cueCount = Enum.GetValues<AudioEvent.AudioEventType>().Length;
    private readonly int[] _counts = new int[s_cueCount];

    // Per emitting object's name, in the order the objects first raised a cue.
    private readonly Dictionary<string, int[]> _byObject = new(StringComparer.Ordinal);
    private readonly List<string> _objectOrder = new();

    public static CueTally For(World world) => s_tallies.GetValue(world, _ => new CueTally());

    public int this[AudioEvent.AudioEventType type] => _counts[(int)type];

    /// <summary>How many times <paramref name="type"/> was raised on objects named <paramref name="objectName"/>.</summary>
    public int On(string objectName, AudioEvent.AudioEventType type) =>
        _byObject.TryGetValue(objectName, out var counts) && (uint)type < (uint)counts.Length ? counts[(int)type] : 0;

    internal void Count(AudioEvent.AudioEventType type, string objectName)
    {
        if ((uint)type >= (uint)_counts.Length) return;
        _counts[(int)type]++;
        if (!_byObject.TryGetValue(objectName, out var counts))
        {
            counts = new int[s_cueCount];
            _byObject.Add(objectName, counts);
            _objectOrder.Add(objectName);
        }
        counts[(int)type]++;
    }

    /// <summary>Every object that raised a cue, with its cues as <see cref="Raised()"/> gives them.</summary>
    public IEnumerable<(string Object, IEnumerable<(string Name, int Count)> Cues)> RaisedByObject()
    {
        foreach (var name in _objectOrder) yield return (name, RaisedIn(_byObject[name]));
    }

    /// <summary>Every cue raised at least once, with its count, in cue order.</summary>
    public IEnumerable<(string Name, int Count)> Raised() => RaisedIn(_counts);

    private static IEnumerable<(string Name, int Count)> RaisedIn(int[] counts)
    {
        for (var i = 0; i < counts.Length; i++)
            if (counts[i] > 0) yield return (AudioEvent.NameOf((AudioEvent.AudioEventType)i), counts[i]);
    }
}
