using System.Numerics;
using System.Text.Json.Nodes;

namespace Cinderpath.Game.Tests.Arena;

/// <summary>
/// One headless run of the Arena under the player scene, through the program's own entry, with
/// touches from a replay; the end-of-run state is read back from its JSON.
/// </summary>
internal sealed class ArenaRun
{
    private readonly JsonObject _state;

    private ArenaRun(JsonObject state) => _state = state;

    /// <summary>Plays <paramref name="replay"/> lines ("FRAME PHASE X Y") for <paramref name="frames"/> frames.</summary>
    public static ArenaRun Play(int frames, params string[] replay) => PlayScene("Arena", frames, replay);

    /// <summary>Plays <paramref name="replay"/> and writes the run's touches to <paramref name="recordTo"/> (--record).</summary>
    public static ArenaRun Play(int frames, string[] replay, string? recordTo) => PlayScene("Arena", frames, replay, recordTo: recordTo);

    /// <summary>Plays any place under the player scene the same way, with the stored "Language" set first when given.</summary>
    public static ArenaRun PlayScene(string scene, int frames, string[] replay, string? language = null, string? recordTo = null) =>
        Run(["--scene", scene], frames, replay, language, recordTo);

    /// <summary>Plays a place with the story already stored at stage <paramref name="progression"/> ("Progression").</summary>
    public static ArenaRun PlaySceneAtStage(string scene, int progression, int frames, string[] replay) =>
        Run(["--scene", scene], frames, replay, null, null, progression);

    /// <summary>Plays from the game's first scene, the splash, with an empty data folder.</summary>
    public static ArenaRun PlayFromFirstScene(int frames, string[] replay) => Run([], frames, replay, null, null);

    private static ArenaRun Run(string[] start, int frames, string[] replay, string? language, string? recordTo, int? progression = null)
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-arena").FullName;
        var replayPath = Path.Combine(dir, "touches.replay");
        File.WriteAllLines(replayPath, replay);
        var statePath = Path.Combine(dir, "state.json");
        var stored = new JsonObject();
        if (language != null) stored["Language"] = new JsonObject { ["text"] = language };
        if (progression != null) stored["Progression"] = new JsonObject { ["int"] = progression.Value };
        if (stored.Count > 0) File.WriteAllText(Path.Combine(dir, "settings.json"), stored.ToJsonString());
        var errors = new StringWriter();
        var code = GameLauncher.Run(CommandLineOptions.Parse(
            ["--headless", "--mute", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
             .. start, "--replay", replayPath, "--data-dir", dir, "--state-out", statePath,
             .. (recordTo != null ? new[] { "--record", recordTo } : [])]), errors);
        Assert.True(code == 0, $"the run failed ({code}): {errors}");
        return new ArenaRun(JsonNode.Parse(File.ReadAllText(statePath))!.AsObject());
    }

    public JsonObject State => _state;

    public Vector3 GirlPosition => ReadVector(_state["girl"]!["position"]!);

    public Vector3 CompanionPosition => ReadVector(_state["companion"]!["position"]!);

    private static Vector3 ReadVector(JsonNode node)
    {
        var p = node.AsArray();
        return new Vector3(p[0]!.GetValue<float>(), p[1]!.GetValue<float>(), p[2]!.GetValue<float>());
    }

    public float Fire => _state["girl"]!["fire"]!.GetValue<float>();
    public bool IsPlaying => _state["isPlaying"]!.GetValue<bool>();
    public bool GameHasEnded => _state["gameHasEnded"]!.GetValue<bool>();
    public string Ending => _state["ending"]!.GetValue<string>();
    public int Cue(string name) => _state["cues"]![name]?.GetValue<int>() ?? 0;
    public int Errors => _state["log"]!["error"]!.GetValue<int>();
    public string Hash => _state["hash"]!.GetValue<string>();

    /// <summary>A touch that begins and ends a frame later without moving.</summary>
    public static IEnumerable<string> Tap(int frame, float x = 640, float y = 360) =>
        [$"{frame} began {x} {y}", $"{frame + 1} ended {x} {y}"];

    /// <summary>A drag from the screen point (x, y) by (dx, dy) pixels, held from <paramref name="frame"/> for <paramref name="heldFrames"/> frames.</summary>
    public static IEnumerable<string> Drag(int frame, float dx, float dy, int heldFrames, float x = 640, float y = 360) =>
    [
        $"{frame} began {x} {y}",
        $"{frame + 2} moved {x + dx} {y + dy}",
        $"{frame + 2 + heldFrames} ended {x + dx} {y + dy}",
    ];
}
