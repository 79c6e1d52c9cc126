using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Player;

/// <summary>Brings the girl back to her spawn point when she has fallen below the level.</summary>
public class FallRestart : Component
{
    /// <summary>World height below which she counts as fallen.</summary>
    public const float FallHeight = -10f;

    private MovementController? _movementController;

    protected override void Awake() => _movementController = GetComponent<MovementController>();

    protected override void Update()
    {
        if (Transform.Position.Y < FallHeight) (_movementController ??= GetComponent<MovementController>())?.Respawn();
    }
}
