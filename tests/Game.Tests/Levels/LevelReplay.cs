namespace Cinderpath.Game.Tests.Levels;

/// <summary>The committed winning replays in content/replays, and ways to cut them short.</summary>
internal static class LevelReplay
{
    public static string PathOf(string scene) => ReplayFile(scene + ".win");

    /// <summary>A replay in content/replays by its name without the extension.</summary>
    public static string ReplayFile(string name) => Path.Combine(Cinderpath.Engine.Storage.ContentStore.LocateDefaultRoot(), "replays", name + ".replay");

    public static string[] Lines(string scene) => File.ReadAllLines(PathOf(scene));

    /// <summary>The number of touches in a replay, one per move.</summary>
    public static int Moves(string[] lines) => lines.Count(l => l.Contains(" began ", StringComparison.Ordinal));

    /// <summary>The replay's lines up to (not including) its <paramref name="move"/>-th touch, counted from 1, and the frame that touch began on.</summary>
    public static (string[] Lines, int Frame) Before(string[] lines, int move)
    {
        var kept = new List<string>();
        var seen = 0;
        foreach (var line in lines)
        {
            if (line.Contains(" began ", StringComparison.Ordinal) && ++seen == move)
                return ([.. kept], int.Parse(line.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture));
            kept.Add(line);
        }
        throw new ArgumentOutOfRangeException(nameof(move), $"the replay has only {seen} moves");
    }
}
