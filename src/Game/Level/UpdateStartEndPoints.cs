using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Splines;

namespace Cinderpath.Game.Level;

/// <summary>
/// While a scene is being laid out (never in play), keeps a rope's "StartPoint" and "EndPoint"
/// children on its first and last nodes.
/// </summary>
public class UpdateStartEndPoints : Component, IAuthoringStep
{
    [NotSceneData] public Spline? spline;
    [NotSceneData] public Transform? startPoint;
    [NotSceneData] public Transform? endPoint;

    protected override void Awake() => spline = GetComponent<Spline>();

    protected override void Update()
    {
        if (World!.IsAuthoring) PlaceEnds();
    }

    // The authoring command saves the ends where they stand on the rope.
    public void RunAuthoringStep(AuthoringContext context)
    {
        spline = GetComponent<Spline>();
        PlaceEnds();
    }

    private void PlaceEnds()
    {
        if (spline == null || spline.NodeCount == 0) return;
        startPoint = SceneObject.Find(TeleportFuse.StartPointName)?.Transform;
        endPoint = SceneObject.Find(TeleportFuse.EndPointName)?.Transform;
        if (startPoint != null) startPoint.Position = spline.NodeWorldPosition(0);
        if (endPoint != null) endPoint.Position = spline.NodeWorldPosition(spline.NodeCount - 1);
    }
}
