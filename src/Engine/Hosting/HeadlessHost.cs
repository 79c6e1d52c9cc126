using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Hosting;

/// <summary>
/// Runs a world without a window: fixed 1/60 s frames, so the same input gives the same state.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public HeadlessHost(World world) => World = world;

    public World World { get; }

    /// <summary>Runs <paramref name="frames"/> frames, or fewer if the game asks to quit; returns the frames run.</summary>
    public int Run(int frames)
    {
        var run = 0;
        while (run < frames && !World.QuitRequested)
        {
            World.Tick(FrameSeconds);
            run++;
        }
        return run;
    }
}
