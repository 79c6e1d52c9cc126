using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Game.Look;

/// <summary>
/// Shows the particles of the <see cref="ParticleSystem"/> on the same object as camera-facing
/// sprites: a fixed pool of children made when it wakes, placed, sized and tinted after every
/// frame's updates. Particles beyond the pool are simulated but not drawn.
/// </summary>
public class ParticleSprites : Component
{
    public Sprite? Sprite;
    public Material? Material;

    /// <summary>Most particles drawn at once.</summary>
    public int MaxSprites = 40;

    private ParticleSystem? _system;
    private SpriteRenderer[] _pool = [];

    protected override void Awake()
    {
        _system = GetComponent<ParticleSystem>();
        var count = Math.Max(0, _system == null ? 0 : Math.Min(MaxSprites, _system.MaxParticles));
        _pool = new SpriteRenderer[count];
        for (var i = 0; i < count; i++)
        {
            var o = World!.CreateObject($"{Name} particle {i}", SceneObject);
            var sprite = o.AddComponent<SpriteRenderer>();
            sprite.Sprite = Sprite;
            sprite.Billboard = true;
            if (Material != null) sprite.SharedMaterial = Material;
            sprite.Enabled = false;
            _pool[i] = sprite;
        }
    }

    protected override void LateUpdate()
    {
        var system = _system;
        if (system == null || !system.IsAlive) return;
        var particles = system.Particles;
        var shown = Math.Min(particles.Length, _pool.Length);
        var world = system.SimulationSpace == ParticleSimulationSpace.World;
        var parentScale = Transform.LossyScale;
        for (var i = 0; i < shown; i++)
        {
            ref readonly var p = ref particles[i];
            var sprite = _pool[i];
            if (world) sprite.Transform.Position = p.Position;
            else sprite.Transform.LocalPosition = p.Position;
            var size = system.SizeOf(p);
            // The sprite's size is in world units, whatever the emitter's own scale.
            sprite.Size = new Vector2(size / MathF.Max(parentScale.X, 1e-4f), size / MathF.Max(parentScale.Y, 1e-4f));
            sprite.Color = system.ColorOf(p);
            if (!sprite.Enabled) sprite.Enabled = true;
        }
        for (var i = shown; i < _pool.Length; i++)
            if (_pool[i].Enabled) _pool[i].Enabled = false;
    }
}
