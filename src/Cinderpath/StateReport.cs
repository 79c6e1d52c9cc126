/*
 * Turns the state of a finished run into one indented JSON file. Write calls Build, which reads
 * everything from the World and hands nested parts to small helpers; lookups that may find nothing
 * yield null or false, so the report can be made at whatever point the run stopped. CheckWritable
 * stands apart: it tries the same path without writing content, so a bad path can be found before
 * a report exists.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Core;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Narrative;
using Cinderpath.Game.Player;

namespace Cinderpath;

/// <summary>The end-of-run JSON that automation reads (<c>--state-out</c>).</summary>
public static class StateReport
{
    public static JsonObject Build(World world, int frames)
    {
        var scenes = new JsonArray();
        foreach (var s in world.Scenes.Loaded) scenes.Add(s.Name);
        // A helper that returns null still leaves its key in the object, written as JSON null, so
        // a reader finds the same top-level keys in every report.
        return new JsonObject
        {
            ["frames"] = frames,
            ["scenes"] = scenes,
            ["girl"] = Girl(world),
            ["isPlaying"] = world.FindFirst<GameController>()?.IsPlaying ?? false,
            ["gameHasEnded"] = world.FindFirst<GameController>()?.GameHasEnded ?? false,
            ["ending"] = GirlState.Ending(world),
            ["storyStage"] = StoryStage(world),
            ["companion"] = Companion(world),
            ["cues"] = Cues(world),
            ["cuesByObject"] = CuesByObject(world),
            ["settings"] = Settings(world),
            ["loading"] = SceneLoading.IsUnderWay(world),
            ["dialogue"] = Dialogue(world),
            ["cutscene"] = NarrativeState.PlayingCutscene(world),
            ["ui"] = UiReport.Build(world),
            ["paused"] = Game.Menus.UINavigation.IsPaused,
            ["render"] = Render(world),
            ["log"] = new JsonObject
            {
                ["info"] = world.Log.InfoCount,
                ["warning"] = world.Log.WarningCount,
                ["error"] = world.Log.ErrorCount,
            },
            ["hash"] = Engine.Diagnostics.StateHash.Of(world),
        };
    }

    private static JsonNode? Girl(World world) =>
        GirlState.Describe(world) is { } girl
            ? new JsonObject { ["position"] = Vector(girl.Position), ["fire"] = Number(girl.Fire), ["spawn"] = Vector(girl.Spawn) }
            : null;

    private static JsonNode? Companion(World world) =>
        world.FindFirst<VoRu.SalamanderController>() is { } companion
            ? new JsonObject { ["position"] = Vector(companion.WorldPosition), ["shown"] = companion.IsShown }
            : null;

    private static JsonNode? Dialogue(World world) =>
        NarrativeState.RunningDialogue(world) is { } dialogue
            ? new JsonObject { ["object"] = dialogue.SceneObject.Name, ["index"] = dialogue.LineIndex, ["line"] = dialogue.ShownLine }
            : null;

    /// <summary>
    /// Each component goes through Number on its own, so one bad coordinate becomes null while the
    /// other two keep their values.
    /// </summary>
    private static JsonArray Vector(System.Numerics.Vector3 v) => [Number(v.X), Number(v.Y), Number(v.Z)];

    // JSON has no infinity or not-a-number: such a value is written as null rather than failing the report.
    private static JsonNode? Number(float f) => float.IsFinite(f) ? JsonValue.Create(Math.Round(f, 3)) : null;

    /// <summary>
    /// Load is reached only when IsLoaded says the asset is already there, so making the report
    /// does not itself bring the asset in. Otherwise the stage is null.
    /// </summary>
    private static JsonNode? StoryStage(World world) =>
        world.Assets.IsLoaded(StoryProgression.AssetPath)
            ? world.Assets.Load<StoryProgression>(StoryProgression.AssetPath).Value.ToString()
            : null;

    /// <summary>The last drawn frame's cost; null when nothing was drawn (headless runs).</summary>
    private static JsonNode? Render(World world) =>
        DrawStatistics.Of(world) is { FramesDrawn: > 0 } s
            ? new JsonObject { ["drawCalls"] = s.DrawCalls, ["triangles"] = s.Triangles }
            : null;

    private static JsonObject Cues(World world)
    {
        var cues = new JsonObject();
        foreach (var (name, count) in CueTally.For(world).Raised()) cues[name] = count;
        return cues;
    }

    /// <summary>Throws what writing to <paramref name="path"/> at the end of the run would throw; leaves no new file behind.</summary>
    public static void CheckWritable(string path)
    {
        // The path is made full first so that a bare file name still has a directory part:
        // "out.json" resolves to the current directory.
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (dir != null) Directory.CreateDirectory(dir);
        // Must be read before the file is opened, because opening creates a missing file and the
        // answer would then be true in both cases.
        var existed = File.Exists(full);
        // OpenOrCreate does not truncate, so an earlier report at this path keeps its contents.
        // Opening and closing at once is enough to raise permission or path errors.
        using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
        if (!existed) File.Delete(full);
    }

    private static JsonObject CuesByObject(World world)
    {
        // Two levels: object name, then cue name, then count. An object's inner JsonObject is
        // filled before it is attached under its name.
        var byObject = new JsonObject();
        foreach (var (name, raised) in CueTally.For(world).RaisedByObject())
        {
            var cues = new JsonObject();
            foreach (var (cue, count) in raised) cues[cue] = count;
            byObject[name] = cues;
        }
        return byObject;
    }

    private static JsonObject Settings(World world)
    {
        // Integers stay whole numbers. Floats are widened to double and rounded to six places,
        // which removes the widening noise: 0.1f widens to about 0.1000000015 and is written as
        // 0.1. Other types are written as their text.
        var settings = new JsonObject();
        foreach (var (key, value) in world.Settings.Entries())
            settings[key] = value switch
            {
                int i => i,
                float f => Math.Round(f, 6),
                _ => JsonValue.Create(value.ToString()),
            };
        return settings;
    }

    public static void Write(World world, int frames, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        // Build runs to its end before WriteAllText opens the file, so an exception while
        // gathering state leaves an existing file untouched. On success the old contents are
        // replaced.
        File.WriteAllText(path, Build(world, frames).ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }
}
