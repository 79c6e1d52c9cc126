using System.Numerics;
using Cinderpath.Engine.Audio;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Storage;

namespace Cinderpath.Engine.Tests.Audio;

/// <summary>
/// A world with the game's own audio project, a recording output and a main camera at the
/// origin looking along +Z (its right is +X).
/// </summary>
internal sealed class AudioWorld
{
    public AudioWorld(string? contentRoot = null, int seed = 7, bool withCamera = true)
    {
        World = new World(new WorldOptions { Log = Log, ContentRoot = contentRoot ?? ContentStore.LocateDefaultRoot() });
        Log.AddSink(Sink);
        Scene = World.Scenes.CreateScene("AudioTest");
        World.AddSystem(new AudioSystem(Output, seed));
        if (withCamera)
        {
            Camera = Scene.CreateObject("Main Camera");
            Camera.Tag = AudioSystem.ListenerTag;
        }
    }

    public Log Log { get; } = new();
    public CapturingLogSink Sink { get; } = new();
    public World World { get; }
    public Scene Scene { get; }
    public SceneObject? Camera { get; }
    public RecordingAudioOutput Output { get; } = new();
    public AudioSystem Audio => World.Audio;

    public SceneObject Emitter(string name = "Emitter", Vector3 position = default)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        return o;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Tick(1.0 / 60.0);
    }

    /// <summary>The newest start of a voice.</summary>
    public AudioOutputCall LastPlay => Output.Plays[^1];

    public List<string> Warnings => Sink.Messages(LogLevel.Warning).ToList();
    public List<string> Errors => Sink.Messages(LogLevel.Error).ToList();

    public static string Relative(string path) => Path.GetRelativePath(Path.Combine(ContentStore.LocateDefaultRoot(), "audio"), path).Replace('\\', '/');
}
