using System.Diagnostics;
using System.Numerics;
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Hosting;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Level;
using Cinderpath.Game.Player;

namespace Cinderpath.Soak;

/// <summary>
/// Plays one scene headless, as <c>--scene</c> opens it, under <see cref="RandomTouches"/>, and
/// checks after every frame what must always hold: nothing written to the log as an error, the
/// girl's fire within 0 to 100, every position finite, the girl inside her level's floor, and no
/// frame of play slower than <see cref="SoakOptions.SlowFrameMilliseconds"/>.
/// </summary>
public static class SceneSoak
{
    /// <summary>How far past the floor's edge she may stand: her body against the bounds wall.</summary>
    private const float BoundsMargin = 0.5f;

    private const int MostProblemsKept = 10;

    public static SoakResult Run(string sceneName, SoakOptions options)
    {
        var errors = new FirstErrors();
        var log = new Log();
        log.AddSink(errors);
        var data = Directory.CreateTempSubdirectory("cinderpath-soak").FullName;
        var problems = new List<string>();
        var slowest = 0.0;
        var slowestFrame = -1;
        var cues = new Dictionary<string, int>();
        var hash = "";
        RecordingTouchSource? recording = null;
        try
        {
            using var world = new World(new WorldOptions
            {
                Log = log,
                DataFolder = new Engine.Storage.DataFolder(data),
                ContentRoot = options.ContentRoot,
            });
            SceneFiles.Install(world);
            BuiltInScenes.Register(world);
            var widgets = new List<UIElement>();
            var canvases = new List<Canvas>();
            void Buttons(List<Vector2> into)
            {
                UITree.Collect(world, world.Input.ScreenSize, widgets, canvases);
                foreach (var e in widgets)
                    if (e.Widget is Selectable { CanTakePress: true }) into.Add(e.Rect.Center + world.Input.ScreenSize * 0.5f);
            }
            ITouchSource touches = new RandomTouches(options.Seed, world.Input.ScreenWidth, world.Input.ScreenHeight, Buttons);
            // Kept as a replay, a soak that found something can be played again with --replay.
            if (options.RecordTo != null) touches = recording = new RecordingTouchSource(touches, new StreamWriter(options.RecordTo), world.Input);
            world.Input.AddSource(touches);
            if (SceneStart.Open(world, sceneName) is { } problem) problems.Add($"the scene does not open: {problem}");

            var clock = new Stopwatch();
            var places = ScenesNow(world);
            // The frames that load scenes (and prepare the companion's takes) are not play: the
            // first ones, and those around each change of the loaded scenes.
            var loadingUntil = options.WarmUpFrames;
            for (var frame = 0; frame < options.Frames && problems.Count < MostProblemsKept; frame++)
            {
                clock.Restart();
                world.Tick(HeadlessHost.FrameSeconds);
                var ms = clock.Elapsed.TotalMilliseconds;
                var now = ScenesNow(world);
                if (now != places) (places, loadingUntil) = (now, frame + options.WarmUpFrames);
                var playing = frame >= loadingUntil;
                if (playing && ms > slowest) (slowest, slowestFrame) = (ms, frame);
                if (playing && ms > options.SlowFrameMilliseconds) problems.Add($"frame {frame}: took {ms:F1} ms");
                Check(world, frame, errors, problems);
            }
            foreach (var (name, count) in Game.Audio.CueTally.For(world).Raised()) cues[name] = count;
            hash = StateHash.Of(world);
        }
        finally
        {
            recording?.Dispose();
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        return new SoakResult(sceneName, options.Frames, slowest, slowestFrame, problems, cues, hash);
    }

    private static void Check(World world, int frame, FirstErrors errors, List<string> problems)
    {
        if (errors.First is { } error)
        {
            problems.Add($"frame {frame}: error in the log: {error}");
            errors.First = null;
        }
        var girl = world.FindFirst<MovementController>();
        if (girl != null)
        {
            var fire = girl.CurrentFireAmount;
            if (!(fire >= 0 && fire <= girl.MaxFireAmount)) problems.Add($"frame {frame}: her fire is {fire}");
            var p = girl.Transform.Position;
            if (Bounds(world) is { } floor && (p.X < floor.Min.X - BoundsMargin || p.X > floor.Max.X + BoundsMargin
                                               || p.Z < floor.Min.Z - BoundsMargin || p.Z > floor.Max.Z + BoundsMargin))
                problems.Add($"frame {frame}: she is at {p}, outside the floor {floor.Min} to {floor.Max}");
        }
        foreach (var scene in world.Scenes.Loaded)
            foreach (var o in scene.Objects)
            {
                var p = o.Transform.Position;
                if (float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)) continue;
                problems.Add($"frame {frame}: '{o.Path}' is at {p}");
                return;
            }
    }

    /// <summary>The loaded scenes, as one text that changes when any of them does.</summary>
    private static string ScenesNow(World world)
    {
        var loaded = world.Scenes.Loaded;
        return loaded.Count switch
        {
            0 => "",
            1 => loaded[0].Name,
            _ => string.Join('|', loaded.Select(scene => scene.Name)),
        };
    }

    /// <summary>The floor the bounds walls stand around, or null in a scene without them.</summary>
    private static Bounds? Bounds(World world)
    {
        var guard = world.FindFirst<OutOfBoundsColliders>();
        return guard?.GetComponent<Renderer>()?.Bounds;
    }

    private sealed class FirstErrors : ILogSink
    {
        public string? First;

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error) First ??= entry.Message.Split('\n')[0];
        }
    }
}

/// <summary>How long and how hard to soak a scene.</summary>
public sealed record SoakOptions
{
    public int Frames { get; init; } = 100_000;
    public int Seed { get; init; } = 1;
    public double SlowFrameMilliseconds { get; init; } = 50;
    /// <summary>Frames after the start and after each change of the loaded scenes that load rather than play; not timed.</summary>
    public int WarmUpFrames { get; init; } = 10;

    /// <summary>Where to write the soak's touches in the replay format; none if null.</summary>
    public string? RecordTo { get; init; }

    /// <summary>Content other than the shipped one (tests); null for the shipped content.</summary>
    public string? ContentRoot { get; init; }
}

/// <summary>What a soak found: nothing wrong when <see cref="Problems"/> is empty. <see cref="Hash"/> is the end state's.</summary>
public sealed record SoakResult(
    string Scene, int Frames, double SlowestFrameMilliseconds, int SlowestFrame, IReadOnlyList<string> Problems,
    IReadOnlyDictionary<string, int> Cues, string Hash)
{
    /// <summary>Steps and dashes she made: a soak in which she never moved proves little.</summary>
    public int Moves => Cues.GetValueOrDefault("Dash") + Cues.GetValueOrDefault("ChargedDash");

    public override string ToString() =>
        $"{Scene}: {Frames} frames, {Moves} moves, slowest {SlowestFrameMilliseconds:F2} ms (frame {SlowestFrame}), " +
        (Problems.Count == 0 ? "no problem" : $"{Problems.Count} problem(s):\n  " + string.Join("\n  ", Problems));
}
