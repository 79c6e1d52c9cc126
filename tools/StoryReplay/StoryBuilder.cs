namespace Cinderpath.Tools.StoryReplay;

/// <summary>
/// Assembles the whole story from the places' own winning replays: the menu's "New game", the
/// hub's tutorial and talk, the walks between doors, each room's replay moved to the frame the
/// room is in play on, "Onwards" after each win, and the walk into the fireplace.
/// </summary>
public sealed class StoryBuilder(string replaysDir, HeadlessClock clock, TextWriter log)
{
    private const int North = 1, South = -1, East = 1, West = -1;
    // The story's own pauses, outside any place's replay: before the first step in the hall, from
    // a win to the "Onwards" tap, and from the end of Duriz's talk to the walk to Orvane's door.
    private const int SettleFrames = 20, OnwardsAfterWin = 90, WalkAfterTalk = 40;

    private readonly List<string> _story =
    [
        "# The whole story: a new game from the splash with an empty data folder, the hub's tutorial,",
        "# Orvane's two rooms, Keltby's two rooms and the fireplace, through the closing words to the",
        "# credits. Each room is its own winning replay, moved to the frame the room comes in; the",
        "# Onwards button is tapped after each win. Play it for 7600 frames: it ends in the credits.",
        "# Written by tools/StoryReplay; run it again after changing a place's replay.",
    ];

    public IReadOnlyList<string> Build()
    {
        _story.AddRange(ReplayLines.Tap(320, 384, 450, "New game"));

        // The hub's own replay up to the end of Duriz's talk; after it the hub replay heads for the
        // grate, the story for Orvane's door.
        var hub = Read("Hub_1.0");
        var talkEnds = hub.FindIndex(l => l.StartsWith("# tap: the talk ends", StringComparison.Ordinal));
        if (talkEnds < 0) throw new InvalidOperationException("the hub's replay no longer marks where the talk ends (\"# tap: the talk ends\")");
        Splice("Hub_1.0", hub[..(talkEnds + 3)]);
        _story.AddRange(ReplayLines.Walk(Last + WalkAfterTalk,
            ("west along the hall", West, 0, 2.5f), ("west", West, 0, 2.5f), ("west, under Orvane's door", West, 0, 2.5f),
            ("north", 0, North, 2.5f), ("north", 0, North, 2.5f), ("north", 0, North, 2.5f), ("north", 0, North, 2.5f),
            ("north into Orvane's door", 0, North, 2.5f)));

        Room("OrvaneRoom1Level1");
        Room("OrvaneRoom1Level2");

        var hall = InPlay("Hub_1.0");
        _story.AddRange(ReplayLines.Walk(hall + SettleFrames,
            [("a short step north, onto the line of Keltby's door", 0, North, 1.0f),
             .. Enumerable.Repeat(("west along the hall", West, 0, 2.5f), 6),
             ("west into Keltby's door", West, 0, 2.5f)]));

        Room("KeltbyRoom2Level1");
        Room("KeltbyRoom2Level2");

        hall = InPlay("Hub_1.0");
        _story.AddRange(ReplayLines.Walk(hall + SettleFrames,
            [.. Enumerable.Repeat(("east along the hall", East, 0, 2.5f), 7),
             ("east into the fireplace: the story ends", East, 0, 2.5f)]));
        return _story;
    }

    private int Last => ReplayLines.LastFrame(_story);

    private void Room(string scene)
    {
        Splice(scene, Read(scene));
        _story.AddRange(ReplayLines.Tap(Last + OnwardsAfterWin, 640, 300, "Onwards"));
    }

    /// <summary>Puts a place's replay into the story so that it runs from the place's first frame in play, as it does on its own.</summary>
    private void Splice(string scene, IEnumerable<string> replay)
    {
        var inStory = InPlay(scene);
        var onItsOwn = clock.InPlayOnItsOwn(scene);
        _story.AddRange(ReplayLines.Shift(replay, inStory - onItsOwn));
    }

    private int InPlay(string scene)
    {
        var frame = clock.InPlayFromSplash(_story, scene, Last, Last + 200);
        log.WriteLine($"{scene} is in play on frame {frame}");
        return frame;
    }

    private List<string> Read(string scene)
    {
        var path = Path.Combine(replaysDir, scene + ".win.replay");
        if (!File.Exists(path)) throw new FileNotFoundException($"no winning replay for {scene} at {path}", path);
        return [.. File.ReadAllLines(path).Where(l => l.Trim().Length > 0)];
    }
}
