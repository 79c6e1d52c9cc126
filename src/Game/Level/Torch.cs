using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Level;

/// <summary>A torch that lights the first time the girl touches it, and stays lit.</summary>
public class Torch : Component
{
    public const string WallTorchTag = "torchWall";

    private PointLight? _light;

    public SceneObject? flame;
    public SceneObject? startflame;

    [NotSceneData] public List<AudioEvent> audioEvents = new();

    private bool IsWallTorch => SceneObject.Tag == WallTorchTag;

    protected override void Awake()
    {
        // Only wall torches own a light; a standing torch leaves every light alone.
        if (IsWallTorch)
        {
            _light = SceneObject.GetComponentInChildren<PointLight>(includeInactive: true);
            if (_light != null) _light.Enabled = false;
        }
        flame?.SetActive(false);
        startflame?.SetActive(false);
        audioEvents = AudioEvent.CollectFrom(SceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == MovementController.PlayerTag) Light();
    }

    /// <summary>Lights the torch for good, as the girl's touch does; scene events may call it (the Gallery's lit torch).</summary>
    public void Light()
    {
        if (!Enabled) return;
        if (IsWallTorch && _light != null) _light.Enabled = true;
        flame?.SetActive(true);
        startflame?.SetActive(true);
        AudioEvent.SendAudioEvent(AudioEvent.AudioEventType.Fireplace, audioEvents, SceneObject);
        AudioEvent.SendAudioEvent(AudioEvent.AudioEventType.Torch, audioEvents, SceneObject);
        // Switched off at once as well: the removal waits for the end of the frame, and a second
        // collider of the girl entering in the same step must not light it again.
        Enabled = false;
        World!.Destroy(this);
    }
}
