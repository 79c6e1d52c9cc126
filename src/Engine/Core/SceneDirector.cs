using Cinderpath.Engine.Content;

namespace Cinderpath.Engine.Core;

/// <summary>
/// The loaded scenes: replacing all of them, adding and unloading scenes asynchronously, the
/// active scene, and the objects kept alive across replacements.
/// </summary>
/// <remarks>
/// A replacement asked for during a frame happens at the end of that frame, after the deferred
/// destroys. Asynchronous adds and unloads are carried out in the order asked, from the start of
/// the next frame: a scene is built in steps, at most <see cref="SceneLoadBudget.PerFrame"/> load
/// units a frame, so a big scene spreads over several frames while a small one is done in the
/// first. Its done flag is set at the start of the frame in which it was attached.
/// </remarks>
public sealed class SceneDirector
{
    private readonly World _world;
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _pending = new();
    private readonly Queue<SceneOperation> _queued = new();
    private SceneOperation? _current;
    private Scene? _currentScene;
    private IEnumerator<int>? _currentSteps;
    private readonly List<Scene> _all = new();
    private string? _pendingReplace;

    internal SceneDirector(World world)
    {
        _world = world;
        KeepAliveScene = new Scene(world, "KeepAlive");
        RebuildAll();
    }

    public SceneCatalog Catalog { get; } = new();

    /// <summary>The loaded scenes, oldest first; the last is the most recently added.</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    public int Count => _loaded.Count;

    public Scene GetAt(int index) => _loaded[index];

    /// <summary>Holds objects kept alive across replacements. Searched by finding, not listed as loaded.</summary>
    public Scene KeepAliveScene { get; }

    /// <summary>Loaded scenes, then the keep-alive scene: the order every search uses.</summary>
    // A list, not an interface, so walking it every frame boxes no enumerator.
    internal List<Scene> AllScenes => _all;

    public Scene? ActiveScene { get; private set; }

    public Scene? GetByName(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded.");
        ActiveScene = scene;
    }

