namespace Cinderpath.Engine.Core;

/// <summary>
/// Where scenes come from by name: scenes built in code (tests, built-in scenes) and resolvers,
/// such as the scene-file loader, asked in the order they were added. A resolver may build in
/// steps, so an asynchronous load spreads the work over frames.
/// </summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, SceneLoadSteps> _builders = new(StringComparer.Ordinal);
    private readonly List<Func<string, SceneLoadSteps?>> _resolvers = new();

    public void Register(string name, Action<Scene> build) => _builders[name] = SceneLoadBudget.InOneStep(build);

    public void AddResolver(Func<string, Action<Scene>?> resolver) =>
        _resolvers.Add(name => resolver(name) is { } build ? SceneLoadBudget.InOneStep(build) : null);

    /// <summary>A resolver whose scenes are built in steps (<see cref="SceneLoadSteps"/>).</summary>
    public void AddStepResolver(Func<string, SceneLoadSteps?> resolver) => _resolvers.Add(resolver);

    public bool Contains(string name) => ResolveSteps(name) != null;

    /// <summary>A build of the scene all at once, or null when no scene has the name.</summary>
    public Action<Scene>? Resolve(string name) =>
        ResolveSteps(name) is { } steps ? scene => RunToEnd(steps, scene) : null;

    public SceneLoadSteps? ResolveSteps(string name)
    {
        if (_builders.TryGetValue(name, out var b)) return b;
        foreach (var r in _resolvers)
        {
            var found = r(name);
            if (found != null) return found;
        }
        return null;
    }

    internal static void RunToEnd(SceneLoadSteps steps, Scene scene)
    {
        foreach (var _ in steps(scene)) { }
    }
}
