using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Menus;

/// <summary>A label that always faces the camera: each frame it takes the camera's world rotation.</summary>
public class TextRotation : Component
{
    public const string CameraName = "Main Camera";
    public const string CameraTag = "MainCamera";

    public Transform? cameraMain;

    protected override void OnEnable()
    {
        // The game's scenes name their camera "MainCamera" and tag it so: either will do.
        var world = World!;
        cameraMain = (world.Find(CameraName) ?? world.Find(CameraTag) ?? world.FindWithTag(CameraTag))?.Transform;
    }

    protected override void Update()
    {
        if (cameraMain != null) Transform.Rotation = cameraMain.Rotation;
    }
}
