using System.Numerics;
using System.Text.Json.Nodes;
using Cinderpath.Game.Tests.Arena;

namespace Cinderpath.Game.Tests.Yards;

/// <summary>
/// One headless run of a test yard under the player scene through the program's own entry, as
/// <see cref="ArenaRun"/> plays a place, with a replay committed under Yards/Replays.
/// </summary>
internal sealed class YardRun
{
    private readonly ArenaRun _run;

    private YardRun(ArenaRun run) => _run = run;

    /// <summary>Plays the replay file <paramref name="replay"/> (or no touches) in <paramref name="scene"/> for <paramref name="frames"/> frames.</summary>
    public static YardRun Play(string scene, int frames, string? replay = null) =>
        new(ArenaRun.PlayScene(scene, frames, replay == null ? [] : File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Yards", "Replays", replay))));

    public JsonObject State => _run.State;
    public Vector3 GirlPosition => _run.GirlPosition;

    /// <summary>Her position on the ground, height left out.</summary>
    public Vector2 Ground => new(GirlPosition.X, GirlPosition.Z);

    public float Fire => _run.Fire;
    public int Cue(string name) => _run.Cue(name);

    /// <summary>How often <paramref name="cue"/> was raised on the object named <paramref name="objectName"/>.</summary>
    public int CueOn(string objectName, string cue) => State["cuesByObject"]![objectName]?[cue]?.GetValue<int>() ?? 0;

    public int Errors => _run.Errors;
    public int Warnings => State["log"]!["warning"]!.GetValue<int>();
}
