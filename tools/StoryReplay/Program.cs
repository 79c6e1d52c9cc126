/*
 * Gives the clock a temporary folder, lets the builder time and join the replays through it, and
 * exits with 0, or 1 on an expected failure.
 */
using Cinderpath.Engine.Storage;
using Cinderpath.Tools.StoryReplay;

// Writes content/replays/story.replay (or the file given) from the places' own winning replays.
var replays = Path.Combine(ContentStore.LocateDefaultRoot(), "replays");
var output = args.Length > 0 ? args[0] : Path.Combine(replays, "story.replay");
var work = Directory.CreateTempSubdirectory("cinderpath-story").FullName;
try
{
    var clock = new HeadlessClock(work);
    var story = new StoryBuilder(replays, clock, Console.Out).Build();
    // Reached only once the whole story is built, so a failed build leaves an existing output as
    // it was.
    File.WriteAllLines(output, story);
    Console.WriteLine($"wrote {output}: {story.Count} lines, last touch on frame {ReplayLines.LastFrame(story)}, {clock.Runs} headless runs");
    return 0;
}
catch (Exception e) when (e is InvalidOperationException or IOException)
{
    Console.Error.WriteLine($"story-replay: error: {e.Message}");
    return 1;
}
finally
{
    // Also clears the numbered run folder that HeadlessClock leaves behind when a run throws.
    Directory.Delete(work, recursive: true);
}
