using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Menus;

/// <summary>An object that exists only on phones and in a web player: elsewhere it is gone before its first frame is drawn.</summary>
public class MobileOnly : Component
{
    protected override void Awake()
    {
        var world = World!;
        if (world.Devices.IsMobile || world.Devices.IsWebPlayer) return;
        SceneObject.SetActive(false);
        world.Destroy(SceneObject);
    }
}
