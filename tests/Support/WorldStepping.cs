using Cinderpath.Engine.Core;

namespace Cinderpath.Tests.Support;

/// <summary>Stepping for a world a test holds on its own (one opened by the program's entry, a window's world).</summary>
public static class WorldStepping
{
    /// <summary>Runs <paramref name="frames"/> frames, each <paramref name="seconds"/> long (a headless frame by default).</summary>
    public static void Step(this World world, int frames = 1, double seconds = TestWorld.FrameSeconds)
    {
        for (var i = 0; i < frames; i++) world.Tick(seconds);
    }
}
