using Cinderpath.Engine.Physics;
using Cinderpath.Game.Core;

namespace Cinderpath.Game.Level;

// What a restart of the level puts back. A goal that was reached and a pick-up that was taken
// tell the level controller, which makes them whole again when the level restarts, so the level
// can be played (and won) again. Lit candles and torches are left lit: they change no rule of the
// level, and a torch is lit for good.
public partial class InteractibleObject
{
    private GameController? _gameController;

    private void RememberForRestart()
    {
        if (_gameController is not { IsAlive: true }) _gameController = World!.FindFirst<GameController>();
        _gameController?.MakeWholeOnRestart(this);
    }

    /// <summary>Undoes what reaching this object did to it: the goal's box and a taken pick-up come back.</summary>
    public void MakeWhole()
    {
        switch (type)
        {
            case InteractType.Goal:
                var box = GetComponent<BoxCollider>();
                if (box != null) box.Enabled = true;
                break;
            case InteractType.PickUp:
                SceneObject.SetActive(true);
                var collider = GetComponent<Collider>();
                if (collider != null) collider.Enabled = true;
                break;
        }
    }
}
