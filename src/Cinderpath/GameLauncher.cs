using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Hosting;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.Storage;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Telemetry;

namespace Cinderpath;

/// <summary>Builds the world the command line asks for and runs it headless or in the window.</summary>
public static class GameLauncher
{
    /// <summary>The scene the game opens on when no --scene is given: the splash, which leads to the main menu.</summary>
    public const string FirstScene = SplashScreenController.SceneName;

    public const string LogFileName = "cinderpath.log";

    /// <summary>Runs the game; returns the process exit code. <paramref name="contentRoot"/> replaces the shipped content (tests).</summary>
    public static int Run(CommandLineOptions options, TextWriter? errors = null, string? contentRoot = null)
    {
        errors ??= Console.Error;
        ReplayScript? replay = null;
        ReplayControls? replayControls = null;
        if (options.Replay != null)
        {
            try
            {
                replay = ReplayScript.Load(options.Replay);
                replayControls = ReplayControls.Load(options.Replay);
            }
            catch (ReplayFormatException e)
            {
                errors.WriteLine($"cinderpath: error: {e.Message}");
                return 2;
            }
            catch (Exception e) when (IsPathProblem(e))
            {
                errors.WriteLine($"cinderpath: error: cannot read replay '{options.Replay}': {e.Message}");
                return 2;
            }
        }
        // A replay is read as the run goes; its file is closed when the run ends.
        using var replayFile = replay;

        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        DataFolder dataFolder;
        FileLogSink fileLog;
        var dataPath = options.DataDir ?? DataFolder.DefaultPath();
        try
        {
            dataFolder = new DataFolder(dataPath);
            fileLog = new FileLogSink(dataFolder.FilePath(LogFileName), keepPrevious: true);
        }
        catch (Exception e) when (IsPathProblem(e))
        {
            errors.WriteLine($"cinderpath: error: cannot use data folder '{dataPath}': {e.Message}");
            return 2;
        }
        using var _ = fileLog;
        log.AddSink(fileLog);

        // Found before the run, as the recording's is, so a bad path costs no frames.
        if (options.StateOut != null)
        {
            try
            {
                StateReport.CheckWritable(options.StateOut);
            }
            catch (Exception e) when (IsPathProblem(e))
            {
                errors.WriteLine($"cinderpath: error: cannot write state '{options.StateOut}': {e.Message}");
                return 2;
            }
        }

        // Opened before the run, so a bad path costs no frames.
        StreamWriter? recording = null;
        if (options.Record != null)
        {
            try
            {
                recording = new StreamWriter(options.Record);
            }
            catch (Exception e) when (IsPathProblem(e))
            {
                errors.WriteLine($"cinderpath: error: cannot write recording '{options.Record}': {e.Message}");
                return 2;
            }
        }
        using var __ = recording;

        using var world = new World(new WorldOptions { Log = log, DataFolder = dataFolder, ContentRoot = contentRoot });
        world.Input.ScreenWidth = options.Width;
        world.Input.ScreenHeight = options.Height;
        SceneFiles.Install(world);
        BuiltInScenes.Register(world);
        world.Focus.Focus(null); // menus by keyboard and gamepad in every scene

        foreach (var (key, value) in options.Settings) StoredSettings.TrySet(world.Settings, key, value, out var _);
        if (options.PlayTest) world.Assets.Load<PlayTestSettings>(PlayTestSettings.AssetPath).Enabled = true;
        if (options.Overview) OverviewCamera.AddTo(world);

        var sceneName = options.Scene ?? FirstScene;
        if (SceneStart.Open(world, sceneName) is { } problem)
        {
            errors.WriteLine($"cinderpath: error: {problem}");
            return 2;
        }

        // Touches come from the replay, else the window's mouse; --record writes whichever it is.
        ITouchSource? touches = replay;
        if (touches == null && !options.Headless) touches = WindowMode.DesktopTouches();
        RecordingTouchSource? recorder = null;
        if (recording != null)
        {
            // A run with no touches at all still leaves its (empty) recording.
            recorder = new RecordingTouchSource(touches ?? new ScriptedTouches(), recording, world.Input);
            touches = recorder;
        }

        // Keys and the stick the same way: the replay's lines, else the window's keyboard and pad.
        IControlSource? controls = replayControls;
        if (controls == null && !options.Headless) controls = WindowMode.DesktopControls();
        if (recording != null && controls != null) controls = new RecordingControlSource(controls, recording);

        int code;
        try
        {
            if (options.Headless)
            {
                if (touches != null) world.Input.AddSource(touches);
                if (controls != null) world.Input.Controls.AddSource(controls);
                new HeadlessHost(world).Run(options.Frames ?? 0);
                code = 0;
            }
            else
            {
                code = WindowMode.Run(world, options, touches, controls);
            }
        }
        finally
        {
            world.Quit();
            recorder?.Dispose();
        }
        if (options.StateOut != null)
        {
            try
            {
                StateReport.Write(world, world.FrameIndex, options.StateOut);
            }
            catch (Exception e) when (IsPathProblem(e))
            {
                errors.WriteLine($"cinderpath: error: cannot write state '{options.StateOut}': {e.Message}");
                return 2;
            }
        }
        return code;
    }

    /// <summary>What a path given on the command line can go wrong with: missing, a folder, not allowed, not a path.</summary>
    private static bool IsPathProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
