/*
 * Checks spline sampling, the curves kept between nodes, the interpolated scale and the mesh drawn
 * along a rope. Make puts a new Spline with the given points into a TestWorld, and the tests then
 * read it by rate, where node i sits at rate i. Only the mesh test steps the world, since the mesh
 * takes up the nodes during a frame; the others read results straight after a change.
 */
using System.Numerics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.Splines;
using Cinderpath.Engine.Tests.Support;

namespace Cinderpath.Engine.Tests.Splines;

public class SplineTests
{
    // A rope's shape: up, across and back down.
    private static readonly Vector3[] Hook = [new(0, 0, 2.5f), new(0, 0, 5), new(4, 0, 5), new(4, 0, 2.5f)];

    private static Spline Make(TestWorld w, params Vector3[] points)
    {
        var spline = w.Add<Spline>("Rope");
        foreach (var p in points) spline.Nodes.Add(new SplineNode(p));
        return spline;
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    [InlineData(2f, 2)]
    [InlineData(3f, 3)]
    [InlineData(-1f, 0)]   // before the first node: the first node
    [InlineData(7f, 3)]    // past the last: the last
    public void A_sample_at_a_whole_rate_is_that_node(float rate, int node)
    {
        var w = new TestWorld();
        var spline = Make(w, Hook);
        var p = spline.GetSample(rate);
        Assert.True(Vector3.Distance(Hook[node], p) < 1e-4f, $"rate {rate}: {p}, expected {Hook[node]}");
    }

    [Fact]
    public void Between_two_nodes_the_curve_is_smooth_and_stays_near_its_stretch()
    {
        var w = new TestWorld();
        var spline = Make(w, Hook);
        var previous = spline.GetSample(0);
        // The step is 0.01 of a rate, so 300 steps cover all three stretches. The longest is 4
        // units, about 0.04 a step on average, which leaves the 0.1 limit room for uneven speed.
        for (var i = 1; i <= 300; i++)
        {
            var p = spline.GetSample(i / 100f);
            // No jumps between close samples, and no wide loops out of the hook's box.
            Assert.True(Vector3.Distance(previous, p) < 0.1f, $"a jump at rate {i / 100f}");
            // The nodes span X 0 to 4 and Z 2.5 to 5. The margins let a smooth curve swing a
            // little past its nodes.
            Assert.InRange(p.X, -0.6f, 4.6f);
            Assert.InRange(p.Z, 2.4f, 5.6f);
            previous = p;
        }
        // Evenly spaced nodes on a line: halfway is the middle.
        var line = Make(w, new(0, 0, 0), new(1, 0, 0), new(2, 0, 0));
        Assert.Equal(0.5f, line.GetSample(0.5f).X, 4);
        Assert.Equal(1.5f, line.GetSample(1.5f).X, 4);
    }

    [Fact]
    public void Curves_join_neighbouring_nodes_and_follow_changes_to_the_node_list()
    {
        var w = new TestWorld();
        var spline = Make(w, Hook);
        Assert.Equal(3, spline.Curves.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(spline.Nodes[i], spline.Curves[i].Node0);
            Assert.Same(spline.Nodes[i + 1], spline.Curves[i].Node1);
        }
        // Curves must follow the list without a further call: three nodes leave two curves, and
        // the last ends at the new last node.
        spline.Nodes.RemoveAt(3);
        Assert.Equal(2, spline.Curves.Count);
        Assert.Same(spline.Nodes[2], spline.Curves[1].Node1);
    }

    [Fact]
    public void The_cross_section_scale_runs_straight_from_node_to_node()
    {
        var w = new TestWorld();
        var spline = Make(w, new(0, 0, 0), new(0, 0, 1));
        spline.Nodes[1].Scale = new Vector2(3, 5);
        // Node 0 keeps its scale of (1, 1), so halfway to (3, 5) is (2, 3).
        Assert.Equal(new Vector2(2, 3), spline.GetScale(0.5f));
        Assert.Equal(Vector2.One, spline.GetScale(0));
    }

    [Fact]
    public void The_rope_mesh_follows_node_scales_in_place()
    {
        var w = new TestWorld();
        var spline = Make(w, new(0, 0, 0), new(0, 0, 2));
        var filter = spline.SceneObject.AddComponent<MeshFilter>();
        spline.SceneObject.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Rope"));
        var rope = spline.SceneObject.AddComponent<RopeMesh>();
        rope.Radius = 0.1f;
        // The frame has to run before the filter has the rope's mesh to look at.
        w.Step();
        var mesh = filter.Mesh!;
        Assert.Same(rope.Mesh, mesh);
        // The first ring sits around the first node at the rope's radius.
        Assert.Equal(0.1f, Vector3.Distance(mesh.Vertices[0], Vector3.Zero), 4);

        var version = mesh.Version;
        // Doubling the scale takes the ring from 0.1 to 0.2. The mesh object stays the same, so a
        // raised Version is what tells its holders of new vertices.
        foreach (var n in spline.Nodes) n.Scale = new Vector2(2, 2);
        w.Step();
        Assert.Same(mesh, filter.Mesh);
        Assert.True(mesh.Version > version);
        Assert.Equal(0.2f, Vector3.Distance(mesh.Vertices[0], Vector3.Zero), 4);
        // The first texture coordinate is the rate along the rope.
        Assert.Equal(1f, mesh.Uvs[^1].X, 4);
    }
}
