using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Game.Core;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Tests.Arena;

// After a win the player scene offers playing again, and the next place when there is one; the
// Arena alone leads nowhere, so only playing again is offered.
public class ArenaWinButtonsTests
{
    [Fact]
    public void Play_again_after_a_win_restarts_the_level_and_onwards_is_not_offered_where_it_leads_nowhere()
    {
        using var test = new TestWorld();
        test.LoadScene(BaseSceneNames.PlayerScene, 30, BaseSceneNames.Arena);
        var world = test.World;

        var controller = world.FindFirst<GameController>()!;
        var next = controller.NextSceneButton!;
        controller.Win();
        world.Step();
        var again = world.Find("HUD/WinText/PlayAgainButton")!;
        Assert.False(next.ActiveSelf);

        test.Press("HUD/WinText/PlayAgainButton");
        world.Step();

        Assert.True(controller.IsPlaying);
        Assert.False(controller.GameHasEnded);
        Assert.False(next.ActiveSelf);
        Assert.False(again.ActiveInHierarchy);
        Assert.Equal(System.Numerics.Vector3.Zero, GirlState.Describe(world)!.Value.Position with { Y = 0 });
        Assert.DoesNotContain(test.Captured.Entries, e => e.Level == LogLevel.Error);
    }
}
