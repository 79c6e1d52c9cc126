using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Game.Core;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Tests.Arena;

// After a win the player scene offers the next place and playing again; until the scene loader
// exists, playing again is what takes the player back into the level.
public class ArenaWinButtonsTests
{
    [Fact]
    public void Play_again_after_a_win_restarts_the_level_and_puts_both_buttons_away()
    {
        using var test = new TestWorld();
        test.LoadScene(BaseSceneNames.PlayerScene, 30, BaseSceneNames.Arena);
        var world = test.World;

        var controller = world.FindFirst<GameController>()!;
        controller.Win();
        world.Step();
        var next = world.Find("HUD/NextSceneButton")!;
        var again = world.Find("HUD/WinText/PlayAgainButton")!;
        Assert.True(next.ActiveInHierarchy);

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
