using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Game.Core;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Flow;

/// <summary>Starts the fade on its own object when the girl walks in (the way to the ending scenes); once.</summary>
public class FadeOnEnter : Component
{
    private bool _done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_done || other.SceneObject.Tag != MovementController.PlayerTag) return;
        if (GetComponent<FadeOut>() is not { } fade) return;
        _done = true;
        fade.StartFade();
    }
}
