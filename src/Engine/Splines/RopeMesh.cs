using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.Splines;

/// <summary>
/// A round tube along the <see cref="Spline"/> on its object, as thick as each node's scale says,
/// drawn by the object's <see cref="MeshFilter"/>. The tube's first texture coordinate is the
/// spline rate, so a material can colour any stretch of it; <see cref="SetBurnt"/> names the
/// burnt stretch through "_BurnFrom" and "_BurnTo", and "_RopeEnd" is the last rate.
/// </summary>
/// <remarks>
/// Checked in LateUpdate, after the updates that move nodes or scale them: the mesh is rebuilt
/// in place, with no new arrays, whenever a node moved or changed scale since the last check.
/// </remarks>
public sealed class RopeMesh : Component
{
    public const string BurnFromProperty = "_BurnFrom";
    public const string BurnToProperty = "_BurnTo";
    public const string RopeEndProperty = "_RopeEnd";

    /// <summary>Tube radius at scale 1.</summary>
    public float Radius = 0.08f;

    /// <summary>Rings of vertices per curve between two nodes.</summary>
    public int SamplesPerCurve = 12;

    /// <summary>Vertices around each ring.</summary>
    public int Sides = 8;

    /// <summary>Moves the whole tube off its nodes (a rope lying on the floor its nodes run along).</summary>
    public Vector3 Lift;

    private Spline? _spline;
    private MeshFilter? _filter;
    private Renderer? _renderer;
    private Mesh? _mesh;
    private Vector3[] _seenPositions = [];
    private Vector2[] _seenScales = [];
    private (int Rings, int Sides) _meshLayout;
    private (float Radius, Vector3 Lift, int Sides, int Samples) _seenShape;

    public Mesh? Mesh => _mesh;

    protected internal override void Awake()
    {
        _spline = GetComponent<Spline>();
        _filter = GetComponent<MeshFilter>();
        _renderer = GetComponent<Renderer>();
        Refresh();
        SetBurnt(-1, -1);
    }

    protected internal override void LateUpdate() => Refresh();

    /// <summary>Shows the stretch from rate <paramref name="from"/> to <paramref name="to"/> as burnt; an empty stretch shows none.</summary>
    public void SetBurnt(float from, float to)
    {
        var material = _renderer?.Material;
        if (material == null) return;
        material.SetFloat(BurnFromProperty, from);
        material.SetFloat(BurnToProperty, to);
    }

    /// <summary>Rebuilds the tube if the spline changed since the last look.</summary>
    public void Refresh()
    {
        if (_spline == null || _filter == null) return;
        var nodes = _spline.Nodes;
        if (nodes.Count < 2 || Sides < 3 || SamplesPerCurve < 1) return;
        if (!Changed(nodes)) return;
        Remember(nodes);
        var rings = (nodes.Count - 1) * SamplesPerCurve + 1;
        var vertexCount = rings * (Sides + 1);
        if (_mesh == null || _meshLayout != (rings, Sides))
        {
            _meshLayout = (rings, Sides);
            _mesh = new Mesh("Rope", new Vector3[vertexCount], new Vector3[vertexCount], new Vector2[vertexCount], Indices(rings));
            _filter.Mesh = _mesh;
        }
        Fill(_mesh, _spline, rings);
        _mesh.MarkChanged();
        _renderer?.Material?.SetFloat(RopeEndProperty, nodes.Count - 1);
    }

    private bool Changed(List<SplineNode> nodes)
    {
        if (_seenPositions.Length != nodes.Count || _seenShape != (Radius, Lift, Sides, SamplesPerCurve)) return true;
        for (var i = 0; i < nodes.Count; i++)
            if (nodes[i].Position != _seenPositions[i] || nodes[i].Scale != _seenScales[i]) return true;
        return false;
    }

    private void Remember(List<SplineNode> nodes)
    {
        _seenShape = (Radius, Lift, Sides, SamplesPerCurve);
        if (_seenPositions.Length != nodes.Count)
        {
            _seenPositions = new Vector3[nodes.Count];
            _seenScales = new Vector2[nodes.Count];
        }
        for (var i = 0; i < nodes.Count; i++)
        {
            _seenPositions[i] = nodes[i].Position;
            _seenScales[i] = nodes[i].Scale;
        }
    }

    private ushort[] Indices(int rings)
    {
        var around = Sides + 1;
        if (rings * around > ushort.MaxValue) throw new InvalidOperationException($"RopeMesh on '{SceneObject.Path}': {rings} rings of {around} vertices are too many for one mesh.");
        var indices = new ushort[(rings - 1) * Sides * 6];
        var k = 0;
        for (var r = 0; r + 1 < rings; r++)
            for (var s = 0; s < Sides; s++)
            {
                var a = (ushort)(r * around + s);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + around);
                var d = (ushort)(c + 1);
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        return indices;
    }

    private void Fill(Mesh mesh, Spline spline, int rings)
    {
        var end = spline.NodeCount - 1f;
        var around = Sides + 1;
        // A frame carried along the tube without twisting: the side turns only as much as the line does.
        var tangent = Direction(spline, 0, end);
        var side = Vector3.Cross(Vector3.UnitY, tangent);
        if (side.LengthSquared() < 1e-6f) side = Vector3.Cross(Vector3.UnitX, tangent);
        side = Vector3.Normalize(side);
        for (var r = 0; r < rings; r++)
        {
            var rate = end * r / (rings - 1);
            var centre = spline.GetSample(rate) + Lift;
            var t = Direction(spline, rate, end);
            side = Vector3.Normalize(side - Vector3.Dot(side, t) * t);
            var up = Vector3.Cross(t, side);
            var scale = spline.GetScale(rate) * Radius;
            for (var s = 0; s <= Sides; s++)
            {
                var angle = MathF.Tau * s / Sides;
                var normal = side * MathF.Cos(angle) + up * MathF.Sin(angle);
                var offset = side * (MathF.Cos(angle) * scale.X) + up * (MathF.Sin(angle) * scale.Y);
                var v = r * around + s;
                mesh.Vertices[v] = centre + offset;
                mesh.Normals[v] = normal;
                mesh.Uvs[v] = new Vector2(rate, (float)s / Sides);
            }
        }
    }

    private static Vector3 Direction(Spline spline, float rate, float end)
    {
        const float h = 1e-2f;
        var a = spline.GetSample(MathF.Max(0, rate - h));
        var b = spline.GetSample(MathF.Min(end, rate + h));
        var d = b - a;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }
}
