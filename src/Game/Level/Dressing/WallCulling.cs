using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Core;

namespace Cinderpath.Game.Level.Dressing;

/// <summary>
/// On the camera: hides the walls (tagged "Block") that stand between the camera and the play
/// area, and shows them again when the camera turns away. Works only while
/// <see cref="cameraMoved"/> is set in the scene.
/// </summary>
public class WallCulling : IGameLoop
{
    public const string WallTag = "Block";

    /// <summary>The walls of the last check.</summary>
    [NotSceneData] public List<SceneObject> walls = new();

    /// <summary>Degrees (80 to 100): the angle at which a wall counts as facing away.</summary>
    public float fixedAngle = 90f;

    public bool cameraMoved;

    public override void GameLoopUpdate()
    {
        if (cameraMoved) checkObjects();
    }

    private void checkObjects()
    {
        World!.FindAllWithTag(WallTag, walls);
        var forward = Transform.Forward;
        var position = Transform.Position;
        foreach (var wall in walls)
        {
            var renderer = wall.GetComponent<MeshRenderer>();
            if (renderer == null) continue;
            var show = ShouldShow(forward, position, wall.Transform.Forward, wall.Transform.Position, fixedAngle);
            if (show != renderer.Enabled) renderer.Enabled = show;
        }
    }

    /// <summary>
    /// Whether a wall's renderer is on after a check: a wall that faces the way the camera looks
    /// (a1 at most <paramref name="fixedAngle"/>) with its front turned from the camera (a2 at
    /// least <paramref name="fixedAngle"/>) is hidden; any other is shown.
    /// </summary>
    public static bool ShouldShow(Vector3 cameraForward, Vector3 cameraPosition, Vector3 wallForward, Vector3 wallPosition, float fixedAngle)
    {
        var a1 = MathUtil.Angle(cameraForward, wallForward);
        var a2 = MathUtil.Angle(cameraPosition - wallPosition, wallForward);
        return !(a1 <= fixedAngle && a2 >= fixedAngle);
    }
}
