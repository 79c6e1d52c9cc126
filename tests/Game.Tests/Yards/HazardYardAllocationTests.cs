/*
 * Loads the hazard yard under the player scene, holds both sprays on, lets the world settle and
 * then measures 120 frames, whose allocations must add up to zero.
 */
using Cinderpath.Game.Flow;
using Cinderpath.Game.Level;
using Cinderpath.Game.Tests.Arena;
using Xunit.Abstractions;

namespace Cinderpath.Game.Tests.Yards;

// Water in flight must not feed the collector: with both sprays running, a frame allocates nothing.
public class HazardYardAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void A_frame_with_both_sprays_on_allocates_nothing_once_settled()
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-alloc").FullName;
        using var test = new TestWorld(dataFolder: new Cinderpath.Engine.Storage.DataFolder(dir));
        test.LoadScene(BaseSceneNames.PlayerScene, 2, BaseSceneNames.HazardYard);
        var sprays = test.World.FindAll<WaterSpray>();
        Assert.Equal(2, sprays.Count);
        // The largest float as on-time keeps the sprays from switching off during the 720 frames
        // that follow.
        foreach (var spray in sprays) spray.OnTimer = float.MaxValue;
        // Ten seconds let both sprays come on and one-time allocations happen before measuring.
        test.Step(600);
        Assert.All(sprays, s => Assert.True(s.IsOn));

        var perFrame = FrameAllocations.Measure(test.World, 120);
        output.WriteLine(string.Join(" ", perFrame));
        Assert.Equal(0, perFrame.Sum());
    }
}
