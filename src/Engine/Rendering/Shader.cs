using System.Collections.Concurrent;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// A shader program by name: "content/shaders/NAME.fs" with "NAME.vs" (or the common "default.vs"
/// when there is none). Material property names are its uniform names; a keyword is an int
/// uniform of the same name set to 1 or 0. One instance per name.
/// </summary>
public sealed class Shader
{
    private static readonly ConcurrentDictionary<string, Shader> s_byName = new(StringComparer.Ordinal);

    public const string LitName = "Lit";
    public const string UnlitName = "Unlit";
    public const string DissolveName = "Dissolve";
    public const string FlameName = "Flame";
    public const string BarName = "Bar";

    private Shader(string name) => Name = name;

    public string Name { get; }

    /// <summary>Transparent shaders are drawn after the solid ones, far to near, blended.</summary>
    public bool Transparent => Name is UnlitName or FlameName or BarName;

    public static Shader Find(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A shader needs a name.", nameof(name));
        return s_byName.GetOrAdd(name, static n => new Shader(n));
    }

    public static Shader Lit => Find(LitName);
    public static Shader Unlit => Find(UnlitName);

    public override string ToString() => $"Shader '{Name}'";
}
