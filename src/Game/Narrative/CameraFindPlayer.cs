using Cinderpath.Engine.Cameras;
using Cinderpath.Engine.Core;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Narrative;

/// <summary>
/// Points the follow camera (the virtual camera tagged "VirtualCamera") at the girl as soon as
/// she exists, then removes itself. Her object lives in the player scene, which may load later
/// than this one, so it looks again every frame until it finds her.
/// </summary>
public class CameraFindPlayer : Component
{
    public const string VirtualCameraTag = "VirtualCamera";

    protected override void Update()
    {
        var world = World!;
        var player = world.FindWithTag(MovementController.PlayerTag);
        if (player == null) return;
        var camera = world.FindWithTag(VirtualCameraTag)?.GetComponent<VirtualCamera>();
        // Without the follow camera there is nothing to point yet; it may come with a later scene too.
        if (camera == null) return;
        camera.LookAt = player.Transform;
        camera.Follow = player.Transform;
        world.Destroy(this);
    }
}
