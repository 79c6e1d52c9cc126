/*
 * Builds a World around a log that also writes to Captured, with one scene already in it, so a
 * test adds objects through Create or Add, moves time on with Step and then checks the captured
 * messages.
 */
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Hosting;

namespace Cinderpath.Game.Tests.Support;

/// <summary>A headless world for game tests: captured log, one scene, 1/60 s frames.</summary>
public sealed class GameWorld
{
    public GameWorld(string sceneName = "Test")
    {
        // Added before the world is built, so messages logged during its construction are captured
        // too.
        Log.AddSink(Captured);
        World = new World(new WorldOptions { Log = Log });
        Scene = World.Scenes.CreateScene(sceneName);
    }

    public Log Log { get; } = new();
    public CapturingLogSink Captured { get; } = new();
    public World World { get; }
    public Scene Scene { get; }

    public SceneObject Create(string name, SceneObject? parent = null) => Scene.CreateObject(name, parent);

    public T Add<T>(string name) where T : Component, new() => Create(name).AddComponent<T>();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Tick(HeadlessHost.FrameSeconds);
    }
}
