using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;

namespace Cinderpath.Engine.Particles;

/// <summary>
/// Steps the enabled particle systems once per frame, after the updates, timed sequences and
/// tweens and before LateUpdate, in the order they were enabled.
/// </summary>
public sealed class ParticleSimulation : EngineSystem
{
    private readonly List<ParticleSystem?> _systems = new();
    private int _holes;
    private uint _nextSeed = 1;

    private IParticleCollisionWorld? _collisionWorld;
    private bool _collisionWorldSet;

    /// <summary>
    /// The colliders particles hit; without one, collisions are off everywhere. Unless it was set,
    /// it is the world's physics as soon as the world has one.
    /// </summary>
    public IParticleCollisionWorld? CollisionWorld
    {
        get
        {
            if (_collisionWorld == null && !_collisionWorldSet && World?.GetSystem<PhysicsSystem>() is { } physics)
                _collisionWorld = new PhysicsParticleCollisions(physics);
            return _collisionWorld;
        }
        set
        {
            _collisionWorld = value;
            _collisionWorldSet = true;
        }
    }

    public int Count => _systems.Count - _holes;

    internal uint NextSeed() => _nextSeed++;

    internal void Register(ParticleSystem system)
    {
        if (system._systemSlot >= 0) return;
        system._systemSlot = _systems.Count;
        _systems.Add(system);
    }

    internal void Unregister(ParticleSystem system)
    {
        var slot = system._systemSlot;
        if (slot < 0) return;
        _systems[slot] = null;
        system._systemSlot = -1;
        _holes++;
    }

    protected internal override void AfterUpdate()
    {
        var clock = World.Clock;
        var count = _systems.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _systems[i];
            if (s == null) continue;
            try { s.Step(s.UnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime); }
            catch (Exception e) { World.Log.Exception(e, $"the particle step of {s}"); }
        }
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _systems.Count; read++)
        {
            var s = _systems[read];
            if (s == null) continue;
            s._systemSlot = write;
            _systems[write++] = s;
        }
        _systems.RemoveRange(write, _systems.Count - write);
        _holes = 0;
    }
}
