using System.Numerics;

namespace Cinderpath.Engine.Splines;

/// <summary>One node of a <see cref="Spline"/>: a point in the spline object's own frame and the cross-section scale there.</summary>
public sealed class SplineNode
{
    public Vector3 Position;

    /// <summary>Width (x) and height (y) of the cross-section at this node, as multipliers of the shape's own size.</summary>
    public Vector2 Scale = Vector2.One;

    public SplineNode() { }

    public SplineNode(Vector3 position) => Position = position;
}
