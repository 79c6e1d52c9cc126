using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Level;

/// <summary>
/// A machine on a wall that launches a paper plane every <see cref="spawnCooldown"/> seconds
/// while the girl is near, along its own x axis.
/// </summary>
public class WallShooter : Component
{
    /// <summary>Animation trigger fired at each launch.</summary>
    public const string ShootTrigger = "Shoot";

    public SceneObject? plane;
    public float spawnCooldown;

    /// <summary>Launches only while the squared distance to the girl is below this (50: about 7.07 units).</summary>
    public float SetUpDistance = 50f;

    [NotSceneData] public float currentSpawnCooldown;
    private Animator? _anim;
    public float planeSpeed;
    public float planeBurnDuration;
    public float distancePlaneCanTravel;

    /// <summary>Added to the first interval only.</summary>
    public float startSpawnOffset;

    /// <summary>World height at which planes are made.</summary>
    public float spawnYPosition = 0.75f;

    private SceneObject? _player;

    protected override void Start()
    {
        currentSpawnCooldown = spawnCooldown + startSpawnOffset;
        _anim = SceneObject.GetComponentInChildren<Animator>();
        _player = World!.FindWithTag(MovementController.PlayerTag);
        if (_anim == null) Log.Error("Unable to find Animator on Dispenser Machine");
    }

    protected override void Update()
    {
        currentSpawnCooldown -= World!.Clock.DeltaTime;
        // Far from her the time keeps running down, so the machine fires at once when she comes near.
        if (currentSpawnCooldown >= 0 || _player is not { IsAlive: true }) return;
        var offset = Transform.Position - _player.Transform.Position;
        if (offset.LengthSquared() < SetUpDistance) SpawnPlane();
    }

    private void SpawnPlane()
    {
        if (plane != null)
        {
            var at = Transform.Position;
            var copy = World!.Instantiate(plane, new System.Numerics.Vector3(at.X, spawnYPosition, at.Z), Transform.Rotation);
            // The plane belongs to the place it was launched in and goes when that place does.
            if (SceneObject.Scene is { } own && copy.Scene != own) World.Scenes.MoveObjectToScene(copy, own);
            if (copy.GetComponent<PaperPlane>() is { } paper)
            {
                paper.speed = planeSpeed;
                paper.burnDuration = planeBurnDuration;
                paper.distanceToTravel = distancePlaneCanTravel;
            }
        }
        currentSpawnCooldown = spawnCooldown;
        _anim?.SetTrigger(ShootTrigger);
    }
}
