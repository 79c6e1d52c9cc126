using Cinderpath.Engine.Core;
using Cinderpath.Engine.Input;
using Cinderpath.Game.Core;
using Cinderpath.Game.Player.Input;

namespace Cinderpath.Game.Menus;

/// <summary>R restarts the level in place while it is being played (not paused, not behind a closed input gate).</summary>
public class RestartKey : Component
{
    private GameController? _gameController;

    protected override void Start() => _gameController = GetComponent<GameController>() ?? World!.FindFirst<GameController>();

    protected override void Update()
    {
        if (!World!.Input.Controls.WasPressed(Key.R)) return;
        if (UINavigation.IsPaused || InputManager.DisableInput || _gameController is not { IsPlaying: true }) return;
        _gameController.RestartScene();
    }
}
