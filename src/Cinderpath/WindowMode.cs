using Cinderpath.Engine.Core;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Audio;
using Cinderpath.Engine.Rendering;

namespace Cinderpath;

/// <summary>Opens the native window and runs the world in it, with sound unless muted.</summary>
internal static class WindowMode
{
    /// <summary>The window's own mouse and touch points, as one touch source.</summary>
    public static ITouchSource DesktopTouches() => new Engine.Raylib.Input.DesktopTouchSource();

    /// <summary>The window's keyboard and first gamepad, as one control source.</summary>
    public static IControlSource DesktopControls() => new Engine.Raylib.Input.RaylibControlSource();

    public static int Run(World world, CommandLineOptions options, ITouchSource? replay, IControlSource? controls = null)
    {
        var output = RaylibAudioOutput.Open(options.Mute, world.Log);
        world.Audio.UseOutput(output);
        try
        {
            var window = new WindowOptions
            {
                Width = options.Width,
                Height = options.Height,
                Fullscreen = options.Fullscreen,
                Multisampling = RenderQuality.Of(world).Multisampling,
                Frames = options.Frames ?? 0,
                ScreenshotPath = options.Screenshot,
                TouchSource = replay,
                ControlSource = controls,
            };
            try
            {
                return WindowHost.Run(world, window);
            }
            catch (InvalidOperationException e) when (e.Message.StartsWith("The window could not be opened", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"cinderpath: error: {e.Message} Run with --headless --frames N to play without a window.");
                return 1;
            }
        }
        finally
        {
            (output as IDisposable)?.Dispose();
        }
    }
}
