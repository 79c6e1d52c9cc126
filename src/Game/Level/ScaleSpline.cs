using System.Numerics;
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Splines;

namespace Cinderpath.Game.Level;

/// <summary>Sets one thickness for a whole rope, and optionally the size of its hit boxes, every frame.</summary>
public class ScaleSpline : Component, IAuthoringStep
{
    [NotSceneData] public Spline? spline;
    [NotSceneData] public List<BoxCollider> boxColliders = new();
    public float Scale = 1f;
    public bool ScaleHitBoxes;

    protected override void OnEnable() => FindParts();

    protected override void Update() => ApplyScale();

    // The authoring command saves the rope's thickness in its nodes and boxes.
    public void RunAuthoringStep(AuthoringContext context)
    {
        FindParts();
        ApplyScale();
    }

    private void FindParts()
    {
        spline = GetComponent<Spline>();
        boxColliders = SceneObject.GetComponentsInChildren<BoxCollider>(includeInactive: true);
    }

    private void ApplyScale()
    {
        if (spline == null) return;
        var scale = new Vector2(Scale, Scale);
        var curves = spline.Curves;
        for (var i = 0; i < curves.Count; i++)
        {
            curves[i].Node0.Scale = scale;
            curves[i].Node1.Scale = scale;
        }
        if (!ScaleHitBoxes) return;
        var size = new Vector3(Scale);
        for (var i = 0; i < boxColliders.Count; i++) boxColliders[i].Size = size;
    }
}
