/*
 * Hands out shared fonts by name through Find; a font holds only its name, from which its content
 * path is built, and no file is opened here.
 */
using System.Collections.Concurrent;

namespace Cinderpath.Engine.UI;

/// <summary>A TrueType font by name: "content/fonts/NAME.ttf". One instance per name.</summary>
public sealed class Font
{
    /// <summary>
    /// Ordinal keys are case-sensitive, so "DejaVuSans" and "dejavusans" give two instances;
    /// entries are never removed.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Font> s_byName = new(StringComparer.Ordinal);

    public const string DefaultName = "DejaVuSans";
    public const string BoldName = "DejaVuSans-Bold";

    private Font(string name) => Name = name;

    public string Name { get; }

    public string ContentPath => $"fonts/{Name}.ttf";

    public static Font Default => Find(DefaultName);

    public static Font Find(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A font needs a name.", nameof(name));
        // Racing callers may each construct a Font, but GetOrAdd gives them all the one that was
        // stored.
        return s_byName.GetOrAdd(name, static n => new Font(n));
    }

    public override string ToString() => $"Font '{Name}'";
}
