/*
 * Measures what 100 running sequence players add to one world tick. Build makes the same world
 * twice, with one camera brain, two virtual cameras and a mover and a blinker for each player, and
 * calls Play in only one of them. Both worlds are ticked equally often before measuring, so they
 * differ in playback alone.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Cameras;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Sequencing;

namespace Cinderpath.Bench.Sequencing;

/// <summary>
/// A frame of a world playing 100 cutscenes at once (each moving an object, switching one on and
/// off and cutting between two cameras), against the same world with the cutscenes stopped.
/// Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SequencePlaybackBenchmarks
{
    public const int Count = 100;

    private World _playing = null!;
    private World _stopped = null!;

    [GlobalSetup]
    public void Setup()
    {
        _playing = Build(play: true);
        _stopped = Build(play: false);
    }

    private static World Build(bool play)
    {
        var world = new World();
        var scene = world.Scenes.CreateScene("Bench");
        scene.CreateObject("Main Camera").AddComponent<CameraBrain>();
        scene.CreateObject("Wide").AddComponent<VirtualCamera>().Priority = 0;
        scene.CreateObject("Close").AddComponent<VirtualCamera>().Priority = 0;
        // One brain object serves all the players, so their camera tracks act on the same target.
        var brain = world.FindFirst<CameraBrain>()!.SceneObject;
        for (var i = 0; i < Count; i++)
        {
            // Each player gets its own Sequence. Blink clips cover 0.25 s of each half second, so
            // clip 3 runs from 1.5 to 1.75 s. Camera clips touch end to start and alternate, with
            // Wide from 0 s, Close from 0.5 s and Wide again from 1 s.
            var sequence = new Sequence
            {
                Name = "Bench",
                // Long enough never to end while measured.
                Duration = 1e6f,
                Tracks =
                [
                    new SequenceTrack
                    {
                        Name = "Move", Kind = SequenceTrackKind.Transform, Relative = true,
                        Keys = [new TransformKey { Time = 0 }, new TransformKey { Time = 1e6f, Position = new Vector3(1e3f, 0, 0) }],
                    },
                    new SequenceTrack
                    {
                        Name = "Blink", Kind = SequenceTrackKind.Activation,
                        Clips = [.. Enumerable.Range(0, 64).Select(c => new SequenceClip { Start = c * 0.5f, End = c * 0.5f + 0.25f })],
                    },
                    new SequenceTrack
                    {
                        Name = "Cameras", Kind = SequenceTrackKind.Camera,
                        Clips = [.. Enumerable.Range(0, 64).Select(c => new SequenceClip { Start = c * 0.5f, End = c * 0.5f + 0.5f, Camera = c % 2 == 0 ? "Wide" : "Close" })],
                    },
                ],
            };
            var player = scene.CreateObject("Director" + i).AddComponent<SequencePlayer>();
            player.Sequence = sequence;
            // Listed in the order of the tracks: the mover for Move, the blinker for Blink and the
            // brain for Cameras. Keep the two lists in step.
            player.Bindings = [scene.CreateObject("Mover" + i), scene.CreateObject("Blinker" + i), brain];
        }
        // Lets the new objects run a few frames before any player starts.
        for (var i = 0; i < 3; i++) world.Tick(1.0 / 60.0);
        if (play)
            foreach (var player in world.FindAll<SequencePlayer>()) player.Play();
        // Past the first binding and camera lookups.
        for (var i = 0; i < 60; i++) world.Tick(1.0 / 60.0);
        return world;
    }

    [Benchmark(Baseline = true, Description = "cutscenes stopped")]
    public void Stopped() => _stopped.Tick(1.0 / 60.0);

    [Benchmark(Description = "100 cutscenes playing")]
    public void Playing() => _playing.Tick(1.0 / 60.0);
}
