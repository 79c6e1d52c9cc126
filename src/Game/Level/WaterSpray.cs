using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;
using Cinderpath.Engine.Physics;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Level;

/// <summary>
/// A nozzle that sprays water along its own x axis on a fixed on/off cycle. Its droplets (the
/// particle system on its object) hurt the girl once per damage cool-down, through the
/// <see cref="InteractibleObject"/> of kind <c>Damage</c> on its object, knock her back while she
/// moves and push her while she stands. Its box collider is the spray's reach: it grows along x
/// from <see cref="_minColliderXValue"/> to <see cref="_maxColliderXValue"/> while the water is on.
/// </summary>
public class WaterSpray : Component
{
    /// <summary>Seconds the water stays on.</summary>
    public float OnTimer = 4f;

    /// <summary>Seconds it stays off.</summary>
    public float OffTimer = 5f;

    private float _timer;
    private ParticleSystem? _particleSystem;
    private BoxCollider? _boxCollider;
    private readonly List<ParticleCollisionEvent> _collisionEvents = new();
    private bool _isActivated;

    /// <summary>The first phase is on.</summary>
    public bool StartTurnedOn = true;

    /// <summary>Seconds before the first phase; counted down in place.</summary>
    public float StartOffsetTimer;

    private bool _hasStarted;
    private List<AudioEvent> _audioEvents = new();

    /// <summary>Splash shown where the water hits the girl.</summary>
    public SceneObject? ParticlesOnCollision;

    /// <summary>Push strength on a standing girl.</summary>
    public float WaterForce = 10f;

    [SceneField] private float _minColliderXValue = 0.1f;
    [SceneField] private float _maxColliderXValue = 3f;
    private float _colliderExpandTimer;

    /// <summary>Reach growth per second: full reach after 0.2 s.</summary>
    [SceneField] private float _colliderExpandSpeed = 5f;

    /// <summary>The water is on.</summary>
    public bool IsOn => _isActivated;

    /// <summary>The reach's size along x now.</summary>
    public float Reach => _boxCollider?.Size.X ?? 0;

    protected override void Awake()
    {
        _particleSystem = GetComponent<ParticleSystem>();
        _audioEvents = AudioEvent.CollectFrom(SceneObject);
        _boxCollider = GetComponent<BoxCollider>();
    }

    protected override void Start()
    {
        _particleSystem?.Stop();
        if (_boxCollider != null) _boxCollider.Enabled = false;
    }

    protected override void Update()
    {
        var dt = World!.Clock.DeltaTime;
        if (StartOffsetTimer > 0)
        {
            StartOffsetTimer -= dt;
            return;
        }
        if (!_hasStarted)
        {
            if (StartTurnedOn) TurnOn();
            else TurnOff();
            _hasStarted = true;
            return;
        }
        _timer += dt;
        if (_isActivated)
        {
            ExpandCollider(dt);
            if (_timer >= OnTimer) TurnOff();
        }
        else if (_timer >= OffTimer)
        {
            TurnOn();
        }
    }

    private void TurnOn()
    {
        _particleSystem?.Play();
        if (_boxCollider != null) _boxCollider.Enabled = true;
        _isActivated = true;
        _timer = 0;
        AudioEvent.SendAudioEvent(AudioEvent.AudioEventType.WaterSprayOn, _audioEvents, SceneObject);
    }

    private void TurnOff()
    {
        _particleSystem?.Stop();
        if (_boxCollider != null)
        {
            _boxCollider.Size = _boxCollider.Size with { X = _minColliderXValue };
            _boxCollider.Enabled = false;
        }
        _colliderExpandTimer = 0;
        _isActivated = false;
        _timer = 0;
        AudioEvent.SendAudioEvent(AudioEvent.AudioEventType.WaterSprayOff, _audioEvents, SceneObject);
    }

    private void ExpandCollider(float dt)
    {
        _colliderExpandTimer += dt * _colliderExpandSpeed;
        if (_boxCollider == null) return;
        var x = _minColliderXValue + (_maxColliderXValue - _minColliderXValue) * Math.Clamp(_colliderExpandTimer, 0f, 1f);
        _boxCollider.Size = _boxCollider.Size with { X = x };
    }

    protected override void OnParticleCollision(SceneObject other)
    {
        if (other.Tag != MovementController.PlayerTag) return;
        var girl = other.GetComponent<MovementController>();
        if (girl == null) return;
        var body = other.GetComponent<PhysicsBody>();

        // Only the fire loss waits for the cool-down; the rest answers every hit.
        if (!girl.DamageCoolDownActivated)
        {
            girl.DamageCoolDownActivated = true;
            var damage = GetComponent<InteractibleObject>();
            if (damage is { type: InteractibleObject.InteractType.Damage }) damage.Interact(Transform.Position);
        }
        if (girl.IsFuseMoving) return;

        var position = other.Transform.Position;
        if (ParticlesOnCollision != null)
        {
            var splash = World!.Instantiate(ParticlesOnCollision, new Vector3(position.X, 0.5f, position.Z), Quaternion.Identity);
            if (SceneObject.Scene is { } own && splash.Scene != own) World.Scenes.MoveObjectToScene(splash, own);
            AudioEvent.SendAudioEvent(AudioEvent.AudioEventType.HurtPlayer, _audioEvents, SceneObject);
        }

        if (girl.IsMoving)
        {
            var target = position - girl.Transform.Forward * girl.DamageBounceValue;
            target.Y = 0;
            StartRoutine(girl.MoveBackRoutine(target, MovementController.MoveDuration));
        }
        else if (body != null && _particleSystem != null && _particleSystem.GetCollisionEvents(other, _collisionEvents) > 0)
        {
            var v = _collisionEvents[0].Velocity;
            body.AddForce(new Vector3(v.X, 0, v.Z) * WaterForce);
        }
    }
}
