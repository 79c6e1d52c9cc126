using System.Numerics;
using Cinderpath.Engine.Physics;

namespace Cinderpath.Game.Player;

public partial class MovementController
{
    public const string LifeBarChargeProperty = "_Charge";
    public const string FullHealthKeyword = "_FULLHP_ON";

    /// <summary>Spends <paramref name="cost"/> fire (a negative cost adds fire), kept between 0 and <see cref="MaxFireAmount"/>.</summary>
    public void UpdateFireAmount(float cost)
    {
        var fire = _currentFireAmount - cost;
        if (!(fire > 0)) fire = 0;
        if (fire > MaxFireAmount) fire = MaxFireAmount;
        _currentFireAmount = fire;
        UpdateLifeBar();
    }

    /// <summary>Ends the level as out of fire when none is left.</summary>
    public void CheckFireLeft()
    {
        if (_currentFireAmount <= 0) Die(true, TargetPosition);
    }

    /// <summary>She is killed, or (<paramref name="isOutOfFire"/>) has run out of fire; she stays where she is.</summary>
    public void Die(bool isOutOfFire, Vector3 targetPosition)
    {
        // Already lost and waiting for the restart: the same loss, not a second one.
        if (_gameController is { IsRestartPending: true }) return;
        TargetPosition = targetPosition;
        if (_gameController != null)
        {
            if (isOutOfFire) _gameController.GameOverOutOfMoves();
            else _gameController.GameOverDied();
        }
        DisablePlayerCharacter(true);
        _anim?.Die();
        _smokeOnGirl?.stopSmoke();
        Report(EventType.Die, targetPosition);
        Vibrate(600);
    }

    /// <summary>She has reached the goal at <paramref name="targetPosition"/>.</summary>
    public void Win(Vector3 targetPosition)
    {
        Report(EventType.Win, targetPosition);
        TargetPosition = targetPosition;
        _gameController?.Win();
        DisablePlayerCharacter(true);
    }

    /// <summary>Makes <paramref name="position"/> her spawn point and puts her there; fire and body are left as they are.</summary>
    public void Spawn(Vector3 position)
    {
        SpawnPosition = position;
        PlaceAt(position);
        UpdateGoalDistances();
        Report(EventType.Respawn, SpawnPosition);
    }

    /// <summary>Back to life at the spawn point with full fire.</summary>
    public void Respawn()
    {
        ResetHealth();
        UpdateGoalDistances();
        DisablePlayerCharacter(false);
        if (_rigidBody != null) _rigidBody.Velocity = Vector3.Zero;
        PlaceAt(SpawnPosition);
        _anim?.Respawn();
        Report(EventType.Respawn, SpawnPosition);
    }

    /// <summary>Fills her fire. The shared fire is written at once: her shaders read it, and until
    /// her next move ends they would draw her burnt out.</summary>
    public void ResetHealth()
    {
        _currentFireAmount = MaxFireAmount;
        UpdateLifeBar();
        WriteHealthPercentage();
    }

    /// <summary>Steps and dashes cost nothing from now on.</summary>
    public void InfiniteMoves()
    {
        MoveCostInPercentage = 0;
        DashCostInPercentage = 0;
    }

    /// <summary>Switches her body off (collider off, kinematic) or on again; either way she stops.</summary>
    private void DisablePlayerCharacter(bool disable)
    {
        StopMoving();
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null) capsule.Enabled = !disable;
        if (_rigidBody != null) _rigidBody.IsKinematic = disable;
    }

    /// <summary>Puts her at <paramref name="position"/> at once (a respawn, a teleport fuse).</summary>
    public void PlaceAt(Vector3 position)
    {
        // Moving the object teleports the body; a move still queued for it would pull her back.
        _rigidBody?.CancelMove();
        Transform.Position = position;
    }

    private void UpdateLifeBar()
    {
        _lifeChargeValue = MinLifeChargeValue + (1 - _currentFireAmount / MaxFireAmount);
        var material = _lifeBar != null && _lifeBar.IsAlive ? _lifeBar.Material
            : _lifeBarWidget != null && _lifeBarWidget.IsAlive ? _lifeBarWidget.Material : null;
        if (material == null) return;
        material.SetFloat(LifeBarChargeProperty, _lifeChargeValue);
        material.SetKeyword(FullHealthKeyword, _currentFireAmount >= MaxFireAmount);
    }
}
