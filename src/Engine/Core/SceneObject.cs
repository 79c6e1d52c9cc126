/*
 * Joins a transform, ordered components and ordered children into one node of an object tree. The
 * parent link is held by the transform, while the scene reference leads to the world. That world
 * decides how changes run: with one, SetActive hands over to its Lifecycle and AddComponent
 * notifies it; without one, just the object's own data changes. Component lookups go through the
 * list in order and skip entries flagged destroyed, and the searches over children and parents
 * build on them.
 */
namespace Cinderpath.Engine.Core;

/// <summary>
/// A named, tagged object in a scene: a transform, children in order and components in order.
/// An object outside any scene (a template) gets no lifecycle calls.
/// </summary>
public sealed class SceneObject
{
    private static long s_serial;

    private readonly List<Component> _components = new();
    internal readonly List<SceneObject> _children = new();
    private bool _activeSelf = true;

    /// <summary>
    /// Null while outside a scene. Scene.Remove clears it, and Scene.Compact later drops list
    /// entries whose reference no longer matches.
    /// </summary>
    internal Scene? _scene;
    internal bool _destroyQueued;
    internal bool _destroyed;
    internal long _serial;

    public SceneObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
        // The atomic increment gives objects created on different threads distinct, rising
        // numbers, starting at 1.
        _serial = Interlocked.Increment(ref s_serial);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene? Scene => _scene;
    public World? World => _scene?.World;
    public IReadOnlyList<Component> Components => _components;
    public IReadOnlyList<SceneObject> Children => _children;
    public int ChildCount => _children.Count;
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>False once the engine has destroyed the object.</summary>
    public bool IsAlive => !_destroyed;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // One inactive object on the way to the root is enough to make this one inactive.
            for (var o = this; o != null; o = o.Parent)
                if (!o._activeSelf) return false;
            return true;
        }
    }

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>Finds a descendant by a path of names separated by '/', for example "Body/Hair".</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        // Empty parts are dropped, so "/Body//Hair" equals "Body/Hair", and a path of slashes
        // alone returns this object.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            // Takes the first child of that name and never backtracks: if a second "Body" holds
            // the "Hair", the result is null.
            foreach (var child in current._children)
                if (child.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public void SetActive(bool active)
    {
        // Setting the same value again stops here, so the lifecycle is not told of a change that
        // did not happen.
        if (_activeSelf == active) return;
        var world = World;
        if (world == null) { _activeSelf = active; return; }
        world.Lifecycle.SetActive(this, active);
    }

    /// <summary>
    /// Writes the flag alone, without the hand-over to the lifecycle that SetActive makes.
    /// </summary>
    internal void SetActiveFlag(bool active) => _activeSelf = active;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // Checked up front so a wrong type fails with a clear message; CreateInstance still needs
        // a public parameterless constructor.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a component type that can be created.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component that was made elsewhere (scene files and template copies do this).</summary>
    public Component AddComponent(Component component)
    {
        // A component belongs to one object; attaching it twice would put it in two lists with a
        // single owner reference.
        if (component._object != null) throw new InvalidOperationException($"{component} is already attached.");
        component._object = this;
        _components.Add(component);
        // Comes last, so the lifecycle sees a component that already has its owner and is in the
        // list.
        World?.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Changes the list only: the component's owner reference stays as it is and no lifecycle call
    /// is made.
    /// </summary>
    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    internal void AddComponentEntry(Component component) => _components.Add(component);

    /// <summary>
    /// T may be an interface, since the constraint is only class; the first match in attachment
    /// order wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c._destroyed) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        // Appends without clearing, so results can gather over several calls; a caller reusing a
        // list must empty it first.
        foreach (var c in _components)
            if (c is T t && !c._destroyed) into.Add(t);
    }

    /// <summary>This object first, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            // The ancestors have passed the check above, so the child's own flag settles it; an
            // inactive child hides its whole subtree.
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Looks at own flags from the starting object downwards; parents above the start are not
        // consulted.
        if (!includeInactive && !_activeSelf) return;
        GetComponents(list);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object first, then its parents up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Active state is not tested here, so components on inactive objects are found too.
        for (var o = this; o != null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>This object and all its descendants, depth first, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        // Runs lazily over the live child lists, so adding or removing children during the walk
        // makes the enumerator throw; copy the result first if the loop changes the tree.
        foreach (var child in _children)
            foreach (var d in child.SelfAndDescendants())
                yield return d;
    }

    /// <summary>
    /// Rebuilt up to the root on each read, giving for example "Player/Body/Hair", so a rename or
    /// new parent shows at once.
    /// </summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public override string ToString() => Name;
}
