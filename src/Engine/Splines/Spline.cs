using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Splines;

/// <summary>
/// A smooth line through its nodes, in the object's own frame: a centripetal Catmull-Rom curve,
/// which passes through every node and never loops or overshoots between close ones. A sample at
/// rate r (0 to node count - 1) lies on the curve from node floor(r) to the next; rate k is node k.
/// </summary>
public sealed class Spline : Component
{
    public List<SplineNode> Nodes = new();

    // Rebuilt when the node list changes length or membership; nodes edited in place need nothing.
    private readonly List<SplineCurve> _curves = new();

    public int NodeCount => Nodes.Count;

    /// <summary>The curves in order, each joining node k to node k + 1.</summary>
    public IReadOnlyList<SplineCurve> Curves
    {
        get
        {
            if (!CurvesMatchNodes()) RebuildCurves();
            return _curves;
        }
    }

    /// <summary>The point at <paramref name="rate"/> in the object's own frame; rates outside the nodes are clamped to the ends.</summary>
    public Vector3 GetSample(float rate)
    {
        var n = Nodes.Count;
        if (n == 0) return Vector3.Zero;
        if (n == 1 || !(rate > 0)) return Nodes[0].Position;
        if (rate >= n - 1) return Nodes[n - 1].Position;
        var k = (int)rate;
        var t = rate - k;
        var p1 = Nodes[k].Position;
        var p2 = Nodes[k + 1].Position;
        // Past the ends the line carries on straight, mirrored from the last stretch.
        var p0 = k > 0 ? Nodes[k - 1].Position : 2 * p1 - p2;
        var p3 = k + 2 < n ? Nodes[k + 2].Position : 2 * p2 - p1;
        return CentripetalCatmullRom(p0, p1, p2, p3, t);
    }

    /// <summary>The cross-section scale at <paramref name="rate"/>, straight between the two nodes' scales.</summary>
    public Vector2 GetScale(float rate)
    {
        var n = Nodes.Count;
        if (n == 0) return Vector2.One;
        if (n == 1 || !(rate > 0)) return Nodes[0].Scale;
        if (rate >= n - 1) return Nodes[n - 1].Scale;
        var k = (int)rate;
        return Vector2.Lerp(Nodes[k].Scale, Nodes[k + 1].Scale, rate - k);
    }

    /// <summary>The world position of node <paramref name="index"/>.</summary>
    public Vector3 NodeWorldPosition(int index) => Transform.TransformPoint(Nodes[index].Position);

    private static Vector3 CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        // Knots spaced by the square root of the distances (Barry and Goldman's pyramid).
        const float minStep = 1e-4f;
        var t1 = MathF.Max(MathF.Sqrt(Vector3.Distance(p0, p1)), minStep);
        var t2 = t1 + MathF.Max(MathF.Sqrt(Vector3.Distance(p1, p2)), minStep);
        var t3 = t2 + MathF.Max(MathF.Sqrt(Vector3.Distance(p2, p3)), minStep);
        var u = t1 + (t2 - t1) * t;
        var a1 = Mix(p0, p1, 0, t1, u);
        var a2 = Mix(p1, p2, t1, t2, u);
        var a3 = Mix(p2, p3, t2, t3, u);
        var b1 = Mix(a1, a2, 0, t2, u);
        var b2 = Mix(a2, a3, t1, t3, u);
        return Mix(b1, b2, t1, t2, u);
    }

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float u) =>
        (tb - u) / (tb - ta) * a + (u - ta) / (tb - ta) * b;

    private bool CurvesMatchNodes()
    {
        if (_curves.Count != Math.Max(0, Nodes.Count - 1)) return false;
        for (var i = 0; i < _curves.Count; i++)
            if (!ReferenceEquals(_curves[i].Node0, Nodes[i]) || !ReferenceEquals(_curves[i].Node1, Nodes[i + 1])) return false;
        return true;
    }

    private void RebuildCurves()
    {
        _curves.Clear();
        for (var i = 0; i + 1 < Nodes.Count; i++) _curves.Add(new SplineCurve(Nodes[i], Nodes[i + 1]));
    }
}
