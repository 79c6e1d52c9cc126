using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;

namespace Cinderpath.Game.Player.Presentation;

/// <summary>The smoke around the girl while she stands in danger smoke.</summary>
public class SmokeOnGirl : Component
{
    public ParticleSystem? smoke;

    protected override void Start() => stopSmoke();

    public void startSmoke() => smoke?.Play();

    public void stopSmoke() => smoke?.Stop();
}
