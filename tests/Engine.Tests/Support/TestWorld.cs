using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Hosting;

namespace Cinderpath.Engine.Tests.Support;

/// <summary>A world with a captured log and one scene to build into, stepped at 1/60 s.</summary>
public sealed class TestWorld
{
    public TestWorld(string sceneName = "Test")
    {
        Log = new Log();
        Log.AddSink(Captured);
        World = new World(new WorldOptions { Log = Log });
        Scene = World.Scenes.CreateScene(sceneName);
    }

    public World World { get; }
    public Scene Scene { get; }
    public Log Log { get; }
    public CapturingLogSink Captured { get; } = new();

    public SceneObject Create(string name, SceneObject? parent = null) => Scene.CreateObject(name, parent);

    public T Add<T>(string name) where T : Component, new() => Create(name).AddComponent<T>();

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Tick(HeadlessHost.FrameSeconds);
    }
}
