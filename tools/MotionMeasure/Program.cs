/*
 * Plays the Arena replays one after another, each in a headless world of its own, and prints how
 * the companion moved as two tables. Measure runs a replay and returns the samples that a
 * StepRecorder on the companion took; MotionFigures turns them into figures, and Print lays out a
 * row. The same samples feed both tables: the drawn flag picks which of the two recorded skeletons
 * is judged. Measuring finishes before the first table is printed, so a replay that throws leaves
 * no partial tables.
 */
using System.Globalization;
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Hosting;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.Storage;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Player.Input;
using Cinderpath.Tools.MotionMeasure;
using VoRu;

// Measures how the companion moves on fixed Arena replays: dotnet run -c Release --project tools/MotionMeasure
if (args.Length != 0)
{
    Console.Error.WriteLine("usage: MotionMeasure   (plays the fixed Arena replays headless and prints the companion's motion figures)");
    // Asking for help counts as success; any other argument ends with 2 before a replay is run.
    return args[0] is "-h" or "--help" ? 0 : 2;
}

CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
// ToList runs the replays here, once. Left lazy, the query would play them again for each of the
// two tables.
var runs = ArenaReplays.All.Select(r => (r.Name, Samples: Measure(r))).ToList();
const float step = 0.02f;
foreach (var (drawn, title) in new[] { (false, "played pose (the skeleton the rules pose, never drawn)"), (true, "drawn pose (what the player sees)") })
{
    Console.WriteLine(title);
    Console.WriteLine($"{"replay",-20} {"steps",6} {"on spot",8} {"sliding",8} {"skating",8} {"pose in clip",14} {"pose at start",14} {"0.16 s after",14} {"heading",14} {"body in clip",14} {"body at start",14}");
    var total = new MotionFigures();
    foreach (var (name, samples) in runs)
    {
        var figures = MotionFigures.Of(samples, step, drawn);
        Print(name, figures);
        total.Add(figures);
    }
    Print("all", total);
    Console.WriteLine();
}
Console.WriteLine("on spot / sliding: share of steps the body stands while the legs walk / moves while the legs stand");
Console.WriteLine("(played: the captured animal's speed in the frame played; drawn: the feet's speed against the body);");
Console.WriteLine("skating: a grounded foot's world speed against body speed; pose, heading: mean / largest degrees per step");
Console.WriteLine("(pose: the largest bone turn seen from the hips; \"0.16 s after\": the start and the seven steps after it;");
Console.WriteLine("body: the same over the back, neck and head only, the bones the clips pose in both skeletons).");
return 0;

static List<StepRecorder.Sample> Measure(ArenaReplays.Replay replay)
{
    // This flag is static and outlives a world, so it is cleared before each replay rather than
    // inherited from the last.
    InputManager.DisableInput = false;
    var log = new Log();
    using var world = new World(new WorldOptions { Log = log, ContentRoot = ContentStore.LocateDefaultRoot() });
    world.Input.ScreenWidth = 1280;
    world.Input.ScreenHeight = 720;
    world.Input.AddSource(ReplayScript.Parse(replay.Script, replay.Name));
    SceneFiles.Install(world);
    world.Scenes.ReplaceAllNow(BaseSceneNames.PlayerScene);
    world.Scenes.LoadSceneAsync(BaseSceneNames.Arena);

    // Stays null until a tick leaves a ready controller; the recorder is then added once, and
    // earlier frames give no samples.
    StepRecorder? recorder = null;
    for (var frame = 0; frame < ArenaReplays.Frames; frame++)
    {
        world.Tick(HeadlessHost.FrameSeconds);
        if (recorder == null && world.FindFirst<SalamanderController>() is { IsReady: true } duriz)
            recorder = duriz.SceneObject.AddComponent<StepRecorder>();
    }
    if (recorder == null) throw new InvalidOperationException($"{replay.Name}: the companion never started.");
    if (log.ErrorCount > 0) throw new InvalidOperationException($"{replay.Name}: the run logged errors.");
    // Captured speeds are divided by the clock's step while the figures are given the constant
    // 0.02, so the two must agree.
    if (world.Clock.FixedDeltaTime != 0.02f) throw new InvalidOperationException("The measure assumes 0.02 s physics steps.");
    return recorder.Samples;
}

// A mean and maximum pair takes 6 + 3 + 5 = 14 characters, the width of its heading, so a change
// to one needs the other.
static void Print(string name, MotionFigures f) =>
    Console.WriteLine($"{name,-20} {f.Steps,6} {f.WalkingOnTheSpotShare,8:P1} {f.SlidingShare,8:P1} {f.FootSkating,8:P1} " +
        $"{f.PoseInsideClips.Mean,6:0.0} / {f.PoseInsideClips.Max,5:0.0} {f.PoseAtClipStarts.Mean,6:0.0} / {f.PoseAtClipStarts.Max,5:0.0} " +
        $"{f.PoseAfterClipStarts.Mean,6:0.0} / {f.PoseAfterClipStarts.Max,5:0.0} " +
        $"{f.Heading.Mean,6:0.0} / {f.Heading.Max,5:0.0} {f.BodyInsideClips.Mean,6:0.0} / {f.BodyInsideClips.Max,5:0.0} " +
        $"{f.BodyAtClipStarts.Mean,6:0.0} / {f.BodyAtClipStarts.Max,5:0.0}   moving {f.Moving} steps, {f.MovingOnAWalk} with walking legs (skating {f.FootSkatingOnWalks:P1})");
