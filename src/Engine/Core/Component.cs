using System.Collections;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Routines;

namespace Cinderpath.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls the lifecycle methods below;
/// override only the ones you need (a type that does not override <see cref="Update"/> is never
/// put in the per-frame list).
/// </summary>
/// <remarks>
/// Order for one component: <see cref="Awake"/> once, when its object is first active in a loaded
/// scene; <see cref="OnEnable"/> each time it becomes enabled and active; <see cref="Start"/> once,
/// before its first <see cref="Update"/> or <see cref="FixedUpdate"/>; then every physics step
/// <see cref="FixedUpdate"/>, every frame <see cref="Update"/> and, after all updates,
/// <see cref="LateUpdate"/>; <see cref="OnDisable"/> when disabled or deactivated; and
/// <see cref="OnDestroy"/> at the end of the frame in which it was destroyed. An exception thrown by
/// any of these is logged with its stack and ends only that call.
/// </remarks>
public abstract partial class Component
{
    private bool _enabled = true;

    internal SceneObject? _object;
    internal bool _awoken;
    internal bool _started;
    internal bool _startQueued;
    internal bool _enabledCallbackDone;
    internal bool _destroyed;
    internal bool _destroyQueued;
    internal int _updateSlot = -1;
    internal int _fixedSlot = -1;
    internal int _lateSlot = -1;
    internal List<Routine>? _routines;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>Shorthand for <c>SceneObject.Transform</c>.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world the object lives in; null for a template that is not in any scene.</summary>
    public World? World => _object?.Scene?.World;

    /// <summary>The log of the running world (a silent log for templates).</summary>
    public Log Log => World?.Log ?? Log.Silent;

    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>True until the engine has destroyed the component (at the end of the frame Destroy was asked in).</summary>
    public bool IsAlive => !_destroyed;

    /// <summary>Enabled and on an object that is active in the hierarchy of a loaded scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !_destroyed && _object is { ActiveInHierarchy: true, Scene: not null };

    /// <summary>
    /// The component's own switch. Disabling stops its updates and calls <see cref="OnDisable"/>; its
    /// timed sequences go on running (deactivating its object or destroying it ends them).
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _object?.Scene?.World.Lifecycle.RefreshEnabled(this);
        }
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a timed sequence owned by this component. It runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var world = World ?? throw new InvalidOperationException($"{GetType().Name} on '{_object?.Name}' is not in a loaded scene and cannot start a timed sequence.");
        return world.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) World?.Routines.Stop(routine);
    }

    public void StopAllRoutines() => World?.Routines.StopAll(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The application is about to quit; stored settings are saved after this.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    public override string ToString() => $"{GetType().Name} on '{_object?.Name}'";
}
