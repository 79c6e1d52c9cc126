/*
 * Sets static flags, a particle list and a dissolve value to leftovers of an earlier world, then
 * makes a new world and checks that they are back at their starting values. Dirty and AssertFresh
 * work as a pair, and both ways of making a world, through TestWorld and through World directly,
 * go through the same check.
 */
using Cinderpath.Engine.Core;
using Cinderpath.Game.Core;
using Cinderpath.Game.Level;
using Cinderpath.Game.Menus;
using Cinderpath.Game.Narrative;
using Cinderpath.Game.Player.Input;

namespace Cinderpath.Game.Tests.Core;

// A world never inherits the last one's class-wide flags, however it is made.
public class ClassWideStateTests
{
    /// <summary>
    /// A static value added here needs its check in AssertFresh, and the other way round.
    /// </summary>
    private static void Dirty()
    {
        InputManager.DisableInput = true;
        DialogueTrigger.DialogueIsRunning = true;
        DialogueTrigger.ClickDown = true;
        UINavigation.IsPaused = true;
        BreakablesParticleManager.currentlyPlayingParticles.Add(new SceneObject("Burst of a gone world"));
        DissolvePaiting._initialDissolveValues = 3f;
    }

    private static void AssertFresh()
    {
        Assert.False(InputManager.DisableInput);
        Assert.False(DialogueTrigger.DialogueIsRunning);
        Assert.False(DialogueTrigger.ClickDown);
        Assert.False(UINavigation.IsPaused);
        Assert.Null(IGameLoop.Game);
        Assert.Empty(BreakablesParticleManager.currentlyPlayingParticles);
        Assert.Equal(DissolvePaiting.DefaultInitialDissolveValue, DissolvePaiting._initialDissolveValues);
    }

    [Fact]
    public void A_new_test_world_starts_from_the_games_first_state()
    {
        var old = new TestWorld();
        old.Add<Game.Core.Game>("Game");
        old.Add<InteractibleObject>("Crate");
        old.Step();
        // Dirty does not touch IGameLoop.Game, so this shows that the old world really left a
        // registry behind for the new one to clear.
        Assert.NotNull(IGameLoop.Game);
        Dirty();

        _ = new TestWorld();

        AssertFresh();
    }

    [Fact]
    public void A_world_made_without_the_harness_starts_fresh_too()
    {
        Dirty();
        using var world = new World();
        AssertFresh();
    }
}
