using System.Collections;
using Cinderpath.Engine.Audio;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Routines;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Level;
using Cinderpath.Game.Player;
using Cinderpath.Game.Player.Input;

namespace Cinderpath.Game.Core;

/// <summary>
/// The level being played: whether play runs, whether and how it ended. A win waits for the
/// next-scene button; a loss fades to black and, <see cref="RestartTimer"/> seconds later,
/// restarts the level in place (the girl respawns, breakables are made whole, the music starts over).
/// </summary>
public class GameController : Component
{
    /// <summary>How the last attempt at the level ended, since the last restart.</summary>
    public enum Ending
    {
        None,
        Won,
        Died,
        OutOfFire,
    }

    public const string MusicTag = "Music";

    public SceneObject? WinText;
    public SceneObject? OutOfMovesText;
    public SceneObject? DiedText;
    public SceneObject? NextSceneButton;
    public Text? LevelNameText;
    public float RestartTimer = 3f;

    public bool IsPlaying { get; set; }
    public bool GameHasEnded { get; set; }

    public List<AudioEvent> audioEvents = new();

    private List<InteractibleObject>? _breakables;
    private FadeOut? _fadeout;
    private Routine? _pendingRestart;
    private readonly List<InteractibleObject> _found = new();
    private readonly List<InteractibleObject> _madeWholeOnRestart = new();

    public Ending LastEnding { get; private set; }

    /// <summary>A loss is waiting for its restart; until it runs, further endings change nothing.</summary>
    public bool IsRestartPending => _pendingRestart != null;

    /// <summary>The ending as the end-of-run report writes it: "none", "won", "died" or "outOfFire".</summary>
    public static string EndingName(Ending ending) => ending switch
    {
        Ending.Won => "won",
        Ending.Died => "died",
        Ending.OutOfFire => "outOfFire",
        _ => "none",
    };

    /// <summary>The level's objects of kind Break or BurnableProp; null until some interactable object has been found.</summary>
    public IReadOnlyList<InteractibleObject>? Breakables => _breakables;

    protected override void Start()
    {
        audioEvents = AudioEvent.CollectFrom(SceneObject);
        _fadeout = GetComponent<FadeOut>();
        var scenes = World!.Scenes;
        if (LevelNameText != null && scenes.Count > 0) LevelNameText.Value = scenes.GetAt(scenes.Count - 1).Name;
        World.Clock.TimeScale = 1;
        InputManager.DisableInput = false;
    }

    protected override void Update()
    {
        if (_breakables == null) GetAllBoxReferencesInLevel();
    }

    public void Win()
    {
        if (IsRestartPending) return;
        End(AudioEvent.AudioEventType.WinPuzzle, Ending.Won);
        WinText?.SetActive(true);
        // A button that leads nowhere is not offered.
        NextSceneButton?.SetActive(HasNextPlace);
    }

    /// <summary>There is somewhere to go on to: a scene loader and a level door are loaded.</summary>
    public bool HasNextPlace => World!.FindFirst<IBaseSceneLoader>() != null && World.FindFirst<ILevelDoor>() != null;

    public void GameOverDied()
    {
        if (IsRestartPending) return;
        End(AudioEvent.AudioEventType.Died, Ending.Died);
        DiedText?.SetActive(true);
        Lose();
    }

    public void GameOverOutOfMoves()
    {
        if (IsRestartPending) return;
        End(AudioEvent.AudioEventType.OutOfMoves, Ending.OutOfFire);
        OutOfMovesText?.SetActive(true);
        Lose();
    }

    private void End(AudioEvent.AudioEventType cue, Ending ending)
    {
        AudioEvent.SendAudioEvent(cue, audioEvents, SceneObject);
        IsPlaying = false;
        GameHasEnded = true;
        LastEnding = ending;
    }

