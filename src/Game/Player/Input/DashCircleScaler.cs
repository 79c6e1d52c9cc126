using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Player.Input;

/// <summary>
/// Sets the input manager's two drag thresholds from the scene. Placed on the touch circle
/// template, every new circle sets them again when it starts.
/// </summary>
public class DashCircleScaler : Component
{
    private InputManager? _inputManager;

    /// <summary>Pixels: drags up to this length do nothing.</summary>
    public float MoveThreshold = 50f;

    /// <summary>Pixels: drags beyond this length charge a dash.</summary>
    public float DashThreshold = 200f;

    protected override void Awake() => _inputManager = World!.FindFirst<InputManager>();

    protected override void Start()
    {
        if (_inputManager == null) return;
        _inputManager.MoveThreshold = MoveThreshold;
        _inputManager.DashThreshold = DashThreshold;
    }
}
