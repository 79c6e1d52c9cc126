using Cinderpath.Engine.Core;
using Cinderpath.Engine.Devices;
using Cinderpath.Engine.Raylib.Devices;
using Cinderpath.Engine.Raylib.Input;
using Cinderpath.Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Engine.Raylib;

/// <summary>
/// The desktop window: it ticks a world once per frame at the clock's target frame rate and draws
/// it after each tick. Closing the window quits the world; minimising it or losing focus sends
/// the world to the background until it comes back. F11 toggles fullscreen, F3 the frame statistics. Vibrations rumble
/// the plugged-in gamepads while the world runs here, unless the world has a backend of its own. Raylib has a single
/// window per process, so only one host may be open at a time.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private static WindowHost? s_open;
    private readonly GpuResources _gpu;
    private bool _disposed;

    public WindowHost(WindowOptions options, string contentRoot)
    {
        if (s_open != null) throw new InvalidOperationException("A window is already open; Raylib has only one.");
        // Without a display the window library crashes the process instead of failing.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("The window could not be opened: there is no display (DISPLAY is not set).");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(options.Multisampling ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
        // Escape belongs to the game (pause menu), not to closing the window.
        RL.SetExitKey(KeyboardKey.Null);
        _gpu = new GpuResources(contentRoot, Diagnostics.Log.Silent);
        s_open = this;
    }

    /// <summary>Opens a window, runs the world in it and closes it. Returns the process exit code: 0, or 1 when the screenshot could not be written.</summary>
    public static int Run(World world, WindowOptions options)
    {
        using var host = new WindowHost(options, world.Content.Root);
        return host.RunWorld(world, options);
    }

    /// <summary>The window's top-left corner on the desktop, in pixels.</summary>
    public System.Numerics.Vector2 WindowPosition => RL.GetWindowPosition();

    /// <summary>The renderer that draws <paramref name="world"/> in this window, added to it on first use.</summary>
    public RaylibRenderer RendererFor(World world)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return world.GetSystem<RaylibRenderer>() ?? world.AddSystem(new RaylibRenderer(_gpu));
    }

    /// <summary>Runs <paramref name="world"/> in this window until it is closed, the world asks to quit or the frame count is reached.</summary>
    public int RunWorld(World world, WindowOptions options)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _gpu.Log = world.Log;
        var renderer = RendererFor(world);
        var touches = options.TouchSource ?? new DesktopTouchSource();
        world.Input.AddSource(touches);
        var controls = options.ControlSource ?? new RaylibControlSource();
        world.Input.Controls.AddSource(controls);
        if (options.Fullscreen) world.Display.Fullscreen = true;
        var vibration = world.Devices.VibrationBackend;
        if (vibration is RecordingVibration recorder) world.Devices.VibrationBackend = new GamepadVibration(new RaylibGamepadMotors(), recorder);
        var background = false;
        var everFocused = false;
        var frames = 0;
        var targetFps = int.MinValue;
        var captured = false;
        try
        {
            while (true)
            {
                if (RL.WindowShouldClose() || world.QuitRequested) break;
                if (RL.IsKeyPressed(KeyboardKey.F11)) world.Display.Fullscreen = !world.Display.Fullscreen;
                // The window follows the world's wish (F11, the options menu's switch).
                if (world.Display.Fullscreen != RL.IsWindowFullscreen()) RL.ToggleFullscreen();
                if (RL.IsKeyPressed(KeyboardKey.F3)) renderer.ShowStatistics = !renderer.ShowStatistics;
                if (world.Clock.TargetFrameRate != targetFps)
                {
                    targetFps = world.Clock.TargetFrameRate;
                    RL.SetTargetFPS(Math.Max(0, targetFps));
                }
                var focused = RL.IsWindowFocused();
                everFocused |= focused;
                // Without a window manager (a virtual screen) the window may never get focus; only a
                // focus that was had and lost counts as going to the background.
                var away = RL.IsWindowMinimized() || (everFocused && !focused);
                if (away != background)
                {
                    background = away;
                    if (away) world.NotifyBackground(); else world.NotifyForeground();
                }
                world.Input.ScreenWidth = RL.GetScreenWidth();
                world.Input.ScreenHeight = RL.GetScreenHeight();
                var dt = frames == 0 ? 1.0 / Math.Max(1, targetFps > 0 ? targetFps : 60) : RL.GetFrameTime();
                frames++;
                var last = options.Frames > 0 && frames >= options.Frames;
                if (last && options.ScreenshotPath != null)
                {
                    renderer.CaptureTo = options.ScreenshotPath;
                    captured = true;
                }
                // The world's end-of-frame pass draws the frame (the renderer is one of its systems).
                world.Tick(dt);
                if (last) break;
            }
        }
        finally
        {
            world.Input.RemoveSource(touches);
            world.Input.Controls.RemoveSource(controls);
            world.Quit();
            // The gamepads go with the window; the world's own backend comes back.
            world.Devices.VibrationBackend = vibration;
        }
        return captured && renderer.CaptureError != null ? 1 : 0;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _gpu.Dispose();
        RL.CloseWindow();
        s_open = null;
    }
}
