/*
 * Runs one scene without a window for a set number of frames and prints the size of the managed
 * heap along the way. Run reads the options, builds a world on a fresh temporary data folder,
 * opens the scene and then ticks it in a loop. Bad options or a scene that does not open end with
 * exit code 2, and a finished run returns 0 whatever the numbers show, so judging the growth is
 * left to the reader.
 */
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Hosting;
using Cinderpath.Game.Flow;

namespace Cinderpath.Bench.Soak;

/// <summary>
/// <c>memory [--frames N] [--every N] [--scene NAME] [--seed S]</c>: runs a scene headless (standing
/// still, or under seeded random touches with <c>--seed</c>) and prints the live heap (after a full collection) every so many frames, to tell a leak (steady
/// growth) from warming up (growth that stops).
/// </summary>
internal static class MemoryCommand
{
    public const string Name = "memory";

    public static int Run(string[] args)
    {
        var frames = 500_000;
        var every = 50_000;
        var scene = BaseSceneNames.Arena;
        // Null means no touch source is added and the scene is left to itself.
        int? seed = null;
        var pairs = CommandArguments.Read(Name, "--frames N, --every N, --scene NAME, --seed S", args,
            "--frames", "--every", "--scene", "--seed");
        if (pairs == null) return 2;
        foreach (var (flag, value) in pairs)
        {
            switch (flag)
            {
                case "--frames":
                    if (CommandArguments.Int(Name, flag, value) is not { } f) return 2;
                    frames = f;
                    break;
                case "--every":
                    if (CommandArguments.Int(Name, flag, value) is not { } e) return 2;
                    // Int accepts 0, but the loop takes the frame number modulo this value, and 0
                    // would throw there.
                    if (e == 0)
                    {
                        Console.Error.WriteLine($"{Name}: --every takes a whole number above 0");
                        return 2;
                    }
                    every = e;
                    break;
                case "--scene": scene = value; break;
                case "--seed":
                    if (CommandArguments.Int(Name, flag, value) is not { } seedValue) return 2;
                    seed = seedValue;
                    break;
            }
        }
        // A new folder for each run, so stored data from an earlier run cannot change the figures.
        var data = Directory.CreateTempSubdirectory("cinderpath-memory").FullName;
        using var world = new World(new WorldOptions { DataFolder = new Engine.Storage.DataFolder(data) });
        SceneFiles.Install(world);
        BuiltInScenes.Register(world);
        if (seed is { } s) world.Input.AddSource(new Cinderpath.Soak.RandomTouches(s, world.Input.ScreenWidth, world.Input.ScreenHeight));
        if (SceneStart.Open(world, scene) is { } problem)
        {
            Console.Error.WriteLine($"memory: {problem}");
            return 2;
        }
        var empty = GC.GetTotalMemory(forceFullCollection: true);
        long? first = null;
        for (var frame = 1; frame <= frames; frame++)
        {
            world.Tick(HeadlessHost.FrameSeconds);
            // Frame 600 is reported whatever the interval. With the defaults the reports come at
            // 600, 50000, 100000 and so on.
            if (frame % every != 0 && frame != 600) continue;
            var live = GC.GetTotalMemory(forceFullCollection: true);
            // Set once, by the earliest report, and later reports are compared with it. With the
            // defaults that is frame 600, which therefore shows +0.00.
            first ??= live;
            if (frame == 600) Console.WriteLine($"before the first frame: live heap {empty / 1024.0 / 1024.0:F2} MB; the level, its content and the companion's takes, loaded and warmed up, hold the rest");
            // The last figure counts everything allocated so far, collected or not, so it keeps
            // rising even when the live heap is level.
            Console.WriteLine($"frame {frame,7}: live heap {live / 1024.0 / 1024.0,7:F2} MB ({(live - first.Value) / 1024.0 / 1024.0:+0.00;-0.00} MB since frame 600), allocated in all {GC.GetTotalAllocatedBytes() / 1024.0 / 1024.0:F1} MB");
        }
        return 0;
    }
}
