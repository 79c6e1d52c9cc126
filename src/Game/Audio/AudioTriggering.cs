using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Audio;

/// <summary>Switches the first room's music to its outro once the girl passes after <see cref="door"/> has gone.</summary>
public class AudioTriggering : Component
{
    public const string StateGroup = "roomOneOne";
    public const string OutroState = "Room0101_outro";

    public SceneObject? door;

    protected override void OnTriggerEnter(Collider other)
    {
        if (door is { ActiveSelf: true }) return;
        if (other.SceneObject.Tag != MovementController.PlayerTag) return;
        World!.Audio.SetState(StateGroup, OutroState);
        // Gone with its object, so the state is set at most once per scene load.
        World.Destroy(SceneObject);
    }
}
