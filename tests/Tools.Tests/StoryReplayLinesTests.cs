using Cinderpath.Tools.StoryReplay;

namespace Cinderpath.Tools.Tests;

// The story is put together from the places' replays by moving them in time; a wrong shift or a
// mis-scaled step would send her the wrong way at the wrong moment in the story.
public class StoryReplayLinesTests
{
    [Fact]
    public void Shifting_moves_every_touch_and_leaves_the_comments_alone()
    {
        string[] room = ["# north", "40 began 640 360", "42 moved 640.00 160.01", "46 ended 640.00 160.01", "", "80 key Escape down"];

        var moved = ReplayLines.Shift(room, 2861);

        Assert.Equal(["# north", "2901 began 640 360", "2903 moved 640.00 160.01", "2907 ended 640.00 160.01", "", "2941 key Escape down"], moved);
        Assert.Equal(2941, ReplayLines.LastFrame(moved));
        Assert.Equal(7, ReplayLines.LastFrame(["# nothing yet"], none: 7));
    }

    [Theory]
    [InlineData(0, 1, 2.5f, "640.00 160.01")]   // north: the drag goes down the screen's top half
    [InlineData(-1, 0, 2.5f, "839.99 360.00")]  // west: the drag goes east
    [InlineData(1, 0, 9f, "440.01 360.00")]     // longer than a step is still a step, short of the dash ring
    [InlineData(0, 1, 1.0f, "640.00 288.57")]   // a short step scales down towards the dead zone
    [InlineData(0, -1, 0.75f, "640.00 410.00")] // the shortest step is the dead zone's edge
    public void A_step_drags_away_from_where_she_goes_by_its_length(int dx, int dz, float length, string end)
    {
        var step = ReplayLines.Step(100, "a step", dx, dz, length);

        Assert.Equal(["# a step", "100 began 640 360", $"102 moved {end}", $"106 ended {end}"], step);
    }

    [Fact]
    public void A_walk_spaces_its_steps_forty_frames_apart()
    {
        var walk = ReplayLines.Walk(500, ("east", 1, 0, 2.5f), ("east", 1, 0, 2.5f), ("north", 0, 1, 2.5f));

        Assert.Equal([500, 540, 580], walk.Where(l => l.Contains(" began ", StringComparison.Ordinal)).Select(l => int.Parse(l.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(586, ReplayLines.LastFrame(walk));
    }
}
