using Cinderpath.Engine.Particles;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.Tests.Particles;

// Quality level 0 is the light look for slow machines: half the particles, two lights a draw.
public class QualityLevelTests
{
    [Theory]
    [InlineData(2, 40, 8)]
    [InlineData(1, 20, RenderQuality.CheapLights)] // below the full look draws as the cheap path
    [InlineData(0, 20, RenderQuality.CheapLights)]
    public void The_level_sets_how_many_particles_live_and_how_many_lights_a_draw_takes(int level, int particles, int lights)
    {
        using var w = new TestWorld();
        RenderQuality.Of(w.World).Level = level;
        var system = w.Add<ParticleSystem>("Sparks");
        system.MaxParticles = 40;
        system.StartLifetimeMin = system.StartLifetimeMax = 5;
        system.Emit(100);
        Assert.Equal(particles, system.ParticleCount);
        Assert.Equal(lights, RenderQuality.Of(w.World).MaxLights);
    }
}
