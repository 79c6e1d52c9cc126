using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.Particles;

/// <summary>
/// Emits and moves particles in a fixed-capacity buffer: a rate over time, bursts, start ranges
/// for lifetime, speed, size and colour, gravity, a shape, local or world simulation, and
/// collisions with the colliders of <see cref="ParticleSimulation.CollisionWorld"/>.
/// </summary>
/// <remarks>
/// The particle simulation steps every enabled system once per frame, after the updates, timed
/// sequences and tweens and before LateUpdate, in the order the systems were enabled. Collision
/// callbacks (<see cref="Component.OnParticleCollision"/>) come at the end of the system's step,
/// once per object hit in that step, first on this object's components and then on the hit
/// object's. Randomness comes from <see cref="RandomSeed"/>, so runs repeat exactly.
/// </remarks>
public sealed partial class ParticleSystem : Component
{
    /// <summary>Seconds of one cycle of emission.</summary>
    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnAwake = true;
    public float StartDelay;

    public float StartLifetimeMin = 5f, StartLifetimeMax = 5f;
    public float StartSpeedMin = 5f, StartSpeedMax = 5f;
    public float StartSizeMin = 1f, StartSizeMax = 1f;
    public Vector4 StartColorMin = Vector4.One, StartColorMax = Vector4.One;

    /// <summary>Size and alpha at the end of a particle's life, as multipliers of its start values.</summary>
    public float EndSizeMultiplier = 1f;
    public float EndAlphaMultiplier = 1f;

    /// <summary>Multiplies 9.81 m/s² of world gravity.</summary>
    public float GravityModifier;
    public float SimulationSpeed = 1f;
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;
    public bool UnscaledTime;

    /// <summary>Capacity of the particle buffer; emission beyond it is dropped.</summary>
    public int MaxParticles = 1000;

    public bool EmissionEnabled = true;
    public float RateOverTime = 10f;
    public List<ParticleBurst> Bursts = new();

    /// <summary>How the particles mix with what is behind them: added light (fire, sparks) or blended over it (smoke, water).</summary>
    public ParticleBlend Blend = ParticleBlend.Additive;

    public ParticleShape Shape = ParticleShape.Cone;
    public float ShapeRadius = 1f;
    public float ConeAngle = 25f;

    /// <summary>Moves the shape inside the object (a nozzle above the object's foot), in the object's units.</summary>
    public Vector3 ShapeOffset;

    /// <summary>Turns the shape inside the object, in degrees about x, y, z (a cone along the object's x axis: 0, 90, 0).</summary>
    public Vector3 ShapeRotation;

    /// <summary>Destroys the object once the system has stopped and its last particle is gone (a one-off splash).</summary>
    public bool DestroyObjectWhenDone;

    public bool CollisionEnabled;
    /// <summary>Part of the speed kept along the normal when bouncing (0 slides, 1 bounces fully).</summary>
    public float Bounce = 1f;
    /// <summary>Part of the speed lost at each hit.</summary>
    public float Dampen;
    /// <summary>Part of the lifetime lost at each hit (1 kills the particle).</summary>
    public float LifetimeLoss;
    /// <summary>Particle radius used by the collision rays.</summary>
    public float CollisionRadius = 0.05f;

    /// <summary>The random seed; 0 takes the next seed from the world in the order systems wake up.</summary>
    public uint RandomSeed;

    public const int MaxCollisionEventsPerStep = 64;

    private Particle[] _particles = [];
    private int _count;
    private SeededRandom _random;
    private bool _seeded;
    private bool _running;
    private bool _paused;
    private bool _fresh;
    private double _time;
    private double _emitCarry;
    private readonly ParticleCollisionEvent[] _events = new ParticleCollisionEvent[MaxCollisionEventsPerStep];
    private int _eventCount;
    private readonly SceneObject?[] _hitObjects = new SceneObject?[MaxCollisionEventsPerStep];
    private int _hitObjectCount;
    internal int _systemSlot = -1;

    /// <summary>The emitter runs: <see cref="Play"/> was called and it has neither been stopped nor finished a non-looping cycle.</summary>
    public bool IsPlaying => _running && !_paused;

    /// <summary>Nothing is left to do: not playing, not paused, and no particle alive.</summary>
    public bool IsStopped => !_running && !_paused && _count == 0;

    public bool IsPaused => _paused;

    /// <summary>Playing, within the emission time, with emission switched on.</summary>
    public bool IsEmitting => IsPlaying && EmissionEnabled && _time >= 0;

    public int ParticleCount => _count;

    /// <summary>Seconds since <see cref="Play"/> (counting from minus the start delay).</summary>
    public float Time => (float)_time;

    /// <summary>The live particles, for drawing. Positions are local to the object in local space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    protected internal override void Awake() => Prepare();

    protected internal override void OnEnable()
    {
        var world = World;
        if (world != null)
        {
            world.Particles.Register(this);
            SceneGraphics.Of(world).Particles.Add(this);
        }
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop(clear: true);
        var world = World;
        if (world == null) return;
        world.Particles.Unregister(this);
        SceneGraphics.Of(world).Particles.Remove(this);
    }

    /// <summary>Starts the emitter from time 0 (minus the start delay); particles still alive stay.</summary>
    public void Play()
    {
        Prepare();
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (_running) return;
        _running = true;
        _time = -StartDelay;
        _fresh = true;
        _emitCarry = 0;
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        _running = false;
        _paused = false;
        if (clear) Clear();
    }

    /// <summary>Holds everything where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (_running || _count > 0) _paused = true;
    }

    public void Clear()
    {
        _count = 0;
        _eventCount = 0;
        _hitObjectCount = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        Prepare();
        var world = SimulationSpace == ParticleSimulationSpace.World && _object != null ? Transform.LocalToWorld : Matrix4x4.Identity;
        for (var i = 0; i < count && _count < _particles.Length; i++) Spawn(world);
    }

    /// <summary>The collisions of the last step with <paramref name="other"/>; <paramref name="into"/> is cleared first.</summary>
    public int GetCollisionEvents(SceneObject other, List<ParticleCollisionEvent> into)
    {
        into.Clear();
        for (var i = 0; i < _eventCount; i++)
            if (_events[i].Other == other) into.Add(_events[i]);
        return into.Count;
    }

    private void Prepare()
    {
        if (!_seeded)
        {
            _seeded = true;
            var seed = RandomSeed != 0 ? RandomSeed : World?.Particles.NextSeed() ?? 1u;
            _random = new SeededRandom(seed);
        }
        // A low quality level keeps fewer alive: fewer to step and draw, a thinner look.
        var capacity = Math.Max(0, MaxParticles);
        if (World is { } w && RenderQuality.Of(w).ParticleShare is var share and < 1f && capacity > 1) capacity = Math.Max(1, (int)(capacity * share));
        if (_particles.Length != capacity)
        {
            var grown = new Particle[capacity];
            _count = Math.Min(_count, capacity);
            Array.Copy(_particles, grown, _count);
            _particles = grown;
        }
    }
}
