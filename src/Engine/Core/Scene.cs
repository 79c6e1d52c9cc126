namespace Cinderpath.Engine.Core;

/// <summary>A loaded scene: its objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> _objects = new();
    private bool _hasDestroyed;

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }
    public string Name { get; }

    /// <summary>False once the scene has been unloaded or replaced.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Every object of the scene, parents before their children, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    public IEnumerable<SceneObject> RootObjects
    {
        get
        {
            foreach (var o in _objects)
                if (o.Parent == null && !o._destroyed) yield return o;
        }
    }

    /// <summary>Creates an active, empty object in this scene, under <paramref name="parent"/> if given.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null)
        {
            if (parent.Scene != this) throw new InvalidOperationException($"Parent '{parent.Name}' is not in scene '{Name}'.");
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
        }
        World.Lifecycle.Attach(obj, this);
        return obj;
    }

    internal void Add(SceneObject obj) => _objects.Add(obj);

    internal void Remove(SceneObject obj)
    {
        _hasDestroyed = true;
        obj._scene = null;
    }

    internal void Compact()
    {
        if (!_hasDestroyed) return;
        _objects.RemoveAll(o => o._scene != this);
        _hasDestroyed = false;
    }

    public override string ToString() => Name;
}