    /// <summary>Creates an empty scene at once, added after the loaded ones (tests build into it).</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(_world, name);
        _loaded.Add(scene);
        ActiveScene ??= scene;
        RebuildAll();
        return scene;
    }

    /// <summary>Whether an asynchronous add or unload is still waiting or under way.</summary>
    public bool IsBusy => _pending.Count > 0 || _queued.Count > 0 || _current != null;

    /// <summary>Replaces every loaded scene with <paramref name="name"/> at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (Catalog.ResolveSteps(name) == null)
        {
            _world.Log.Error($"Scene '{name}' could not be loaded: no scene of that name exists.");
            return;
        }
        _pendingReplace = name;
    }

    /// <summary>Adds <paramref name="name"/> after the loaded scenes, in the next frame.</summary>
    public SceneOperation LoadSceneAsync(string name)
    {
        var op = new SceneOperation(name, isLoad: true);
        _pending.Add(op);
        return op;
    }

    public SceneOperation UnloadSceneAsync(string name)
    {
        var op = new SceneOperation(name, isLoad: false);
        _pending.Add(op);
        return op;
    }

    /// <summary>Keeps <paramref name="obj"/>'s whole tree alive when the scenes are replaced.</summary>
    public void KeepAlive(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        if (root.Scene == KeepAliveScene) return;
        _world.Lifecycle.MoveToScene(root, KeepAliveScene);
    }

    public void MoveObjectToScene(SceneObject obj, Scene scene)
    {
        if (obj.Parent != null) throw new InvalidOperationException($"Only a root object can move to another scene; '{obj.Name}' has a parent.");
        if (!scene.IsLoaded && scene != KeepAliveScene) throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded.");
        _world.Lifecycle.MoveToScene(obj, scene);
    }

    /// <summary>Carries on with the asynchronous operations asked for before this frame, within the frame's load budget.</summary>
    internal void RunPendingOperations()
    {
        foreach (var op in _pending) _queued.Enqueue(op);
        _pending.Clear();
        var budget = SceneLoadBudget.PerFrame;
        while (budget > 0)
        {
            if (_current == null)
            {
                if (!_queued.TryDequeue(out var next)) return;
                if (!next.IsLoad)
                {
                    Unload(next);
                    next.Complete();
                    budget--;
                    continue;
                }
                _current = next;
                _currentScene = BeginBuild(next.SceneName, out var steps, out var error);
                _currentSteps = steps;
                next.Error = error;
            }
            string? failure = null;
            if (_currentSteps != null && Step(_currentScene!, _currentSteps, out var spent, out failure))
            {
                budget -= Math.Max(1, spent);
                continue;
            }
            // The build has ended: attached, or failed and left empty.
            FinishCurrent(failure);
        }
    }

    private void FinishCurrent(string? failure)
    {
        var done = _current!;
        done.Error ??= failure;
        done.Scene = _currentScene;
        _currentSteps?.Dispose();
        _current = null;
        _currentScene = null;
        _currentSteps = null;
        done.Complete();
    }

    /// <summary>Carries out a replacement asked for during this frame; returns whether one happened.</summary>
    internal bool RunPendingReplace()
    {
        if (_pendingReplace == null) return false;
        var name = _pendingReplace;
        _pendingReplace = null;
        ReplaceAllNow(name);
        return true;
    }

    /// <summary>Replaces every loaded scene at once (start-up, tests).</summary>
    public Scene? ReplaceAllNow(string name)
    {
        // A scene half built goes with the others: its objects never enter a scene.
        if (_current != null)
        {
            var abandoned = _current.SceneName;
            _currentSteps?.Dispose();
            _currentSteps = null;
            _currentScene = null;
            FinishCurrent($"Scene '{abandoned}' was not loaded: every scene was replaced before it finished.");
        }
        foreach (var scene in _loaded.ToArray()) DestroyScene(scene);
        _loaded.Clear();
        ActiveScene = null;
        RebuildAll();
        var loaded = Build(name, out _);
        if (loaded != null) ActiveScene = loaded;
        return loaded;
    }

    private Scene? Build(string name, out string? error)
    {
        var scene = BeginBuild(name, out var steps, out error);
        if (steps == null) return scene;
        using (steps)
            while (Step(scene!, steps, out _, out error)) { }
        return scene;
    }

    /// <summary>Adds the scene, empty, after the loaded ones and readies its build; null when no scene has the name.</summary>
    private Scene? BeginBuild(string name, out IEnumerator<int>? steps, out string? error)
    {
        steps = null;
        var build = Catalog.ResolveSteps(name);
        if (build == null)
        {
            error = $"Scene '{name}' could not be loaded: no scene of that name exists.";
            _world.Log.Error(error);
            return null;
        }
        error = null;
        var scene = new Scene(_world, name);
        _loaded.Add(scene);
        ActiveScene ??= scene;
        RebuildAll();
        steps = build(scene).GetEnumerator();
        return scene;
    }

    /// <summary>Runs one step of a build; false when the build has ended, with the error if it failed.</summary>
    private bool Step(Scene scene, IEnumerator<int> steps, out int spent, out string? error)
    {
        spent = 0;
        error = null;
        try
        {
            if (!steps.MoveNext()) return false;
            spent = steps.Current;
            return true;
        }
        catch (ContentException e)
        {
            // A bad file is the designer's to fix: its message says where, a stack would not help.
            // The scene stays loaded but empty, and the operation must not look like a success.
            error = $"Scene '{scene.Name}' could not be loaded: {e.Message}";
            _world.Log.Error(error);
        }
        catch (Exception e)
        {
            error = $"Scene '{scene.Name}' could not be loaded: {e.Message}";
            _world.Log.Exception(e, $"loading scene '{scene.Name}'");
        }
        return false;
    }

    private void Unload(SceneOperation op)
    {
        var scene = GetByName(op.SceneName);
        if (scene == null)
        {
            op.Error = $"Scene '{op.SceneName}' could not be unloaded: it is not loaded.";
            _world.Log.Warning(op.Error);
            return;
        }
        DestroyScene(scene);
        _loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = _loaded.Count > 0 ? _loaded[0] : null;
        RebuildAll();
    }

    private void DestroyScene(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToList()) _world.Lifecycle.DestroyNow(root);
        scene.Compact();
        scene.IsLoaded = false;
    }

    private void RebuildAll()
    {
        _all.Clear();
        _all.AddRange(_loaded);
        _all.Add(KeepAliveScene);
    }
}
