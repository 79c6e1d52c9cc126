using System.Collections;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.Routines;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Narrative;
using static Cinderpath.Game.Audio.AudioEvent;

namespace Cinderpath.Game.Level.Pictures;

/// <summary>
/// A story picture in the level (tagged "pic1" to "pic4"). Touched by the girl, the view closes
/// in on it for <see cref="TimeZoomedIn"/> seconds, then the picture fills the pop-up canvas and
/// its dialogue starts. Each picture shows once.
/// </summary>
public class PopUpObject : Component, IPopUpPicture
{
    public const string PopUpCanvasTag = "PopUpCanvas";

    public const string MissingCanvasWarning = "Unable to find Pop-up canvas to display image on";

    public Sprite? Sprite;

    public DialogueTrigger? dialogueTrigger;

    private bool _isShown;

    /// <summary>A virtual camera close to the picture, switched on while the view zooms in.</summary>
    public SceneObject? closeCam;

    public float TimeZoomedIn = 3f;

    [NotSceneData] public List<AudioEvent> audioEvents = new();

    public bool IsShown => _isShown;

    protected override void Awake() => audioEvents = CollectFrom(SceneObject);

    /// <summary>Zooms in and then shows the picture; a picture already shown does nothing.</summary>
    public void PopUp()
    {
        if (_isShown) return;
        if (FindCanvas() == null) return;
        // Counted as shown only at the end of the zoom, so a touch during it zooms again.
        StartRoutine(ZoomCamerain());
    }

    /// <summary>Makes the canvas button unpressable and raises the picture's "on" cue (bound to its dialogue's start).</summary>
    public void DisablePopUpButton()
    {
        var canvas = FindCanvas();
        if (canvas == null) return;
        if (PictureCues(Tag) is { } cues) SendAudioEvent(cues.On, audioEvents, SceneObject);
        canvas.DisableButton();
    }

    /// <summary>Makes the canvas button pressable and raises the picture's "off" cue (bound to its dialogue's end).</summary>
    public void EnablePopUpButton()
    {
        var canvas = FindCanvas();
        if (canvas == null) return;
        if (PictureCues(Tag) is { } cues) SendAudioEvent(cues.Off, audioEvents, SceneObject);
        canvas.EnableButton();
    }

    /// <summary>The cues a picture tag selects: shown with its button off, and its button on again.</summary>
    public static (AudioEventType On, AudioEventType Off)? PictureCues(string tag) => tag switch
    {
        "pic1" => (AudioEventType.PictureOn_01, AudioEventType.PictureOff_01),
        "pic2" => (AudioEventType.PictureOn_02, AudioEventType.PictureOff_02),
        "pic3" => (AudioEventType.PictureOn_03, AudioEventType.PictureOff_03),
        "pic4" => (AudioEventType.PictureOn_04, AudioEventType.PictureOff_04),
        _ => null,
    };

    private IEnumerator ZoomCamerain()
    {
        closeCam?.SetActive(true);
        yield return Wait.Seconds(TimeZoomedIn);
        var canvas = FindCanvas();
        if (canvas != null)
        {
            canvas.SetImage(Sprite);
            canvas.ShowPopUp();
        }
        // A talk that has run once removes itself; a second zoom begun during the first must not
        // start it again, or the level would wait for a talk that nothing can end.
        if (dialogueTrigger is { IsAlive: true }) dialogueTrigger.TriggerDialogue();
        _isShown = true;
        closeCam?.SetActive(false);
    }

    private PopUpCanvas? FindCanvas()
    {
        var canvas = World!.FindWithTag(PopUpCanvasTag)?.GetComponent<PopUpCanvas>();
        if (canvas == null) World!.Log.Warning(MissingCanvasWarning);
        return canvas;
    }
}
