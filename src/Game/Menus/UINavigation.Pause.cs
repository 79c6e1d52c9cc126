using System.Collections;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.Routines;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Player.Input;

namespace Cinderpath.Game.Menus;

// The pause menu: the pause button (and Esc) freeze the clock and close the input gate; closing
// gives both back at once while the menu burns away for a second of real time.
public partial class UINavigation
{
    public const string PauseButtonChild = "PauseButton";
    public const string PausedKeyword = "_PAUSED_ON";
    public const string DissolveProperty = "_DissolveAmount";
    public const string BurnGlowProperty = "_BurnGlow";
    public const float PauseDissolveAtRest = 0.28f;
    public const float PauseGlowAtRest = 0.56f;

    private Routine? _pauseBurn;

    /// <summary>
    /// Esc (or the pad's start button): the pause menu opens and closes as with its button; an open
    /// options panel closes first. The pad's east button only goes back: it closes the options, then
    /// the pause menu, and opens nothing.
    /// </summary>
    protected override void Update()
    {
        if (Tag is not (PauseMenuTag or MainMenuTag)) return;
        var keys = World!.Input.Controls;
        var toggle = keys.WasPressed(Key.Escape) || keys.WasPressed(Key.GamepadStart);
        var back = keys.WasPressed(Key.GamepadEast);
        if (!toggle && !back) return;
        if (_optionsMenu is { ActiveSelf: true }) ExitOptions();
        else if (Tag == PauseMenuTag && (toggle || IsPaused)) EnterPauseMenu();
    }

    /// <summary>The pause button: opens the pause menu, or closes it when it is showing.</summary>
    public void EnterPauseMenu()
    {
        if (_pauseMenu == null) return;
        if (_pauseMenu.ActiveSelf)
        {
            AudioEvent.PostEvent("ExitPauseMenu", SceneObject);
            UnPause();
            // One closing burn at a time, so an earlier one cannot hide a menu opened again since.
            StopRoutine(_pauseBurn);
            _pauseBurn = StartRoutine(BurnPauseMenu(1));
            return;
        }
        // A load holds the clock still; a pause now would start it again when it closes, under the loading screen.
        if (SceneLoading.IsUnderWay(World!)) return;
        StopRoutine(_pauseBurn);
        _pauseBurn = null;
        ResetPauseBurn();
        _pauseMenu.SetActive(true);
        Pause();
        AudioEvent.PostEvent("EnterPauseMenu", SceneObject);
        if (PauseBurnImage() is { } image)
            image.Material = MenuLanguage.IsEnglish(World!.Settings) ? PauseBurnEnglish : PauseBurnDanish;
    }

    /// <summary>Back to the main menu from the pause menu.</summary>
    public void GoToMainMenu()
    {
        UnPause();
        World!.Scenes.LoadScene(LoadBaseSceneManager.MainMenuScene);
        AudioEvent.PostEvent("GoToMainMenu", SceneObject);
    }

    public void Pause()
    {
        SetPausedLook(true);
        BlockLevelButtons(true);
        IsPaused = true;
        InputManager.DisableInput = true;
        World!.Clock.TimeScale = 0;
    }

    public void UnPause()
    {
        World!.Clock.TimeScale = 1;
        SetPausedLook(false);
        BlockLevelButtons(false);
        InputManager.DisableInput = false;
        IsPaused = false;
    }

    private void SetPausedLook(bool paused) =>
        SceneObject.Find(PauseButtonChild)?.GetComponent<Image>()?.Material?.SetKeyword(PausedKeyword, paused);

    // While paused the level's own buttons (Onwards, Play again) would start it again under the
    // menu; while the menu burns away the game runs and the player's touches must reach it.
    private void BlockLevelButtons(bool block)
    {
        if (_pauseMenu?.GetComponentInChildren<PressBlocker>(includeInactive: true) is { } blocker) blocker.Interactable = block;
    }

    private Image? PauseBurnImage() => _pauseMenu?.Find(BurnChild)?.GetComponent<Image>();

    /// <summary>Burns the pause menu away over <paramref name="duration"/> seconds of real time, then hides it.</summary>
    public IEnumerator BurnPauseMenu(float duration)
    {
        float timer = 0;
        while (timer < duration)
        {
            var material = PauseBurnImage()?.Material;
            material?.SetFloat(DissolveProperty, PauseDissolveAtRest + (1f - PauseDissolveAtRest) * timer / duration);
            material?.SetFloat(BurnGlowProperty, PauseGlowAtRest + (1f - PauseGlowAtRest) * timer / duration);
            timer += World!.Clock.UnscaledDeltaTime;
            yield return null;
        }
        ResetPauseBurn();
        _pauseMenu?.SetActive(false);
        _pauseBurn = null;
    }

    private void ResetPauseBurn()
    {
        var material = PauseBurnImage()?.Material;
        material?.SetFloat(DissolveProperty, PauseDissolveAtRest);
        material?.SetFloat(BurnGlowProperty, PauseGlowAtRest);
    }
}
