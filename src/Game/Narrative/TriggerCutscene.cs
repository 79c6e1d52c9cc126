using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Sequencing;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Core;
using Cinderpath.Game.Player;
using Cinderpath.Game.Player.Input;
using VoRu;

namespace Cinderpath.Game.Narrative;

/// <summary>
/// Plays the cutscene of the sequence player on its object. The girl, her fire, the main camera
/// and the companion live in the player scene while cutscenes sit in the places, so every play
/// first binds the sequence's outputs to those objects by tag. While it plays, touch input is
/// blocked, the pause button is hidden and the companion stands aside for the cutscene.
/// </summary>
public partial class TriggerCutscene : Component
{
    public const string PauseButtonName = "PauseButton";
    public const string NoCompanionWarning = "TriggerCutscene: Unable to find Duriz :(";

    /// <summary>Raised when the cutscene has stopped.</summary>
    public SceneEvent OnCutSceneEnd = new();

    /// <summary>Raised when the cutscene starts, after binding and before play.</summary>
    public SceneEvent OnTrigger = new();

    public DialogueTrigger.DialogueTriggerType TriggerType = DialogueTrigger.DialogueTriggerType.Collision;

    /// <summary>Entry i names what output i of the sequence is bound to; later outputs keep their authored bindings.</summary>
    public List<TimelineTrack> TrackReferences = new();

    /// <summary>Deactivate this object once the cutscene has played.</summary>
    public bool OnlyOnce = true;

    private SequencePlayer? _timeline;
    private SalamanderController? _salamanderController;
    private IBaseSceneLoader? _loadBaseSceneManager;
    private SceneObject? _pauseButton;
    private bool _listening;

    /// <summary>The sequence player this cutscene plays.</summary>
    public SequencePlayer? Timeline => _timeline;

    protected override void Awake()
    {
        var world = World!;
        _timeline = GetComponent<SequencePlayer>();
        _salamanderController = world.FindFirst<SalamanderController>();
        _loadBaseSceneManager = world.FindFirst<IBaseSceneLoader>();
        _pauseButton = world.Find(PauseButtonName);
        if (_salamanderController == null) Log.Warning(NoCompanionWarning);
    }

    protected override void Start()
    {
        Listen();
        if (TriggerType == DialogueTrigger.DialogueTriggerType.OnStart) PlayCutScene();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (TriggerType == DialogueTrigger.DialogueTriggerType.Collision && other.SceneObject.Tag == MovementController.PlayerTag) PlayCutScene();
    }

    public void PlayCutScene()
    {
        if (_timeline == null)
        {
            // Nothing would ever open the input gate again.
            Log.WarningOnce($"TriggerCutscene.NoSequencer:{SceneObject.Path}", $"TriggerCutscene on '{SceneObject.Path}' has no sequence player on its object; nothing plays.");
            return;
        }
        InputManager.DisableInput = true;
        _pauseButton?.SetActive(false);
        _salamanderController?.InCutscene(true);
        BindTracks();
        OnTrigger.Invoke(World!);
        // Listening again at every play: a cutscene that may play twice must open the gate twice.
        Listen();
        _timeline.Play();
    }

    private void BindTracks()
    {
        var world = World!;
        var outputs = _timeline!.Outputs;
        if (TrackReferences.Count > outputs.Count)
            Log.Error($"TriggerCutscene on '{SceneObject.Path}' names {TrackReferences.Count} tracks, but its sequence has only {outputs.Count} outputs; the extra names are left out.");
        for (var i = 0; i < TrackReferences.Count && i < outputs.Count; i++)
        {
            var reference = TrackReferences[i];
            var target = world.FindWithTag(reference.ToString());
            object? binding = BindsAnimator(reference) ? target?.GetComponent<Animator>() : target;
            _timeline.SetGenericBinding(outputs[i].SourceTrack, binding);
        }
    }

    private void Listen()
    {
        if (_listening || _timeline == null) return;
        _timeline.Stopped += OnStopped;
        _listening = true;
    }

    private void OnStopped(SequencePlayer stopped)
    {
        if (stopped != _timeline) return;
        InputManager.DisableInput = false;
        _pauseButton?.SetActive(true);
        _timeline.Stopped -= OnStopped;
        _listening = false;
        OnCutSceneEnd.Invoke(World!);
        if (OnlyOnce) SceneObject.SetActive(false);
        _salamanderController?.InCutscene(false);
    }
}
