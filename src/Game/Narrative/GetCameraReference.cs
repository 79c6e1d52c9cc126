using Cinderpath.Engine.Cameras;
using Cinderpath.Engine.Core;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Narrative;

/// <summary>Makes the virtual camera on its own object follow and look at the girl, when it starts.</summary>
public class GetCameraReference : Component
{
    protected override void Start()
    {
        var camera = GetComponent<VirtualCamera>();
        var player = World!.FindWithTag(MovementController.PlayerTag);
        if (camera == null || player == null) return;
        camera.Follow = player.Transform;
        camera.LookAt = player.Transform;
    }
}
