using System.Globalization;

namespace Cinderpath.Tools.StoryReplay;

/// <summary>Pieces of replays ("FRAME PHASE X Y", "#" comments): moved in time, steps and taps written out.</summary>
public static class ReplayLines
{
    private const float CentreX = 640, CentreY = 360;

    /// <summary>The lines with every frame moved by <paramref name="by"/>; comments and blank lines are kept as they are.</summary>
    public static List<string> Shift(IEnumerable<string> lines, int by)
    {
        var moved = new List<string>();
        foreach (var line in lines)
        {
            if (line.Length == 0 || line.StartsWith('#')) { moved.Add(line); continue; }
            var space = line.IndexOf(' ');
            var frame = int.Parse(line.AsSpan(0, space), CultureInfo.InvariantCulture);
            moved.Add((frame + by).ToString(CultureInfo.InvariantCulture) + line[space..]);
        }
        return moved;
    }

    /// <summary>The last frame a touch happens on, or <paramref name="none"/> when the lines have none.</summary>
    public static int LastFrame(IEnumerable<string> lines, int none = 0)
    {
        var last = none;
        foreach (var line in lines)
        {
            if (line.Length == 0 || line.StartsWith('#')) continue;
            last = Math.Max(last, int.Parse(line.AsSpan(0, line.IndexOf(' ')), CultureInfo.InvariantCulture));
        }
        return last;
    }

    /// <summary>A tap at a screen point, held three frames.</summary>
    public static string[] Tap(int frame, int x, int y, string what) =>
        [$"# tap {what}", $"{frame} began {x} {y}", $"{frame + 3} ended {x} {y}"];

    /// <summary>
    /// A step of <paramref name="length"/> units in the direction (dx, dz) on the floor, dragged the
    /// other way from the screen's centre: 2.5 units is the longest step (199.99 px, short of the
    /// dash ring), shorter ones scale down to the dead zone's 0.75 units at 50 px.
    /// </summary>
    public static string[] Step(int frame, string comment, int dx, int dz, float length = 2.5f)
    {
        var px = length >= 2.5f ? 199.99f : 50 + (length - 0.75f) / 1.75f * 150;
        var norm = MathF.Sqrt(dx * dx + dz * dz);
        var x = (CentreX - dx / norm * px).ToString("F2", CultureInfo.InvariantCulture);
        var y = (CentreY - dz / norm * px).ToString("F2", CultureInfo.InvariantCulture);
        return [$"# {comment}", $"{frame} began 640 360", $"{frame + 2} moved {x} {y}", $"{frame + 6} ended {x} {y}"];
    }

    /// <summary>Steps one after another, 40 frames apart, from <paramref name="frame"/>.</summary>
    public static List<string> Walk(int frame, params (string Comment, int Dx, int Dz, float Length)[] steps)
    {
        var lines = new List<string>();
        foreach (var (comment, dx, dz, length) in steps)
        {
            lines.AddRange(Step(frame, comment, dx, dz, length));
            frame += 40;
        }
        return lines;
    }
}
