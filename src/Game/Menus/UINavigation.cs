using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Flow;

namespace Cinderpath.Game.Menus;

/// <summary>
/// Drives a menu; its role comes from its object's tag ("MainMenu", "OptionsMenu", "PauseMenu").
/// Every instance fills the missing stored settings and loads the story stage when it is created.
/// </summary>
public partial class UINavigation : Component
{
    public const string MainMenuTag = "MainMenu";
    public const string OptionsMenuTag = "OptionsMenu";
    public const string PauseMenuTag = "PauseMenu";

    [SceneField] private SceneObject? _optionsMenu = null;
    [SceneField] private SceneObject? _mainMenu = null;
    [SceneField] private SceneObject? _pauseMenu = null;
    [SceneField] private SceneObject? _continueButton = null;
    public SceneObject? MatchStickVisual;
    private SceneObject? _knob;
    private SceneObject? _flagGlowUK;
    private SceneObject? _flagGlowDK;
    private SceneObject? _performanceIcon;
    public Material? PauseBurnDanish;
    public Material? PauseBurnEnglish;
    public Font? GlowFont;
    public Font? NoGlowFont;
    public StoryProgression? storyProgression;
    private SceneObject? _loadVisuals;


    /// <summary>The main menu panel; no operation needs it.</summary>
    public SceneObject? MainMenuPanel => _mainMenu;

    protected override void Awake()
    {
        var world = World!;
        StoredSettings.FillMissingAndLoadStage(world.Settings, storyProgression);
        ApplyStoredVolumes();
        world.Focus.Focus(null); // menus take the keyboard and the pad
        if (Tag == MainMenuTag)
        {
            SetUpContinueButton();
            _loadVisuals = world.FindWithTag(LoadBaseSceneManager.LoadVisualsTag);
            _loadVisuals?.SetActive(false);
        }
        if (Tag == OptionsMenuTag) SetUpOptions();
        if (Tag != OptionsMenuTag) _optionsMenu?.SetActive(false);
        if (Tag == PauseMenuTag) _pauseMenu?.SetActive(false);
    }

    protected override void Start()
    {
        SetPausedLook(false);
        IsPaused = false;
    }

    private void SetUpContinueButton()
    {
        if (_continueButton == null) return;
        var label = _continueButton.GetComponentInChildren<Text>(includeInactive: true);
        // Nothing to continue before the tutorial is done.
        if (storyProgression is not { Value: > StoryProgression.EStoryProgression.At_Tutorial })
        {
            if (_continueButton.GetComponent<Button>() is { } button) button.Interactable = false;
            if (label != null && NoGlowFont != null) label.Font = NoGlowFont;
        }
        else if (label != null && GlowFont != null) label.Font = GlowFont;
    }

    /// <summary>Starts the story from the beginning: stage and stored "Progression" back to 0.</summary>
    public void NewGame()
    {
        _loadVisuals?.SetActive(true);
        if (storyProgression != null) storyProgression.Value = StoryProgression.EStoryProgression.At_Tutorial;
        World!.Settings.SetInt(StoredKeys.Progression, 0);
        World.Scenes.LoadScene(BaseSceneNames.PlayerScene);
        AudioEvent.PostEvent("NewGame", SceneObject);
    }

    /// <summary>Goes on from the stage reached.</summary>
    public void ContinueGame()
    {
        _loadVisuals?.SetActive(true);
        World!.Scenes.LoadScene(BaseSceneNames.PlayerScene);
        AudioEvent.PostEvent("ContinueGame", SceneObject);
    }

    public void Credits() => World!.Scenes.LoadScene(CreditsScroll.CreditsScene);

    public void EnterCreditsScene() => World!.Scenes.LoadScene(CreditsScroll.CreditsScene);

    /// <summary>Closes the game (the main menu's quit button).</summary>
    public void QuitGame() => World!.RequestQuit();
}
