/*
 * Checks the command line at three depths: the parser alone, the whole program through
 * Program.Main, and GameLauncher.Run with its own error writer and content folder. The private Run
 * helper calls Main and returns the exit code with the captured output and errors. Success is exit
 * code 0; a bad flag, file or scene gives 2 and a message on the error stream. Tests that start
 * the game use a fresh temporary folder for data, so logs and settings from one test do not reach
 * another.
 */
using System.Text.Json.Nodes;

namespace Cinderpath.Game.Tests.CommandLine;

public class CommandLineTests
{
    [Fact]
    public void Flags_are_read_with_their_values()
    {
        var o = CommandLineOptions.Parse(["--headless", "--frames", "200", "--scene", "Arena", "--state-out", "s.json",
            "--replay", "r.txt", "--width", "800", "--height", "600", "--mute", "--data-dir", "d", "--record", "rec.txt"]);
        Assert.True(o.Headless);
        Assert.Equal(200, o.Frames);
        Assert.Equal("Arena", o.Scene);
        Assert.Equal("s.json", o.StateOut);
        Assert.Equal("r.txt", o.Replay);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.Mute);
        Assert.Equal("d", o.DataDir);
        Assert.Equal("rec.txt", o.Record);
        // An empty argument list is valid and gives the default window size.
        Assert.Equal((1280, 720), (CommandLineOptions.Parse([]).Width, CommandLineOptions.Parse([]).Height));
    }

    /// <summary>
    /// In order: an unknown flag, a missing value, a negative count, a count that is no number, a
    /// width that is too small, and a flag standing where a value is due. The last two hold only
    /// known flags but fail as a combination: headless without a frame count, and a screenshot from
    /// a headless run.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--width", "10")]
    [InlineData("--scene", "--headless")]
    [InlineData("--headless")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "a.png")]
    public void Bad_flags_give_one_line_and_exit_code_two(params string[] args)
    {
        var (code, _, err) = Run(args);
        Assert.Equal(2, code);
        // Single fails on no line as well as on a second one, so a stack trace would break this
        // test.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("cinderpath: error: ", line);
    }

    [Fact]
    public void Help_lists_every_flag()
    {
        var (code, output, _) = Run(["--help"]);
        Assert.Equal(0, code);
        // This list is kept by hand; a new flag is not checked until it is added here.
        foreach (var flag in new[] { "--scene", "--width", "--height", "--fullscreen", "--mute", "--data-dir", "--headless", "--frames", "--replay", "--record", "--screenshot", "--state-out", "--set", "--playtest", "--overview" })
            Assert.Contains(flag, output);
    }

    [Fact]
    public void A_headless_run_writes_its_state()
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-cli");
        var state = Path.Combine(dir.FullName, "state.json");
        var (code, _, err) = Run(["--headless", "--frames", "12", "--data-dir", dir.FullName, "--state-out", state]);
        Assert.True(code == 0, err);
        var json = JsonNode.Parse(File.ReadAllText(state))!.AsObject();
        // The report counts the frames that were run: 12 asked for, 12 reported.
        Assert.Equal(12, json["frames"]!.GetValue<int>());
        Assert.NotEmpty(json["scenes"]!.AsArray());
        Assert.Equal("none", json["ending"]!.GetValue<string>());
        Assert.True(json.ContainsKey("girl"));
        // Nothing is drawn headless: the drawing figures are there, and null.
        Assert.True(json.ContainsKey("render"));
        Assert.Null(json["render"]);
        Assert.Equal(0, json["log"]!["error"]!.GetValue<int>());
        Assert.True(File.Exists(Path.Combine(dir.FullName, GameLauncher.LogFileName)));
    }

    [Fact]
    public void A_malformed_replay_names_its_line()
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-cli");
        var replay = Path.Combine(dir.FullName, "bad.replay");
        File.WriteAllText(replay, "1 began 10 10\n2 wiggle 10 10\n");
        var (code, _, err) = Run(["--headless", "--frames", "5", "--data-dir", dir.FullName, "--replay", replay]);
        Assert.Equal(2, code);
        Assert.Contains("bad.replay:2:", err);
    }

    [Fact]
    public void An_unknown_scene_is_an_error()
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-cli");
        var (code, _, err) = Run(["--headless", "--frames", "5", "--data-dir", dir.FullName, "--scene", "Atlantis"]);
        Assert.Equal(2, code);
        Assert.Contains("Atlantis", err);
    }

    /// <summary>
    /// The rows fail at different depths: text that is not valid JSON, a number too large for a
    /// float (1e39, where the limit is about 3.4e38), and a readable size that breaks the
    /// collider's own rule. Each message must name the place or the field.
    /// </summary>
    [Theory]
    [InlineData("{ \"objects\": [ { \"name\": \"A\" ] }", "content/scenes/Broken.scene.json: line 1")]
    [InlineData("{ \"objects\": [ { \"name\": \"Box\", \"transform\": { \"scale\": [1e39, 1, 1] } } ] }", "field 'transform.scale': 1e39 is out of range")]
    [InlineData("{ \"objects\": [ { \"name\": \"Box\", \"components\": [ { \"type\": \"BoxCollider\", \"fields\": { \"Size\": [0, 1, 1] } } ] } ] }", "field 'Size': a size must be greater than 0")]
    public void A_scene_that_fails_to_load_exits_with_code_two_and_its_one_line_error(string text, string part)
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-cli").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "content", "scenes"));
        File.WriteAllText(Path.Combine(dir, "content", "scenes", "Broken.scene.json"), text);
        var errors = new StringWriter();
        // Calls the launcher directly because the broken scene lies in a content folder made here,
        // which is passed as an argument of its own. The data folder is kept apart from it.
        var code = GameLauncher.Run(CommandLineOptions.Parse(["--headless", "--frames", "5", "--data-dir", Path.Combine(dir, "data"), "--scene", "Broken"]),
            errors, Path.Combine(dir, "content"));
        Assert.Equal(2, code);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("cinderpath: error: Scene 'Broken' could not be loaded: ", line);
        Assert.Contains(part, line);
    }

    /// <summary>
    /// Names instead of paths, because the folders exist only once a test runs; the switch below
    /// turns each name into arguments. A name without a case there would run normally, return 0 and
    /// fail the test.
    /// </summary>
    public static TheoryData<string> BadPaths => new() { "replay-is-a-folder", "replay-empty", "record-is-a-folder", "state-out-is-a-folder", "log-is-a-folder" };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_file_that_cannot_be_read_or_written_gives_one_line_and_exit_code_two(string which)
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-cli");
        var folder = Directory.CreateDirectory(Path.Combine(dir.FullName, "a-folder")).FullName;
        var data = Path.Combine(dir.FullName, "data");
        var replay = Path.Combine(dir.FullName, "ok.replay");
        // A valid replay, so that in the record case the recording path is the only thing wrong.
        File.WriteAllText(replay, "0 began 640 360\n1 ended 640 300\n");
        var args = new List<string> { "--headless", "--frames", "2", "--data-dir", data };
        switch (which)
        {
            case "replay-is-a-folder": args.AddRange(["--replay", folder]); break;
            case "replay-empty": args.AddRange(["--replay", ""]); break;
            case "record-is-a-folder": args.AddRange(["--replay", replay, "--record", folder]); break;
            case "state-out-is-a-folder": args.AddRange(["--state-out", folder]); break;
            // Needs no flag: a folder bearing the log's name already stands where the launcher
            // wants to write its log.
            case "log-is-a-folder": Directory.CreateDirectory(Path.Combine(data, GameLauncher.LogFileName)); break;
        }
        var (code, _, err) = Run(args.ToArray());
        Assert.Equal(2, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("cinderpath: error: ", line);
    }

    [Fact]
    public void A_state_file_that_cannot_be_written_is_found_before_the_run()
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-cli").FullName;
        File.WriteAllText(Path.Combine(dir, "a-file"), "");
        // A folder inside a file cannot be made; a run of ten million frames would never end in time.
        var (code, _, err) = Run(["--headless", "--frames", "10000000", "--data-dir", Path.Combine(dir, "data"),
            "--state-out", Path.Combine(dir, "a-file", "state.json")]);
        Assert.Equal(2, code);
        Assert.StartsWith("cinderpath: error: cannot write state", Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // No settings were saved either, which shows how early the run stopped.
        Assert.False(File.Exists(Path.Combine(dir, "data", "settings.json")));
    }

    [Fact]
    public void The_previous_run_log_is_kept_beside_the_new_one()
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-cli").FullName;
        var log = Path.Combine(dir, GameLauncher.LogFileName);
        Assert.Equal(0, Run(["--headless", "--frames", "2", "--data-dir", dir, "--scene", "Arena"]).code);
        // Marks the first log, so the two files can be told apart after the second run.
        File.AppendAllText(log, "first run\n");
        Assert.Equal(0, Run(["--headless", "--frames", "2", "--data-dir", dir, "--scene", "Arena"]).code);
        var previous = Path.Combine(dir, "cinderpath.1.log");
        // The mark must still be the very end: the old log was moved aside whole, and the second
        // run added nothing to it.
        Assert.EndsWith("first run\n", File.ReadAllText(previous));
        Assert.DoesNotContain("first run", File.ReadAllText(log));
        Assert.NotEmpty(File.ReadAllText(log));
    }

    [Fact]
    public void A_recording_is_written_even_when_no_touch_comes()
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-cli");
        var record = Path.Combine(dir.FullName, "run.replay");
        var (code, _, err) = Run(["--headless", "--frames", "3", "--data-dir", dir.FullName, "--record", record]);
        Assert.True(code == 0, err);
        // Loading the recording shows both that the file exists and that one without events is
        // still a valid replay.
        Assert.Empty(Engine.Input.ReplayScript.Load(record).Events);
    }

    /// <summary>
    /// Runs the program in this process and returns what it wrote. The console streams belong to
    /// the whole process, so the lock keeps two calls from taking each other's writers.
    /// </summary>
    private static (int code, string output, string errors) Run(string[] args)
    {
        // The program writes help to the console; capture both streams for this call only.
        lock (ConsoleLock)
        {
            var oldOut = Console.Out;
            var oldErr = Console.Error;
            var output = new StringWriter();
            var errors = new StringWriter();
            Console.SetOut(output);
            Console.SetError(errors);
            try
            {
                var code = Program.Main(args);
                return (code, output.ToString(), errors.ToString());
            }
            finally
            {
                // Put back even when Main throws, or later tests would write into these discarded
                // writers.
                Console.SetOut(oldOut);
                Console.SetError(oldErr);
            }
        }
    }

    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; a lock per instance
    /// would shut nobody out.
    /// </summary>
    private static readonly object ConsoleLock = new();
}
