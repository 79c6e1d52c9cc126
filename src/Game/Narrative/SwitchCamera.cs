using Cinderpath.Engine.Core;
using Cinderpath.Engine.UI;

namespace Cinderpath.Game.Narrative;

/// <summary>A camera cycler for trying out camera rigs: one rig shown at a time, the next one on every <see cref="NewCamera"/>.</summary>
public class SwitchCamera : Component
{
    public const string CaptionPrefix = "Current camera:\n";

    /// <summary>The camera rigs, each an object whose activation shows it.</summary>
    public List<SceneObject> cams = new();

    /// <summary>The index of the rig shown.</summary>
    public int currentCam;

    [SceneField] private Text? _camName;

    /// <summary>The text that names the rig shown; set in the scene.</summary>
    internal Text? CameraName { get => _camName; set => _camName = value; }

    protected override void Start()
    {
        if (cams.Count == 0) return;
        foreach (var cam in cams) cam.SetActive(false);
        Caption(cams[0]);
        cams[0].SetActive(true);
    }

    /// <summary>Shows the next rig, after the last one the first again.</summary>
    public void NewCamera()
    {
        if (cams.Count == 0) return;
        if (currentCam >= 0 && currentCam < cams.Count) cams[currentCam].SetActive(false);
        currentCam = currentCam + 1 >= cams.Count || currentCam < 0 ? 0 : currentCam + 1;
        cams[currentCam].SetActive(true);
        Caption(cams[currentCam]);
    }

    private void Caption(SceneObject cam)
    {
        if (_camName != null) _camName.Value = CaptionPrefix + cam.Name;
    }
}
