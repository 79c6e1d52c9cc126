namespace Cinderpath.Tools.MotionMeasure;

/// <summary>
/// The fixed Arena runs the companion is measured on. She moves opposite to a drag (a drag to the
/// left sends her east, +X; a drag down the screen sends her north, +Z); each step is short enough
/// to keep clear of the crate, the wall, the pit and the hearth.
/// </summary>
public static class ArenaReplays
{
    public const int Frames = 900;

    public sealed record Replay(string Name, string Script);

    public static readonly Replay[] All =
    [
        new("four steps east", Steps(90, (-90, 0), (-90, 0), (-90, 0), (-90, 0))),
        new("a loop with turns", Steps(75, (0, -90), (-90, 0), (0, 110), (0, 80), (90, 0), (90, 0), (0, -110), (0, -80), (-90, 0))),
        new("quick zig-zag", Steps(45, (-70, -70), (-70, 70), (-70, -70), (-70, 70), (70, -70), (70, 70), (70, -70), (70, 70))),
    ];

    // One drag from the middle of the screen every `every` frames, held 8 frames before release.
    private static string Steps(int every, params (int dx, int dy)[] drags)
    {
        var lines = new List<string>();
        for (var i = 0; i < drags.Length; i++)
        {
            var frame = 20 + i * every;
            var (dx, dy) = drags[i];
            lines.Add($"{frame} began 640 360");
            lines.Add($"{frame + 2} moved {640 + dx} {360 + dy}");
            lines.Add($"{frame + 10} ended {640 + dx} {360 + dy}");
        }
        return string.Join('\n', lines);
    }
}
