using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;

namespace Cinderpath.Game.Player.Presentation;

/// <summary>A burst of damage particles that removes its object once it has played out.</summary>
public class ParticlesOnDamage : Component
{
    private ParticleSystem? _particleSystem;

    protected override void Awake() => _particleSystem = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (_particleSystem != null && _particleSystem.IsStopped) World!.Destroy(SceneObject);
    }
}
