/*
 * Turns the argument list into an immutable record of options. Parse walks the arguments from left
 * to right, replacing the record with a changed copy at each flag, and checks combinations of
 * flags once all are read. Its local functions take a flag's value and move the shared index on.
 * Pairs given to --set are only checked here; GameLauncher.Run stores them in the world. Failures
 * surface as UsageException, which Program.Main prints before returning 2.
 */
using System.Globalization;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Storage;
using Cinderpath.Game.Flow;

namespace Cinderpath;

/// <summary>What the command line asked for. <see cref="Parse"/> throws <see cref="UsageException"/> on a bad flag or value.</summary>
public sealed record CommandLineOptions
{
    public bool Help { get; init; }
    public bool Overview { get; init; }
    public string? Scene { get; init; }
    /// <summary>
    /// Width and Height also become the input's screen size, in headless runs too.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null means the flag was absent, which --headless refuses; 0 is a valid count.
    /// </summary>
    public int? Frames { get; init; }
    public string? Replay { get; init; }
    public string? Record { get; init; }
    public string? Screenshot { get; init; }
    public string? StateOut { get; init; }
    /// <summary>
    /// Kept in command-line order, repeats included, and applied in that order.
    /// </summary>
    public IReadOnlyList<(string Key, string Value)> Settings { get; init; } = [];
    public bool PlayTest { get; init; }

    /// <summary>
    /// Parse does not read this text, so a new flag or a changed default must be edited here as
    /// well.
    /// </summary>
    public const string Usage = """
        Cinderpath: guide a girl made of fire through the hub and the four rooms.

        Usage: dotnet run --project src/Cinderpath -- [flags]

          --help               show this help and exit
          --scene NAME         start in scene NAME (a level's name opens it under the player scene)
          --width N            window or screen width in pixels (default 1280)
          --height N           window or screen height in pixels (default 720)
          --fullscreen         start in fullscreen (F11 toggles it in the window)
          --mute               no sound
          --data-dir DIR       persistent data folder (default: the user data folder)
          --headless           no window: fixed 1/60 s frames, deterministic
          --frames N           stop after N frames
          --replay FILE        feed touches from FILE (lines "FRAME PHASE X Y")
          --record FILE        write the run's touches to FILE in the same format
          --screenshot FILE    save the frame after the last --frames frame as a PNG (window only)
          --state-out FILE     write the game's state as JSON to FILE when the run ends
          --set KEY=VALUE      store a setting before the first scene (repeatable), e.g. --set Progression=2
          --playtest           a play-test build: heat-map and statistics files in the data folder
          --overview           look straight down on the whole place (for its plan, with --screenshot)
        """;

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Moves i onto the value, so the loop's own step then passes it. A following "--" word
            // counts as a missing value: "--scene --mute" throws instead of naming a scene
            // "--mute".
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{flag} needs a value");
                return args[++i];
            }
            int Count(int min)
            {
                var text = Value();
                // NumberStyles.None takes digits only, so "-5", "+5", "1,000" and numbers too big
                // for an int all fail.
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min)
                    throw new UsageException($"{flag} needs a whole number of at least {min}, not '{text}'");
                return n;
            }
            // A repeated flag overwrites its earlier value, except --set, which appends.
            o = flag switch
            {
                "--help" or "-h" => o with { Help = true },
                "--scene" => o with { Scene = Value() },
                "--width" => o with { Width = Count(64) },
                "--height" => o with { Height = Count(64) },
                "--fullscreen" => o with { Fullscreen = true },
                "--mute" => o with { Mute = true },
                "--data-dir" => o with { DataDir = Value() },
                "--headless" => o with { Headless = true },
                "--frames" => o with { Frames = Count(0) },
                "--replay" => o with { Replay = Value() },
                "--record" => o with { Record = Value() },
                "--screenshot" => o with { Screenshot = Value() },
                "--state-out" => o with { StateOut = Value() },
                "--set" => o with { Settings = [.. o.Settings, Setting(Value())] },
                "--playtest" => o with { PlayTest = true },
                "--overview" => o with { Overview = true },
                _ => throw new UsageException($"unknown flag '{flag}' (see --help)"),
            };
        }
        // Checked after the loop so that the order of the flags does not matter.
        if (o.Headless && o.Screenshot != null) throw new UsageException("--screenshot needs the window; leave out --headless");
        if (o.Headless && o.Frames == null) throw new UsageException("--headless needs --frames N, or it would never stop");
        return o;
    }

    /// <summary>A "KEY=VALUE" pair, checked against the table of stored keys so a typo never reaches the game.</summary>
    private static (string, string) Setting(string text)
    {
        // Splits at the first '=', so "A=b=c" gives key "A" and value "b=c". The value may be
        // empty, but "=x" (index 0) and text without '=' (index -1) are refused.
        var eq = text.IndexOf('=');
        if (eq <= 0) throw new UsageException($"--set needs KEY=VALUE, not '{text}'");
        var (key, value) = (text[..eq], text[(eq + 1)..]);
        // Tried on a temporary store with a silent log, since no world exists yet; only the
        // verdict and the problem text are used.
        if (!StoredSettings.TrySet(new SettingsStore(Log.Silent), key, value, out var problem)) throw new UsageException($"--set: {problem}");
        return (key, value);
    }
}

/// <summary>
/// Main prints the message after "cinderpath: error: ", so word it as a fragment that follows a
/// colon.
/// </summary>
public sealed class UsageException(string message) : Exception(message);
