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
        Test = new TestWorld("AudioTest", contentRoot);
        World.AddSystem(new AudioSystem(Output, seed));
        if (withCamera)
        {
            Camera = Scene.CreateObject("Main Camera");
            Camera.Tag = AudioSystem.ListenerTag;
        }
    }

    public TestWorld Test { get; }
    public Log Log => Test.Log;
    public CapturingLogSink Sink => Test.Captured;
    public World World => Test.World;
    public Scene Scene => Test.Scene;
    public SceneObject? Camera { get; }
    public RecordingAudioOutput Output { get; } = new();
    public AudioSystem Audio => World.Audio;

    public SceneObject Emitter(string name = "Emitter", Vector3 position = default)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        return o;
    }

    public void Step(int frames = 1) => Test.Step(frames);

    /// <summary>The newest start of a voice.</summary>
    public AudioOutputCall LastPlay => Output.Plays[^1];

    public IReadOnlyList<string> Warnings => Test.Warnings;
    public IReadOnlyList<string> Errors => Test.Errors;

    public static string Relative(string path) => Path.GetRelativePath(Path.Combine(ContentStore.LocateDefaultRoot(), "audio"), path).Replace('\\', '/');
}
