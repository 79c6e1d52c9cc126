using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Cinderpath.Bench.Rendering;
using Cinderpath.Bench.Support;
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Hosting;
using Cinderpath.Engine.Storage;
using Cinderpath.Game.Flow;

namespace Cinderpath.Bench.Loading;

/// <summary>
/// Loading the player scene and the Arena under it, as the game does, in the window: from a world
/// with nothing loaded, both asked for with <c>LoadSceneAsync</c>, until both are done and the
/// first frames of play have run and been drawn. Besides the whole load's time and bytes it
/// reports the longest single frame and the most one frame allocated: a load must not stall the
/// loading screen.
/// </summary>
[MemoryDiagnoser]
[InProcess]
[Config(typeof(Columns))]
public class ArenaLoadBenchmarks
{
    /// <summary>Frames run after both scenes are done: the Start calls and first updates of every new component.</summary>
    private const int SettleFrames = 3;

    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            AddColumn(new LoadFrameColumn("Longest frame", m => $"{m.Milliseconds:0.0} ms"));
            AddColumn(new LoadFrameColumn("Most in a frame", m => $"{m.Bytes / 1024.0 / 1024.0:0.00} MB"));
            AddColumn(new LoadFrameColumn("Frames", m => m.Frames.ToString()));
        }
    }

    private BenchWindow _window = null!;
    private DataFolder _data = null!;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _window = new BenchWindow(System.Numerics.Vector3.One);
        _data = new DataFolder(Directory.CreateTempSubdirectory("cinderpath-bench-load").FullName);
    }

    [IterationSetup]
    public void NewWorld()
    {
        // A new world puts the game's class-wide flags back to their first values itself.
        _world = new World(new WorldOptions { DataFolder = _data, ContentRoot = _window.ContentRoot });
        SceneFiles.Install(_world);
        _window.Host.RendererFor(_world);
    }

    [IterationCleanup]
    public void DropWorld() => _world.Dispose();

    [Benchmark(Description = "player scene + Arena, in the window")]
    public void LoadArena()
    {
        var player = _world.Scenes.LoadSceneAsync(BaseSceneNames.PlayerScene);
        var arena = _world.Scenes.LoadSceneAsync(BaseSceneNames.Arena);
        double longest = 0;
        long most = 0;
        var frames = 0;
        var settled = 0;
        while (settled < SettleFrames)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = LoadFrames.Timestamp();
            _world.Tick(HeadlessHost.FrameSeconds);
            longest = Math.Max(longest, LoadFrames.Milliseconds(start, LoadFrames.Timestamp()));
            most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - bytes);
            frames++;
            if (player.IsDone && arena.IsDone) settled++;
            if (frames > 10_000) throw new InvalidOperationException("The Arena never finished loading.");
        }
        if (player.Error != null || arena.Error != null) throw new InvalidOperationException(player.Error ?? arena.Error);
        LoadFrames.Record(nameof(LoadArena), longest, most, frames);
    }

    [GlobalCleanup]
    public void Cleanup() => _window.Dispose();
}
