namespace Cinderpath.Engine.Core;

/// <summary>
/// Drives every component's lifecycle calls and keeps the per-frame call lists. All activation,
/// enabling, attaching and destroying goes through here so the order rules live in one place.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();

    public readonly CallbackList Updates = new(c => c._updateSlot, (c, s) => c._updateSlot = s);
    public readonly CallbackList FixedUpdates = new(c => c._fixedSlot, (c, s) => c._fixedSlot = s);
    public readonly CallbackList LateUpdates = new(c => c._lateSlot, (c, s) => c._lateSlot = s);

    public Lifecycle(World world) => _world = world;

    public bool HasPendingDestroys => _destroyObjects.Count > 0 || _destroyComponents.Count > 0;

    /// <summary>Puts a detached object tree into a scene and brings it to life.</summary>
    public void Attach(SceneObject root, Scene scene)
    {
        foreach (var o in root.SelfAndDescendants())
        {
            o._scene = scene;
            scene.Add(o);
        }
        Activate(root);
    }

    /// <summary>
    /// Puts several detached trees into a scene at once (a scene file): all of them are in the
    /// scene before the first Awake, so each can find the others.
    /// </summary>
    public void Attach(IReadOnlyList<SceneObject> roots, Scene scene)
    {
        foreach (var root in roots)
            foreach (var o in root.SelfAndDescendants())
            {
                o._scene = scene;
                scene.Add(o);
            }
        foreach (var root in roots) Activate(root);
    }

    /// <summary>Calls Awake and OnEnable, object by object, for a tree that just came alive.</summary>
    public void Activate(SceneObject root)
    {
        foreach (var o in root.SelfAndDescendants().ToList())
        {
            if (!o.ActiveInHierarchy) continue;
            for (var i = 0; i < o.Components.Count; i++) Sync(o.Components[i]);
        }
    }

    public void ComponentAdded(Component c) => Sync(c);

    public void RefreshEnabled(Component c) => Sync(c);

    public void SetActive(SceneObject obj, bool active)
    {
        var wasActive = obj.ActiveInHierarchy;
        obj.SetActiveFlag(active);
        HierarchyActivityChanged(obj, wasActive);
    }

    public void ParentChanged(SceneObject obj, SceneObject? newParent)
    {
        if (newParent?.Scene is { } scene && obj.Scene != scene) MoveToScene(obj, scene);
    }

    /// <summary>After the active flag or parent of <paramref name="obj"/> changed.</summary>
    public void HierarchyActivityChanged(SceneObject obj, bool wasActive)
    {
        if (obj.Scene == null) return;
        var isActive = obj.ActiveInHierarchy;
        if (isActive == wasActive) return;
        foreach (var o in obj.SelfAndDescendants().ToList())
        {
            if (!isActive && o.ActiveSelf == false && o != obj) continue;
            for (var i = 0; i < o.Components.Count; i++)
            {
                var c = o.Components[i];
                Sync(c);
                // Deactivating an object ends its components' timed sequences.
                if (!isActive) _world.Routines.StopAll(c);
            }
        }
    }

    /// <summary>Brings one component's calls in line with its object's state.</summary>
    private void Sync(Component c)
    {
        if (c._destroyed) return;
        var obj = c._object;
        if (obj?.Scene == null) return;
        if (obj.ActiveInHierarchy && !c._awoken)
        {
            c._awoken = true;
            Invoke(c, Callback.Awake);
        }
        var should = c.Enabled && !c._destroyed && obj.Scene != null && obj.ActiveInHierarchy;
        if (should && !c._enabledCallbackDone)
        {
            c._enabledCallbackDone = true;
            // A component joins the per-frame lists once it has started, so passes need no check.
            if (c._started) Register(c);
            else if (!c._startQueued)
            {
                c._startQueued = true;
                _pendingStart.Add(c);
            }
            Invoke(c, Callback.OnEnable);
        }
        else if (!should && c._enabledCallbackDone)
        {
            c._enabledCallbackDone = false;
            Unregister(c);
            Invoke(c, Callback.OnDisable);
        }
    }

    private void Register(Component c)
    {
        var mask = CallbackMasks.For(c.GetType());
        if ((mask & CallbackMask.Update) != 0) Updates.Add(c);
        if ((mask & CallbackMask.FixedUpdate) != 0) FixedUpdates.Add(c);
        if ((mask & CallbackMask.LateUpdate) != 0) LateUpdates.Add(c);
    }

    private void Unregister(Component c)
    {
        Updates.Remove(c);
        FixedUpdates.Remove(c);
        LateUpdates.Remove(c);
    }

    /// <summary>Calls Start on every enabled component that has not started yet.</summary>
    public void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                c._startQueued = false;
                if (c._started || c._destroyed) continue;
                if (!c._enabledCallbackDone) continue;
                c._started = true;
                Invoke(c, Callback.Start);
                if (c._enabledCallbackDone && !c._destroyed) Register(c);
            }
        }
    }

    /// <summary>
    /// Calls one per-frame method on every started component of the list as it was when the pass
    /// began. The try block spans the loop, not each call, so a pass costs little more than the
    /// calls themselves; after an exception the pass goes on with the next component.
    /// </summary>
    /// <remarks>
    /// Each entry is read from the list's present array: a component joining during the pass may
    /// grow it, and one leaving afterwards is cleared only in the new array.
    /// </remarks>
    public void RunPass(CallbackList list, Callback kind)
    {
        // The array as the pass began: joiners are past the count, leavers are cleared in it too.
        var items = list.Items;
        var count = list.Count;
        var i = 0;
        while (i < count)
        {
            try
            {
                switch (kind)
                {
                    case Callback.Update:
                        for (; i < count; i++)
                        {
                            var c = items[i];
                            if (c != null) c.Update();
                        }
                        break;
                    case Callback.FixedUpdate:
                        for (; i < count; i++)
                        {
                            var c = items[i];
                            if (c != null) c.FixedUpdate();
                        }
                        break;
                    default:
                        for (; i < count; i++)
                        {
                            var c = items[i];
                            if (c != null) c.LateUpdate();
                        }
                        break;
                }
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"{kind} of {items[i]}");
                i++;
            }
        }
    }

    public void CompactLists()
    {
        Updates.Compact();
        FixedUpdates.Compact();
        LateUpdates.Compact();
    }

    public void Invoke(Component c, Callback kind)
    {
        try
        {
            switch (kind)
            {
                case Callback.Awake: c.Awake(); break;
                case Callback.OnEnable: c.OnEnable(); break;
                case Callback.Start: c.Start(); break;
                case Callback.Update: c.Update(); break;
                case Callback.FixedUpdate: c.FixedUpdate(); break;
                case Callback.LateUpdate: c.LateUpdate(); break;
                case Callback.OnDisable: c.OnDisable(); break;
                case Callback.OnDestroy: c.OnDestroy(); break;
                case Callback.ApplicationQuit: c.OnApplicationQuit(); break;
                case Callback.ApplicationPause: c.OnApplicationPause(true); break;
                case Callback.ApplicationResume: c.OnApplicationPause(false); break;
            }
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, $"{kind} of {c}");
        }
    }

    public void QueueDestroy(SceneObject obj)
    {
        if (obj._destroyQueued || obj._destroyed) return;
        obj._destroyQueued = true;
        _destroyObjects.Add(obj);
    }

    public void QueueDestroy(Component c)
    {
        if (c._destroyQueued || c._destroyed) return;
        c._destroyQueued = true;
        _destroyComponents.Add(c);
    }

    /// <summary>Carries out the destroys asked for during the frame.</summary>
    public void ApplyDestroys()
    {
        // Destroy callbacks may ask for more destroys; keep going until none are left.
        while (HasPendingDestroys)
        {
            var components = _destroyComponents.ToArray();
            _destroyComponents.Clear();
            foreach (var c in components) DestroyNow(c);
            var objects = _destroyObjects.ToArray();
            _destroyObjects.Clear();
            foreach (var o in objects) DestroyNow(o);
        }
        // Indexed: a foreach over the read-only list would allocate its enumerator every frame.
        var scenes = _world.Scenes.AllScenes;
        for (var i = 0; i < scenes.Count; i++) scenes[i].Compact();
    }

    public void DestroyNow(SceneObject root)
    {
        if (root._destroyed) return;
        var all = root.SelfAndDescendants().ToList();
        // Children are torn down before their parents, like a stack unwinding.
        for (var i = all.Count - 1; i >= 0; i--)
        {
            var o = all[i];
            for (var k = o.Components.Count - 1; k >= 0; k--) DestroyNow(o.Components[k], removeEntry: false);
        }
        for (var i = all.Count - 1; i >= 0; i--)
        {
            var o = all[i];
            o._destroyed = true;
            o.Scene?.Remove(o);
        }
        root.Transform.Parent?.SceneObject._children.Remove(root);
    }

    private void DestroyNow(Component c, bool removeEntry = true)
    {
        if (c._destroyed) return;
        if (c._enabledCallbackDone)
        {
            c._enabledCallbackDone = false;
            Unregister(c);
            Invoke(c, Callback.OnDisable);
        }
        _world.Routines.StopAll(c);
        if (c._awoken) Invoke(c, Callback.OnDestroy);
        c._destroyed = true;
        // OnDestroy may have started a sequence of its own; it ends with the component.
        _world.Routines.StopAll(c);
        _pendingStart.Remove(c);
        _world.NotifyDestroyed(c);
        if (removeEntry) c._object?.RemoveComponentEntry(c);
    }

    public void MoveToScene(SceneObject root, Scene scene)
    {
        foreach (var o in root.SelfAndDescendants())
        {
            if (o.Scene == scene) continue;
            o.Scene?.Remove(o);
            o._scene = scene;
            scene.Add(o);
        }
    }

    public void Broadcast(Callback kind)
    {
        foreach (var scene in _world.Scenes.AllScenes)
            foreach (var o in scene.Objects.ToList())
            {
                if (o._destroyed || !o.ActiveInHierarchy) continue;
                foreach (var c in o.Components.ToList())
                    if (c._enabledCallbackDone) Invoke(c, kind);
            }
    }
}

internal enum Callback
{
    Awake,
    OnEnable,
    Start,
    Update,
    FixedUpdate,
    LateUpdate,
    OnDisable,
    OnDestroy,
    ApplicationQuit,
    ApplicationPause,
    ApplicationResume,
}
