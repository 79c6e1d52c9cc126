using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Audio;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Storage;

namespace Cinderpath.Bench.Audio;

/// <summary>
/// One frame of a busy level: sixteen looping emitters that move, the music and the camera.
/// The baseline is the same world ticked with no sound playing, so the ratio is what following
/// the voices costs; allocation should stay at the baseline's.
/// </summary>
[MemoryDiagnoser]
public class AudioFrameBenchmarks
{
    private World _silent = null!;
    private World _busy = null!;
    private readonly List<SceneObject> _emitters = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _silent = MakeWorld();
        _busy = MakeWorld();
        var scene = _busy.Scenes.ActiveScene!;
        for (var i = 0; i < 16; i++)
        {
            var o = scene.CreateObject("Spray" + i);
            o.Transform.Position = new Vector3(i * 2 - 16, 0, 5);
            _busy.Audio.PostEvent(i % 2 == 0 ? "WaterSprayOn" : "Ambience_Fire", o);
            _emitters.Add(o);
        }
        _busy.Audio.PostEvent("Music_Hub_1.0", scene.CreateObject("Music"));
        _busy.Step(120);
    }

    private static World MakeWorld()
    {
        var test = new TestWorld("Bench");
        var world = test.World;
        var scene = test.Scene;
        world.AddSystem(new AudioSystem(new RecordingAudioOutput(64)));
        scene.CreateObject("Main Camera").Tag = AudioSystem.ListenerTag;
        return world;
    }

    [Benchmark(Baseline = true)]
    public void SilentFrame() => _silent.Step();

    [Benchmark]
    public void FrameWithSeventeenVoices()
    {
        _frame++;
        var x = MathF.Sin(_frame * 0.05f) * 10;
        foreach (var e in _emitters) e.Transform.Position = new Vector3(x, 0, 5);
        _busy.Step();
    }

    // Posted and stopped again, so the playing set stays the same size from call to call.
    [Benchmark]
    public void PostAndStopOneShot()
    {
        _busy.Audio.PostEvent("Dash", _emitters[0]);
        _busy.Audio.StopEvent("Dash", _emitters[0]);
    }
}
