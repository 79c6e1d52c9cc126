using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Player.Presentation;

/// <summary>Shows the girl as a bare flame while a fuse or a paper plane carries her.</summary>
public class FlameAttachToggler : Component
{
    public SceneObject? Flame;
    public SceneObject? FireMesh;
    public SceneObject? BodyMesh;
    public SceneObject? SeeThroughMesh;
    public SceneObject? Trail;

    public void FlameOn()
    {
        FireMesh?.SetActive(false);
        BodyMesh?.SetActive(false);
        SeeThroughMesh?.SetActive(false);
        Flame?.SetActive(true);
        Trail?.SetActive(false);
    }

    public void FlameOff()
    {
        FireMesh?.SetActive(true);
        BodyMesh?.SetActive(true);
        SeeThroughMesh?.SetActive(true);
        Flame?.SetActive(false);
        Trail?.SetActive(true);
    }
}