    private void Lose()
    {
        _fadeout?.StartFade(_fadeout.Seconds);
        // One loss, one restart: a second ending before it (both look-ahead rays in a pit, or the
        // out-of-fire check after a death) would pull her back to the spawn in the middle of play.
        _pendingRestart = StartRoutine(WaitForRestart());
    }

    private IEnumerator WaitForRestart()
    {
        yield return Wait.Seconds(RestartTimer);
        _pendingRestart = null;
        RestartScene();
    }

    /// <summary>Restarts the level in place, without reloading any scene.</summary>
    public void RestartScene()
    {
        // Called from outside while a loss waits: this is that loss's restart.
        StopRoutine(_pendingRestart);
        _pendingRestart = null;
        _fadeout?.RemoveFade();
        World!.FindFirst<MovementController>()?.Respawn();
        DiedText?.SetActive(false);
        OutOfMovesText?.SetActive(false);
        WinText?.SetActive(false);
        IsPlaying = true;
        GameHasEnded = false;
        LastEnding = Ending.None;
        World.Clock.TimeScale = 1;

        if (_breakables == null || _breakables.Count == 0 || !_breakables[0].IsAlive) GetAllBoxReferencesInLevel();
        if (_breakables != null)
        {
            foreach (var breakable in _breakables)
            {
                // A breakable whose scene went away cannot be made whole.
                if (!breakable.IsAlive) continue;
                breakable.GetComponent<BurnObject>()?.ResetBreakable();
            }
        }

        // Goals reached and pick-ups taken: the level is played again as it was.
        foreach (var o in _madeWholeOnRestart)
            if (o.IsAlive) o.MakeWhole();
        _madeWholeOnRestart.Clear();

        World.FindWithTag(MusicTag)?.GetComponent<AmbientEmitter>()?.Post();
    }

    /// <summary>After a win: puts the way on away and restarts the level, to be played again.</summary>
    public void PlayAgain()
    {
        NextSceneButton?.SetActive(false);
        RestartScene();
    }

    /// <summary>Remembers <paramref name="o"/>, which the girl changed, to be made whole by the next restart.</summary>
    public void MakeWholeOnRestart(InteractibleObject o)
    {
        if (!_madeWholeOnRestart.Contains(o)) _madeWholeOnRestart.Add(o);
    }

    /// <summary>Leaves the level: unloads the most recently loaded scene and loads the next base scene.</summary>
    public void GoToNextScene()
    {
        var world = World!;
        var loader = world.FindFirst<IBaseSceneLoader>();
        var door = world.FindFirst<ILevelDoor>();
        if (loader == null || door == null)
        {
            Log.WarningOnce("GameController.GoToNextScene", "GameController: no scene loader or level door in the loaded scenes; the level is not left.");
            return;
        }
        var scenes = world.Scenes;
        if (scenes.Count > 0) loader.UnloadScene(scenes.GetAt(scenes.Count - 1).Name);
        loader.LoadBaseScene(door.SelectedBaseScene);
    }

    /// <summary>Ends play without any feedback.</summary>
    public void GameEnd()
    {
        IsPlaying = false;
        GameHasEnded = true;
    }

    /// <summary>Cheat: steps and dashes of the girl cost nothing until her controller is made again.</summary>
    public void InfiniteMoves()
    {
        var girl = World!.FindFirst<MovementController>();
        if (girl == null) return;
        girl.MoveCostInPercentage = 0;
        girl.DashCostInPercentage = 0;
    }

    public void NullifyBoxCollection() => _breakables = null;

    /// <summary>Collects the breakables; without any interactable object in the loaded scenes the list is left as it was.</summary>
    public void GetAllBoxReferencesInLevel()
    {
        _found.Clear();
        World!.FindAll(_found);
        if (_found.Count == 0) return;
        var list = new List<InteractibleObject>();
        foreach (var o in _found)
            if (o.type is InteractibleObject.InteractType.Break or InteractibleObject.InteractType.BurnableProp) list.Add(o);
        _found.Clear();
        _breakables = list;
    }
}
