/*
 * Ties the girl to the engine's callbacks: finding her collaborators, setting her starting fire
 * and goal measure, timing the damage cool-down and turning trigger contacts into interactions.
 * Awake does the lookups, and Start repeats the two that can come up empty that early before it
 * sets any values. Entering and leaving a trigger maintain the list of damage objects she is
 * inside, which the look-ahead also reads, so that one contact is charged once.
 */
using System.Numerics;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Core;
using Cinderpath.Game.Level;
using Cinderpath.Game.Player.Presentation;
using VoRu;

namespace Cinderpath.Game.Player;

public partial class MovementController
{
    /// <summary>Name of the active scene in which she starts with <see cref="FireStartValue"/>.</summary>
    public const string HubSceneName = Flow.BaseSceneNames.Hub;

    public const string LifeBarName = "LifeBar";
    public const string GoalTag = "Goal";

    protected override void Awake()
    {
        _smokeOnGirl = GetComponent<SmokeOnGirl>();
        _rigidBody = GetComponent<PhysicsBody>();
        _attachToPlane = GetComponent<IPlaneAttachment>();
        _audioEvents = AudioEvent.CollectFrom(SceneObject);
        _anim = GetComponentInChildren<FireGirlAnimationController>();
        _gameController = World!.FindFirst<GameController>();
        _salamanderController = World.FindFirst<SalamanderController>();
    }

    protected override void Start()
    {
        var world = World!;
        // The level controller may sit in an object made after hers.
        _gameController ??= world.FindFirst<GameController>();
        // So may a plane attachment added to her object after she was created.
        _attachToPlane ??= GetComponent<IPlaneAttachment>();

        var lifeBar = world.Find(LifeBarName);
        _lifeBar = lifeBar?.GetComponent<SpriteRenderer>();
        _lifeBarWidget = lifeBar?.GetComponent<Engine.UI.Graphic>();
        // With the default values the hub starts her at 20 of 100 fire, a life-bar charge of 0.02
        // + (1 - 0.2) = 0.82; other scenes start her at 100, a charge of 0.02.
        _currentFireAmount = world.Scenes.ActiveScene?.Name == HubSceneName ? FireStartValue : MaxFireAmount;
        UpdateLifeBar();
        WriteHealthPercentage();

        if (_gameController != null) _gameController.IsPlaying = true;

        _startPosition = Transform.Position;
        // Zero stands for no goal: UpdateGoalDistances then returns at once, which is why the
        // relative distance is zeroed separately below. Both positions must be set before that
        // call.
        _goalPosition = world.FindWithTag(GoalTag)?.Transform.Position ?? Vector3.Zero;
        if (GoalDistanceRelative != null) GoalDistanceRelative.Value = 0;
        UpdateGoalDistances();

        FuseEvent ??= new GirlEvent();
    }

    protected override void Update()
    {
        if (!DamageCoolDownActivated) return;
        _damageTimer += World!.Clock.DeltaTime;
        // The frame that passes the limit ends the cool-down: at 0.2 s a frame, a limit of 0.5
        // ends on the third, at 0.6.
        if (_damageTimer > DamageCoolDownValue)
        {
            DamageCoolDownActivated = false;
            _damageTimer = 0;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        var interactible = obj.GetComponent<InteractibleObject>();
        // Fuse points are reached only through the look-ahead.
        if (interactible == null || interactible.type == InteractibleObject.InteractType.FusePoint) return;
        // This call also records a damage object as entered, even when it answers false because
        // the look-ahead has already charged it.
        if (!IsNewContactOnEntry(interactible)) return;
        interactible.Interact(obj.Transform.Position);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var interactible = other.SceneObject.GetComponent<InteractibleObject>();
        // Without this a damage object would stay listed as entered, and later look-aheads would
        // ignore it.
        if (interactible != null) LeftContact(interactible);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var obj = other.SceneObject;
        var interactible = obj.GetComponent<InteractibleObject>();
        if (interactible == null) return;
        if (interactible.type is InteractibleObject.InteractType.DangerZone or InteractibleObject.InteractType.Death)
            interactible.Interact(obj.Transform.Position);
    }

    /// <summary>Where she is: the body's place, or where code has just put her object.</summary>
    private Vector3 Position => Transform.Position;

    private void WriteHealthPercentage()
    {
        // Holds the fire amount itself, 0 to 100, not a fraction.
        if (HealthPercentage != null) HealthPercentage.Value = _currentFireAmount;
    }

    private void Report(EventType type, Vector3 position)
    {
        if (_salamanderController is { IsAlive: true } companion) companion.AddTarget(type, position);
    }

    private void Vibrate(int milliseconds) => World?.Devices.Vibrate(milliseconds);
}
