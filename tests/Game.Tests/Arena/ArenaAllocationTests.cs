using Cinderpath.Game.Flow;
using Xunit.Abstractions;

namespace Cinderpath.Game.Tests.Arena;

// The frame loop must not feed the collector: a girl standing still in the Arena allocates nothing.
public class ArenaAllocationTests(ITestOutputHelper output)
{
    private const int SettleFrames = 600;

    [Fact]
    public void Standing_still_in_the_arena_allocates_nothing_once_settled()
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-alloc").FullName;
        using var test = new TestWorld(dataFolder: new Cinderpath.Engine.Storage.DataFolder(dir));
        // Settle past everything that happens once: the painting begins to burn 6 s in (starting
        // its timed sequence), and the girl's idle animation first fires its events after about
        // 4.4 s (binding their receivers). What follows is the steady frame.
        test.LoadScene(BaseSceneNames.PlayerScene, SettleFrames, BaseSceneNames.Arena);
        var world = test.World;
        Assert.Equal(2, world.Scenes.Count);

        var perFrame = FrameAllocations.Measure(world, 120);
        output.WriteLine(string.Join(" ", perFrame));
        Assert.Equal(0, perFrame.Sum());
    }
}
