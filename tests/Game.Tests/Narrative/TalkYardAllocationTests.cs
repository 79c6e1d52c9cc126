using Cinderpath.Engine.Storage;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Narrative;
using Cinderpath.Game.Tests.Arena;
using Xunit.Abstractions;

namespace Cinderpath.Game.Tests.Narrative;

// The story parts keep the frame loop off the collector too: standing in the yard, and the
// steady stretch of its cutscene (between its first moment and the cut, past the bindings).
public class TalkYardAllocationTests(ITestOutputHelper output)
{
    private const int SettleFrames = 600;

    private static TestWorld OpenYard()
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-alloc").FullName;
        var test = new TestWorld(dataFolder: new DataFolder(dir));
        test.LoadScene(BaseSceneNames.PlayerScene, SettleFrames, BaseSceneNames.TalkYard);
        return test;
    }

    [Fact]
    public void Standing_still_in_the_yard_allocates_nothing_once_settled()
    {
        using var test = OpenYard();
        var perFrame = FrameAllocations.Measure(test.World, 120);
        output.WriteLine(string.Join(" ", perFrame));
        Assert.Equal(0, perFrame.Sum());
    }

    [Fact]
    public void The_cutscene_between_its_start_and_its_cut_allocates_nothing()
    {
        using var test = OpenYard();
        var cutscene = test.World.Find("HearthStone")!.GetComponent<TriggerCutscene>()!;
        cutscene.PlayCutScene();
        test.Step(10);
        var perFrame = FrameAllocations.Measure(test.World, 80);
        output.WriteLine(string.Join(" ", perFrame));
        Assert.Equal("EmberWalk", NarrativeState.PlayingCutscene(test.World));
        Assert.Equal(0, perFrame.Sum());
    }
}
