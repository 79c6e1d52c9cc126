using System.Collections;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Routines;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Narrative;

/// <summary>When the girl enters its trigger volume, switches to a virtual camera for a while: on after <see cref="delaySwitchCamera"/> seconds, off <see cref="delaySwitchBack"/> seconds later.</summary>
public class VCamChange : Component
{
    /// <summary>The object carrying the virtual camera; activating it takes over the view.</summary>
    public SceneObject? vcam;

    public float delaySwitchCamera = 2f;
    public float delaySwitchBack = 3f;

    // Every entry starts its own switch, even while one is under way.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == MovementController.PlayerTag) StartRoutine(Switch());
    }

    private IEnumerator Switch()
    {
        yield return Wait.Seconds(delaySwitchCamera);
        vcam?.SetActive(true);
        yield return Wait.Seconds(delaySwitchBack);
        vcam?.SetActive(false);
    }
}
