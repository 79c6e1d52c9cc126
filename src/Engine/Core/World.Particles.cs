using Cinderpath.Engine.Particles;

namespace Cinderpath.Engine.Core;

public sealed partial class World
{
    private ParticleSimulation? _particles;

    /// <summary>Steps the particle systems; added to the frame when the first one is enabled.</summary>
    public ParticleSimulation Particles => _particles ??= GetSystem<ParticleSimulation>() ?? AddSystem(new ParticleSimulation());
}
