using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Core;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Narrative;

/// <summary>
/// One conversation, shown as subtitles one line at a time in English or Danish. While it runs
/// the level does not play, so the girl cannot be moved; every new touch shows the next line, and
/// after the last one play goes on.
/// </summary>
public partial class DialogueTrigger
{
    public enum DialogueTriggerType
    {
        /// <summary>Starts when a collider tagged "Player" enters the trigger volume.</summary>
        Collision = 0,

        /// <summary>Starts only when <see cref="TriggerDialogue"/> is called, by code or a scene event.</summary>
        Function = 1,

        /// <summary>Starts when the component starts.</summary>
        OnStart = 2,
    }

    public const string SubtitlesTag = "Subtitles";
    public const string SubtitleFadeTag = "SubtitleFade";

    public DialogueTriggerType TriggerType = DialogueTriggerType.Collision;

    /// <summary>Remove the component when its dialogue ends.</summary>
    public bool OnlyTriggeredOnce = true;

    /// <summary>Raised when the dialogue starts, before the first line.</summary>
    public SceneEvent EventOnStart = new();

    public List<string> EnglishDialogue = new();

    /// <summary>The same lines in Danish, index for index.</summary>
    public List<string> DanishDialogue = new();

    /// <summary>Raised when the dialogue ends, after the subtitles are hidden.</summary>
    public SceneEvent EventOnEnd = new();

    private bool _isDanish;
    private bool _thisDialogueIsRunning;
    private int _index;

    // Found again at every start: the widgets live in the player scene, which may have been made anew.
    private static Text? _subtitles;
    private static Image? _background;

    /// <summary>Drops the subtitle widgets of a world that is gone.</summary>
    internal static void ForgetSubtitles()
    {
        _subtitles = null;
        _background = null;
    }

    /// <summary>True while this trigger's dialogue is on screen.</summary>
    public bool IsRunning => _thisDialogueIsRunning;

    /// <summary>The index of the line on screen.</summary>
    public int LineIndex => _index;

    /// <summary>The line on screen, in the language the dialogue started in; null when none is.</summary>
    public string? ShownLine => _thisDialogueIsRunning && _index >= 0 && _index < EnglishDialogue.Count ? LineAt(_index) : null;

    protected override void Start()
    {
        if (TriggerType == DialogueTriggerType.OnStart) TriggerDialogue();
    }

    protected override void Update()
    {
        if (_thisDialogueIsRunning && ClickDown) Advance();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (TriggerType == DialogueTriggerType.Collision && other.SceneObject.Tag == MovementController.PlayerTag) TriggerDialogue();
    }

    /// <summary>Starts the dialogue from its first line, also when it is already running.</summary>
    public void TriggerDialogue()
    {
        var world = World!;
        _isDanish = world.Settings.GetString(StoredKeys.Language) == StoredSettings.Languages.Danish;
        _index = -1;
        EventOnStart.Invoke(world);
        DialogueIsRunning = true;
        _thisDialogueIsRunning = true;
        if (world.FindFirst<GameController>() is { } controller) controller.IsPlaying = false;

        _subtitles = world.FindWithTag(SubtitlesTag)?.GetComponent<Text>();
        _background = world.FindWithTag(SubtitleFadeTag)?.GetComponent<Image>();
        if (_background != null) _background.Enabled = true;
        if (_subtitles != null) _subtitles.Enabled = true;
        Advance();
    }

    /// <summary>Shows the next line, or ends the dialogue after the last one. Does nothing while the dialogue is not running.</summary>
    public void Advance()
    {
        // A cutscene switching its dialogue object off after the player has already tapped the
        // dialogue to its end must not end it a second time (and set the level playing again).
        if (!_thisDialogueIsRunning) return;
        ClickDown = false;
        _index++;
        // The English list decides how many lines there are, in both languages.
        if (_index >= EnglishDialogue.Count)
        {
            End();
            return;
        }
        if (_subtitles is { IsAlive: true }) _subtitles.Value = LineAt(_index);
    }

    // A Danish list that falls short shows the English line rather than nothing.
    private string LineAt(int index) =>
        (_isDanish && index < DanishDialogue.Count ? DanishDialogue[index] : EnglishDialogue[index]) ?? "";

    private void End()
    {
        var world = World!;
        Close(world);
        if (OnlyTriggeredOnce) world.Destroy(this);
        EventOnEnd.Invoke(world);
    }

    // Its place went while it ran: the subtitles in the player scene and the shared flag would stay behind.
    protected override void OnDestroy()
    {
        if (_thisDialogueIsRunning && World is { } world) Close(world);
    }

    private void Close(World world)
    {
        DialogueIsRunning = false;
        ClickDown = false;
        _thisDialogueIsRunning = false;
        if (world.FindFirst<GameController>() is { } controller) controller.IsPlaying = true;
        if (_subtitles is { IsAlive: true })
        {
            _subtitles.Value = "";
            _subtitles.Enabled = false;
        }
        if (_background is { IsAlive: true }) _background.Enabled = false;
    }
}
