using Cinderpath.Engine.Physics;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Audio;

/// <summary>Raises <c>OnCollision</c> each time the girl enters this trigger volume (the music change points).</summary>
public class AudioOnCollision : Engine.Core.Component
{
    [Engine.Core.NotSceneData] public List<AudioEvent> audioEvents = new();

    protected override void Awake() => audioEvents = AudioEvent.CollectFrom(SceneObject);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != MovementController.PlayerTag) return;
        AudioEvent.SendAudioEvent(AudioEvent.AudioEventType.OnCollision, audioEvents, SceneObject);
        Log.Info("SKIFT MUSIK!");
    }
}
