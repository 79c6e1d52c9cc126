using System.Globalization;
using System.Text.Json.Nodes;

namespace Cinderpath.Tools.StoryReplay;

/// <summary>
/// Finds the frame a place is in play on by running the game headless through its own entry
/// and reading the state it writes at the end: the first frame on which the place is the last
/// scene loaded and nothing is loading any more.
/// </summary>
public sealed class HeadlessClock(string workDir)
{
    private int _runs;

    public int Runs => _runs;

    /// <summary>The frame <paramref name="scene"/> is in play on in a new game from the splash with <paramref name="replay"/>, searched in [from, to].</summary>
    public int InPlayFromSplash(IReadOnlyList<string> replay, string scene, int from, int to) =>
        Search(frames => IsInPlay(Run([], frames, replay), scene), scene, from, to);

    /// <summary>The frame <paramref name="scene"/> is in play on when it is started on its own with --scene.</summary>
    public int InPlayOnItsOwn(string scene) =>
        Search(frames => IsInPlay(Run(["--scene", scene], frames, []), scene), scene, 0, 60);

    private static int Search(Func<int, bool> inPlay, string scene, int from, int to)
    {
        if (!inPlay(to)) throw new InvalidOperationException($"{scene} is not in play by frame {to}: the replay before it no longer gets there");
        while (to - from > 1)
        {
            var mid = (from + to) / 2;
            if (inPlay(mid)) to = mid; else from = mid;
        }
        return to;
    }

    private static bool IsInPlay(JsonObject state, string scene)
    {
        var scenes = state["scenes"]!.AsArray();
        return scenes.Count > 0 && scenes[^1]!.GetValue<string>() == scene && !state["loading"]!.GetValue<bool>();
    }

    private JsonObject Run(string[] start, int frames, IReadOnlyList<string> replay)
    {
        var dir = Path.Combine(workDir, (++_runs).ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        var replayPath = Path.Combine(dir, "touches.replay");
        File.WriteAllLines(replayPath, replay);
        var statePath = Path.Combine(dir, "state.json");
        var errors = new StringWriter();
        var code = GameLauncher.Run(CommandLineOptions.Parse(
            ["--headless", "--mute", "--frames", frames.ToString(CultureInfo.InvariantCulture), .. start,
             "--replay", replayPath, "--data-dir", Path.Combine(dir, "data"), "--state-out", statePath]), errors);
        if (code != 0) throw new InvalidOperationException($"the game failed ({code}) after {frames} frames: {errors}");
        var state = JsonNode.Parse(File.ReadAllText(statePath))!.AsObject();
        Directory.Delete(dir, recursive: true);
        return state;
    }
}
