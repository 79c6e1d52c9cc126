using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Hosting;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Core;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Level;
using Cinderpath.Game.Narrative;
using Cinderpath.Game.Player;
using Cinderpath.Game.Player.Input;

namespace Cinderpath.Game.Tests.Arena;

// After a win the player scene offers the next place and playing again; until the scene loader
// exists, playing again is what takes the player back into the level.
public class ArenaWinButtonsTests
{
    [Fact]
    public void Play_again_after_a_win_restarts_the_level_and_puts_both_buttons_away()
    {
        InputManager.DisableInput = false;
        DialogueTrigger.DialogueIsRunning = false;
        DialogueTrigger.ClickDown = false;
        BreakablesParticleManager.currentlyPlayingParticles.Clear();
        var log = new Log();
        var captured = new CapturingLogSink();
        log.AddSink(captured);
        using var world = new World(new WorldOptions { Log = log });
        SceneFiles.Install(world);
        world.Scenes.ReplaceAllNow(BaseSceneNames.PlayerScene);
        world.Scenes.LoadSceneAsync(BaseSceneNames.Arena);
        for (var i = 0; i < 30; i++) world.Tick(HeadlessHost.FrameSeconds);

        var controller = world.FindFirst<GameController>()!;
        controller.Win();
        world.Tick(HeadlessHost.FrameSeconds);
        var next = world.Find("HUD/NextSceneButton")!;
        var again = world.Find("HUD/WinText/PlayAgainButton")!;
        Assert.True(next.ActiveInHierarchy);

        again.GetComponent<Button>()!.Press();
        world.Tick(HeadlessHost.FrameSeconds);

        Assert.True(controller.IsPlaying);
        Assert.False(controller.GameHasEnded);
        Assert.False(next.ActiveSelf);
        Assert.False(again.ActiveInHierarchy);
        Assert.Equal(System.Numerics.Vector3.Zero, GirlState.Describe(world)!.Value.Position with { Y = 0 });
        Assert.DoesNotContain(captured.Entries, e => e.Level == LogLevel.Error);
        BreakablesParticleManager.currentlyPlayingParticles.Clear();
    }
}
