using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Level.Dressing;

/// <summary>Calls its scene events when the girl walks into its trigger volume; with <see cref="OnlyOnce"/>, the first time only.</summary>
public class EventOnTriggerEnter : Component
{
    public bool OnlyOnce;

    public SceneEvent[] Events = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != MovementController.PlayerTag) return;
        foreach (var e in Events) e.Invoke(World!);
        if (!OnlyOnce) return;
        // Off at once too: removal waits for the end of the frame, and a second collider of the
        // girl entering in the same step must not fire it again.
        Enabled = false;
        World!.Destroy(this);
    }
}
