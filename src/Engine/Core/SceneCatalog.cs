namespace Cinderpath.Engine.Core;

/// <summary>
/// Where scenes come from by name: scenes built in code (tests, built-in scenes) and resolvers,
/// such as the scene-file loader, asked in the order they were added.
/// </summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Func<string, Action<Scene>?>> _resolvers = new();

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public void AddResolver(Func<string, Action<Scene>?> resolver) => _resolvers.Add(resolver);

    public bool Contains(string name) => Resolve(name) != null;

    public Action<Scene>? Resolve(string name)
    {
        if (_builders.TryGetValue(name, out var b)) return b;
        foreach (var r in _resolvers)
        {
            var found = r(name);
            if (found != null) return found;
        }
        return null;
    }
}
