using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Hosting;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.Storage;
using Cinderpath.Engine.UI;

namespace Cinderpath.Tests.Support;

/// <summary>
/// The world every test and benchmark builds on: a captured log, one scene to build into,
/// stepped at the headless frame length, so a test sees what a headless run would.
/// </summary>
/// <remarks>
/// Build into <see cref="Scene"/> with <see cref="Create"/> and <see cref="Add{T}"/>, or open
/// content scenes with <see cref="LoadScene"/>; drive it with <see cref="Step"/>, scripted
/// touches (<see cref="Touches"/>), a replay (<see cref="Replay"/>) or a button (<see cref="Press"/>).
/// The game's class-wide flags start fresh with every world (see <c>ClassWideState</c>).
/// </remarks>
public sealed class TestWorld : IDisposable
{
    /// <summary>The length of one headless frame, the one every test steps by.</summary>
    public const double FrameSeconds = HeadlessHost.FrameSeconds;

    private ScriptedTouches? _touches;
    private ScriptedControls? _keys;

    /// <param name="sceneName">The scene that <see cref="Create"/> builds into.</param>
    /// <param name="contentRoot">The content folder; the game's own <c>content/</c> if not given.</param>
    /// <param name="dataFolder">The persistent data folder; settings stay in memory without one.</param>
    public TestWorld(string sceneName = "Test", string? contentRoot = null, DataFolder? dataFolder = null)
    {
        Log.AddSink(Captured);
        World = new World(new WorldOptions { Log = Log, ContentRoot = contentRoot, DataFolder = dataFolder });
        Scene = World.Scenes.CreateScene(sceneName);
    }

    public World World { get; }

    /// <summary>The scene made at the start; <see cref="LoadScene"/> replaces it.</summary>
    public Scene Scene { get; }

    public Log Log { get; } = new();
    public CapturingLogSink Captured { get; } = new();

    public IReadOnlyList<string> Errors => Captured.Messages(LogLevel.Error).ToList();
    public IReadOnlyList<string> Warnings => Captured.Messages(LogLevel.Warning).ToList();

    public SceneObject Create(string name, SceneObject? parent = null) => Scene.CreateObject(name, parent);

    public T Add<T>(string name) where T : Component, new() => Create(name).AddComponent<T>();

    /// <summary>Runs <paramref name="frames"/> frames, each <paramref name="seconds"/> long (a headless frame by default).</summary>
    public void Step(int frames = 1, double seconds = FrameSeconds) => World.Step(frames, seconds);

    /// <summary>
    /// Replaces every loaded scene with the content scene <paramref name="name"/>, adds the
    /// <paramref name="added"/> scenes after it (as the game adds a place under the player scene)
    /// and runs <paramref name="frames"/> frames; returns the first scene.
    /// </summary>
    public Scene LoadScene(string name, int frames = 1, params string[] added)
    {
        SceneFiles.Install(World);
        var scene = World.Scenes.ReplaceAllNow(name) ?? throw new InvalidOperationException($"There is no scene named '{name}'.");
        foreach (var next in added) World.Scenes.LoadSceneAsync(next);
        Step(frames);
        return scene;
    }

    /// <summary>Touches put in by hand, each for one coming frame; a source of the world from first use.</summary>
    public ScriptedTouches Touches
    {
        get
        {
            if (_touches == null)
            {
                _touches = new ScriptedTouches();
                World.Input.AddSource(_touches);
            }
            return _touches;
        }
    }

    /// <summary>Keys and a stick held by hand; a source of the world from first use.</summary>
    public ScriptedControls Keys
    {
        get
        {
            if (_keys == null)
            {
                _keys = new ScriptedControls();
                World.Input.Controls.AddSource(_keys);
            }
            return _keys;
        }
    }

    /// <summary>Taps <paramref name="key"/>: held for one frame, let go the next.</summary>
    public void TapKey(Key key)
    {
        Keys.Hold(key);
        Step();
        Keys.Release(key);
        Step();
    }

    /// <summary>Feeds the world a replay ("FRAME PHASE X Y" lines, frames counted from the world's first).</summary>
    public ReplayScript Replay(params string[] lines)
    {
        var script = ReplayScript.Parse(string.Join('\n', lines));
        World.Input.AddSource(script);
        return script;
    }

    /// <summary>Presses the button on the object at <paramref name="path"/>, as a tap on it would.</summary>
    public void Press(string path)
    {
        var button = World.Find(path)?.GetComponent<Button>() ?? throw new InvalidOperationException($"There is no button at '{path}'.");
        button.Press();
    }

    public void Dispose() => World.Dispose();
}
