using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Tests.Arena;

/// <summary>Bytes the next frames of a world allocate on this thread, frame by frame.</summary>
internal static class FrameAllocations
{
    public static long[] Measure(World world, int frames)
    {
        var perFrame = new long[frames];
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return perFrame;
    }
}
