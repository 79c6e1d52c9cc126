using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Content;

internal enum ContentKind
{
    Scene,
    Template,
    Asset,
}

/// <summary>One file being read: where it is, what it is, and the object trees it has built so far.</summary>
internal sealed class ContentBuild(World world, string display, ContentKind kind)
{
    public World World { get; } = world;
    public string Display { get; } = display;
    public ContentKind Kind { get; } = kind;

    /// <summary>The file's top-level objects (detached until the scene is attached); paths start at these.</summary>
    public List<SceneObject> Roots { get; } = new();

    private string Place => Kind == ContentKind.Scene ? "this scene" : "this template";

    /// <summary>
    /// An object by path: "Canvas/WinText" from a top-level object of the file; "./Body" or
    /// "../Door" from <paramref name="from"/>, the object whose field is being read.
    /// </summary>
    public SceneObject? FindObject(string path, SceneObject? from, out string? problem)
    {
        problem = null;
        if (Kind == ContentKind.Asset)
        {
            problem = "an asset file cannot refer to objects";
            return null;
        }
        var parts = path.Split('/');
        if (parts.Any(p => p.Length == 0))
        {
            problem = $"'{path}' is not an object path";
            return null;
        }
        SceneObject? current;
        int first;
        if (parts[0] is "." or "..")
        {
            current = from;
            first = 0;
        }
        else
        {
            current = Roots.FirstOrDefault(r => r.Name == parts[0]);
            first = 1;
        }
        for (var i = first; i < parts.Length && current != null; i++)
        {
            current = parts[i] switch
            {
                "." => current,
                ".." => current.Parent,
                var name => current.Children.FirstOrDefault(c => c.Name == name),
            };
        }
        if (current == null) problem = $"there is no object '{path}' in {Place}";
        return current;
    }
}
