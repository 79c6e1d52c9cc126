using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;

namespace Cinderpath.Game.Level.Dressing;

/// <summary>Mutes a particle system's emission when the level starts.</summary>
public class particleDisableEmission : Component
{
    public ParticleSystem? ParticleSpray;

    protected override void Start()
    {
        if (ParticleSpray != null) ParticleSpray.EmissionEnabled = false;
    }
}
