using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.Routines;
using Cinderpath.Engine.Storage;
using Cinderpath.Engine.Time;
using Cinderpath.Engine.Tweens;

namespace Cinderpath.Engine.Core;

/// <summary>
/// One running game: its scenes and objects, clock, timed sequences, tweens, systems, log,
/// stored settings and content. Everything in a world runs on the thread that ticks it.
/// </summary>
/// <remarks>
/// One frame (<see cref="Tick"/>): carry out the scene adds and unloads asked for earlier; read
/// input; run 0..n physics steps of <see cref="Clock.FixedDeltaTime"/> scaled seconds, each one
/// FixedUpdate, then the physics systems with their trigger and contact calls; Update; resume
/// timed sequences; advance tweens; LateUpdate; end-of-frame systems (drawing); apply deferred
/// destroys; carry out a scene replacement asked for during the frame.
/// </remarks>
public sealed partial class World : IDisposable
{
    private readonly List<EngineSystem> _systems = new();
    private readonly uint _randomSeed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        ClassWideState.ResetAll();
        Log = options.Log ?? new Log();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneDirector(this);
        Content = new ContentStore(options.ContentRoot ?? ContentStore.LocateDefaultRoot());
        DataFolder = options.DataFolder;
        _randomSeed = options.RandomSeed;
        IsAuthoring = options.Authoring;
        Settings = DataFolder != null ? new SettingsStore(DataFolder, Log) : new SettingsStore(Log);
        Input.Widgets = new UI.WidgetTouchRouter(this);
    }

    public Clock Clock { get; } = new();
    public Log Log { get; }
    public SceneDirector Scenes { get; }
    public TweenRunner Tweens { get; } = new();
    public InputState Input { get; } = new();
    public ContentStore Content { get; }
    public DataFolder? DataFolder { get; }
    public SettingsStore Settings { get; }

    /// <summary>A scene is being laid out, not played: layout aids run, the game's own rules may hold back.</summary>
    public bool IsAuthoring { get; }

    internal Lifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }

    /// <summary>Frames ticked so far.</summary>
    public int FrameIndex { get; private set; }

    /// <summary>True once <see cref="Quit"/> has run.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Set by game code that asks the application to close (the host ends the run).</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.World = this;
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public void Tick(double realSeconds)
    {
        Clock.BeginFrame(realSeconds);
        Scenes.RunPendingOperations();
        Input.BeginFrame(FrameIndex, Log);
        foreach (var s in _systems) Guard(s, static (sys, _) => sys.BeginFrame(), 0);
        Lifecycle.RunPendingStarts();

        while (Clock.TryTakeFixedStep())
        {
            Clock.InFixedStep = true;
            try
            {
                Lifecycle.RunPendingStarts();
                Lifecycle.RunPass(Lifecycle.FixedUpdates, Callback.FixedUpdate);
                foreach (var s in _systems) Guard(s, static (sys, dt) => sys.PhysicsStep(dt), Clock.FixedDeltaTime);
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }

        Lifecycle.RunPendingStarts();
        Lifecycle.RunPass(Lifecycle.Updates, Callback.Update);
        Routines.ResumeAll(Clock);
        Tweens.Advance(Clock, Log);
        foreach (var s in _systems) Guard(s, static (sys, _) => sys.AfterUpdate(), 0);
        Lifecycle.RunPass(Lifecycle.LateUpdates, Callback.LateUpdate);
        foreach (var s in _systems) Guard(s, static (sys, _) => sys.EndFrame(), 0);

        Lifecycle.ApplyDestroys();
        Lifecycle.CompactLists();
        Scenes.RunPendingReplace();
        Tweens.EndFrame();
        FrameIndex++;
    }

    private void Guard(EngineSystem system, Action<EngineSystem, float> call, float dt)
    {
        try
        {
            call(system, dt);
        }
        catch (Exception e)
        {
            Log.Exception(e, system.GetType().Name);
        }
    }

    internal void NotifyDestroyed(Component c)
    {
        foreach (var s in _systems)
        {
            try
            {
                s.ComponentDestroyed(c);
            }
            catch (Exception e)
            {
                Log.Exception(e, s.GetType().Name);
            }
        }
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject obj) => Lifecycle.QueueDestroy(obj);

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component component) => Lifecycle.QueueDestroy(component);

    /// <summary>The application goes to the background: components hear it, then the settings are saved.</summary>
    public void NotifyBackground()
    {
        Lifecycle.Broadcast(Callback.ApplicationPause);
        Settings.Save();
    }

    /// <summary>The application comes back from the background.</summary>
    public void NotifyForeground() => Lifecycle.Broadcast(Callback.ApplicationResume);

    /// <summary>The application quits: components hear it, then the settings are saved. Runs once.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        Lifecycle.Broadcast(Callback.ApplicationQuit);
        Settings.Save();
    }

    /// <summary>Releases what the systems hold outside managed memory (the physics world).</summary>
    public void Dispose()
    {
        foreach (var s in _systems)
            if (s is IDisposable d) d.Dispose();
    }
}
