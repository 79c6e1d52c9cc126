using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Game.Look;

/// <summary>
/// Gives its object's <see cref="MeshFilter"/> a folded paper dart, 1.4 units long, nose
/// along +x (the way planes fly): two wings folded up from a keel, seen from both sides.
/// </summary>
public sealed class PaperPlaneMesh : Component
{
    private static readonly Lazy<Mesh> s_mesh = new(Build);

    public static Mesh Shared => s_mesh.Value;

    protected override void Awake()
    {
        if (GetComponent<MeshFilter>() is { } filter) filter.Mesh = Shared;
    }

    private static Mesh Build()
    {
        var nose = new Vector3(0.7f, 0.03f, 0);
        var tail = new Vector3(-0.7f, 0.03f, 0);
        var keel = new Vector3(-0.6f, -0.17f, 0);
        var leftTip = new Vector3(-0.7f, 0.13f, 0.56f);
        var rightTip = new Vector3(-0.7f, 0.13f, -0.56f);
        var b = new MeshBuilder();
        Sheet(b, nose, tail, leftTip);
        Sheet(b, nose, rightTip, tail);
        Sheet(b, nose, keel, tail);
        return b.Build("PaperPlane");
    }

    // Paper is thin: each sheet is two triangles back to back, each lit on its own side.
    private static void Sheet(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        Triangle(b, p0, p1, p2, n);
        Triangle(b, p0, p2, p1, -n);
    }

    private static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 n)
    {
        var a = b.AddVertex(p0, n, new Vector2(1, 0.5f));
        var c = b.AddVertex(p1, n, new Vector2(0, 0));
        var d = b.AddVertex(p2, n, new Vector2(0, 1));
        b.AddTriangle(a, c, d);
    }
}
