using System.Text.Json.Nodes;

namespace Cinderpath.Game.Tests.Robustness;

// Damaged files around a whole run of the game: each gives its clear message, loses nothing that
// was saved, and the game plays on. (Bad scene files and paths on the command line exit 2 with one
// line: see CommandLineTests; a throwing component or system: the engine's fault tests.)
public class FaultInjectionTests
{
    private const string Step = "10 began 640 360\n12 moved 640 480\n20 ended 640 480\n";

    private sealed record Outcome(int Code, string Errors, JsonObject? State, string Log);

    /// <summary>Plays the Arena for 90 frames with one step north, in <paramref name="data"/>, over content that <paramref name="breakContent"/> may damage.</summary>
    private static Outcome Play(string data, Action<string>? breakContent = null)
    {
        var work = Directory.CreateTempSubdirectory("cinderpath-fault").FullName;
        string? content = null;
        if (breakContent != null)
        {
            content = ContentCopy(work);
            breakContent(content);
        }
        var replay = Path.Combine(work, "step.replay");
        File.WriteAllText(replay, Step);
        var state = Path.Combine(work, "state.json");
        var errors = new StringWriter();
        var code = GameLauncher.Run(CommandLineOptions.Parse(
            ["--headless", "--mute", "--frames", "90", "--scene", "Arena", "--replay", replay, "--data-dir", data, "--state-out", state]), errors, content);
        var log = Path.Combine(data, GameLauncher.LogFileName);
        return new Outcome(code, errors.ToString(), File.Exists(state) ? JsonNode.Parse(File.ReadAllText(state))!.AsObject() : null,
            File.Exists(log) ? File.ReadAllText(log) : "");
    }

    /// <summary>The shipped content, linked folder by folder, with the takes copied so that one can be damaged.</summary>
    private static string ContentCopy(string work)
    {
        var shipped = Engine.Storage.ContentStore.LocateDefaultRoot();
        var copy = Directory.CreateDirectory(Path.Combine(work, "content")).FullName;
        foreach (var folder in Directory.GetDirectories(shipped))
        {
            var name = Path.GetFileName(folder);
            var target = Path.Combine(copy, name);
            if (name == "MoCapRaw")
            {
                Directory.CreateDirectory(target);
                foreach (var take in Directory.GetFiles(folder)) File.Copy(take, Path.Combine(target, Path.GetFileName(take)));
            }
            else Directory.CreateSymbolicLink(target, folder);
        }
        return copy;
    }

    private static void AssertPlayedOn(Outcome o)
    {
        Assert.True(o.Code == 0, o.Errors);
        Assert.NotNull(o.State);
        // The step north was taken: the game went on around the fault.
        Assert.Equal(1, o.State!["cues"]!["Dash"]!.GetValue<int>());
    }

    private static int Count(Outcome o, string level) => o.State!["log"]![level]!.GetValue<int>();

    public static TheoryData<string, string> DamagedSettings => new()
    {
        { "corrupt", "\u0000\u0001 not settings at all" },
        { "truncated", "{ \"Progression\": { \"int\": 3 }, \"MusicVolume\": { \"flo" },
    };

    [Theory]
    [MemberData(nameof(DamagedSettings))]
    public void Damaged_settings_are_moved_aside_whole_and_the_game_starts_on_defaults(string what, string text)
    {
        var data = Directory.CreateTempSubdirectory("cinderpath-fault-data").FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), text);
        var o = Play(data);
        AssertPlayedOn(o);
        Assert.Equal(1, Count(o, "warning"));
        Assert.Contains("could not be read", o.Log);
        var aside = Assert.Single(Directory.GetFiles(data, "settings.json.corrupt-*"));
        Assert.True(text == File.ReadAllText(aside), what);
    }

    [Fact]
    public void An_out_of_range_setting_is_refused_and_the_others_are_saved_again_at_quit()
    {
        var data = Directory.CreateTempSubdirectory("cinderpath-fault-data").FullName;
        var settings = Path.Combine(data, "settings.json");
        File.WriteAllText(settings, "{ \"MusicVolume\": { \"float\": 1e300 }, \"Progression\": { \"int\": 3 } }");
        var o = Play(data);
        AssertPlayedOn(o);
        Assert.Equal(1, Count(o, "warning"));
        Assert.Contains("MusicVolume", o.Log);
        var saved = JsonNode.Parse(File.ReadAllText(settings))!.AsObject();
        Assert.Equal(3, saved["Progression"]!["int"]!.GetValue<int>());
        // Read as missing, it is filled with its default like any missing setting.
        Assert.InRange(saved["MusicVolume"]!["float"]!.GetValue<float>(), 0, 100);
        // The next start reads it cleanly.
        Assert.Equal(0, Count(Play(data), "warning"));
    }

    [Fact]
    public void A_read_only_data_folder_with_damaged_settings_leaves_them_as_they_are_and_the_game_plays_on()
    {
        var data = Directory.CreateTempSubdirectory("cinderpath-fault-data").FullName;
        var settings = Path.Combine(data, "settings.json");
        const string damaged = "{ \"Progression\": { \"int\": 3 ";
        File.WriteAllText(settings, damaged);
        // The log of an earlier run is there and may be written; the folder takes no new file.
        File.WriteAllText(Path.Combine(data, GameLauncher.LogFileName), "earlier run\n");
        Outcome o;
        using (new ReadOnlyFolder(data)) o = Play(data);
        AssertPlayedOn(o);
        Assert.Equal(1, Count(o, "warning"));
        Assert.Contains("leaves the file as it is", o.Log);
        Assert.StartsWith("earlier run\n", o.Log);
        Assert.Equal(damaged, File.ReadAllText(settings));
    }

    public static TheoryData<string, string> DamagedTakes => new()
    {
        // Cut short after its first lines: too few frames to prepare.
        { "truncated", "The Animation does not have enough Frames" },
        // A number that is no number in a line the import reads.
        { "malformed", "is not a number" },
    };

    [Theory]
    [MemberData(nameof(DamagedTakes))]
    public void A_damaged_take_fails_the_companion_with_its_message_and_the_game_plays_on(string what, string message)
    {
        var data = Directory.CreateTempSubdirectory("cinderpath-fault-data").FullName;
        var o = Play(data, content =>
        {
            var take = Path.Combine(content, "MoCapRaw", "take-1_DEFAULT_C26.csv");
            var lines = File.ReadAllLines(take);
            if (what == "truncated") File.WriteAllText(take, string.Join("\n", lines[..3])[..^40]);
            else
            {
                var fields = lines[1].Split(',');
                fields[5] = "NaN";
                lines[1] = string.Join(',', fields);
                File.WriteAllLines(take, lines);
            }
        });
        AssertPlayedOn(o);
        Assert.Contains(message, o.Log);
        if (what == "malformed") Assert.Contains("line 1, field 5", o.Log);
    }
}
