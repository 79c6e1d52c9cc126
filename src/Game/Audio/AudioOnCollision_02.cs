using Cinderpath.Engine.Physics;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Audio;

/// <summary>Raises <c>OnCollision</c> each time the girl's body starts to touch this object's body.</summary>
public class AudioOnCollision_02 : Engine.Core.Component
{
    [Engine.Core.NotSceneData] public List<AudioEvent> audioEvents = new();

    protected override void Awake() => audioEvents = AudioEvent.CollectFrom(SceneObject);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Tag != MovementController.PlayerTag) return;
        AudioEvent.SendAudioEvent(AudioEvent.AudioEventType.OnCollision, audioEvents, SceneObject);
    }
}
