using System.Runtime.CompilerServices;
using Cinderpath.Engine.Core;
using Cinderpath.Game.Level;
using Cinderpath.Game.Menus;
using Cinderpath.Game.Narrative;
using Cinderpath.Game.Player.Input;

namespace Cinderpath.Game.Core;

/// <summary>
/// The one place the game's class-wide values go back to their first values: every new world
/// runs <see cref="Reset"/>, so a run (or a test) never starts with the last one's gate shut, a
/// dialogue still running or bursts of a world that is gone.
/// </summary>
/// <remarks>
/// A new static joins by adding its line to <see cref="Reset"/>, set to the value the game
/// starts with; nothing else has to know about it.
/// </remarks>
public static class GameClassWideState
{
    // Joined as the game's code is first used: until then no game static can have changed.
#pragma warning disable CA2255 // Module initializers are meant for libraries only in unusual cases; this is one.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void JoinOnLoad() => ClassWideState.ResetWithEveryWorld(Reset);

    public static void Reset()
    {
        InputManager.DisableInput = false;
        DialogueTrigger.DialogueIsRunning = false;
        DialogueTrigger.ClickDown = false;
        DialogueTrigger.ForgetSubtitles();
        UINavigation.IsPaused = false;
        IGameLoop.Game = null;
        BreakablesParticleManager.currentlyPlayingParticles.Clear();
        DissolvePaiting._initialDissolveValues = DissolvePaiting.DefaultInitialDissolveValue;
    }
}
