namespace Cinderpath.Engine.Content;

/// <summary>
/// A scene, template or asset file that cannot be loaded. The message names the file and, where
/// they apply, the object (by path), the component and the field, then what is wrong, e.g.
/// <c>content/scenes/Arena.scene.json: object 'Walls/Wall1', component 'BoxCollider', field 'Size': expected an array of 3 numbers</c>.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string? objectPath, string? component, string? field, string problem, Exception? inner = null)
        : base(Compose(file, objectPath, component, field, problem), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Component = component;
        Field = field;
        Problem = problem;
    }

    public ContentException(string file, string problem, Exception? inner = null)
        : this(file, null, null, null, problem, inner) { }

    /// <summary>The content file as shown in messages ("content/scenes/Arena.scene.json").</summary>
    public string File { get; }
    public string? ObjectPath { get; }
    public string? Component { get; }
    public string? Field { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    private static string Compose(string file, string? objectPath, string? component, string? field, string problem)
    {
        var parts = new List<string>(3);
        if (objectPath != null) parts.Add($"object '{objectPath}'");
        if (component != null) parts.Add($"component '{component}'");
        if (field != null) parts.Add($"field '{field}'");
        return parts.Count == 0 ? $"{file}: {problem}" : $"{file}: {string.Join(", ", parts)}: {problem}";
    }
}
