using Cinderpath.Engine.Core;

namespace Cinderpath;

/// <summary>Opens the native window and runs the world in it.</summary>
internal static class WindowMode
{
    public static int Run(World world, CommandLineOptions options, string? recordPath, out int frames)
    {
        frames = 0;
        Console.Error.WriteLine("cinderpath: error: this build has no window backend yet; run with --headless --frames N");
        return 1;
    }
}
