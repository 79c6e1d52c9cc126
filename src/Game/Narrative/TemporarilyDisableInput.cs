using System.Collections;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Routines;
using Cinderpath.Game.Player;
using Cinderpath.Game.Player.Input;

namespace Cinderpath.Game.Narrative;

/// <summary>The first time the girl enters its trigger volume, closes the input gate for <see cref="Seconds"/> seconds of game time.</summary>
public class TemporarilyDisableInput : Component
{
    public float Seconds;

    private bool _used;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_used || other.SceneObject.Tag != MovementController.PlayerTag) return;
        _used = true;
        InputManager.DisableInput = true;
        StartRoutine(OpenLater());
    }

    private IEnumerator OpenLater()
    {
        // Also when its place goes before the time is up: nothing else would open the gate.
        try
        {
            yield return Wait.Seconds(Seconds);
        }
        finally
        {
            InputManager.DisableInput = false;
        }
    }
}
