/*
 * Checks the built-in shapes, meshes combined from placed parts, the world bounds of a renderer
 * and the refusal of a bad index. The triangle tests walk the index array three entries at a time
 * and compare the winding, taken as the cross product of two edges, with the stored normals. A
 * positive dot product means that winding and normals agree.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<MeshShape> Shapes => new() { MeshShape.Box, MeshShape.Plane, MeshShape.Cylinder, MeshShape.Cone, MeshShape.Sphere, MeshShape.Capsule };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_of_a_shape_faces_outward(MeshShape shape)
    {
        var mesh = Meshes.Shared(shape);
        Assert.True(mesh.TriangleCount > 0);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with two corners in one place has no area, so its cross product gives no
            // direction and could not pass the strict test below.
            if (face.LengthSquared() < 1e-10f) continue; // the poles of round shapes
            // Corners of a round shape have different normals, so their sum stands for the whole
            // triangle. Its length does not matter, since the sign alone is tested.
            var n = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{shape} triangle {i / 3} faces inward");
        }
    }

    /// <summary>
    /// The capsule has a half height of 1 with a half width of 0.5, so it is twice as tall as the
    /// sphere. The plane has no height and lies flat across Y.
    /// </summary>
    [Theory]
    [InlineData(MeshShape.Box, 0.5f, 0.5f)]
    [InlineData(MeshShape.Plane, 0.5f, 0f)]
    [InlineData(MeshShape.Cylinder, 0.5f, 0.5f)]
    [InlineData(MeshShape.Sphere, 0.5f, 0.5f)]
    [InlineData(MeshShape.Capsule, 0.5f, 1f)]
    public void Shapes_are_centred_with_the_expected_half_extents(MeshShape shape, float halfWidth, float halfHeight)
    {
        var b = Meshes.Shared(shape).LocalBounds;
        Assert.Equal(0, b.Center.Length(), 3);
        Assert.Equal(halfWidth, b.Extents.X, 3);
        Assert.Equal(halfHeight, b.Extents.Y, 3);
    }

    [Fact]
    public void A_combined_mesh_holds_its_parts_where_they_were_placed()
    {
        var box = Meshes.Shared(MeshShape.Box);
        var lamp = Meshes.Combine("Lamp", (box, Matrix4x4.Identity), (box, Matrix4x4.CreateTranslation(0, 2, 0)));
        Assert.Equal(box.Vertices.Length * 2, lamp.Vertices.Length);
        // The boxes span -0.5 to 0.5 and 1.5 to 2.5 in Y, so together they run from -0.5 to 2.5:
        // centre 1, size 3. Bounds therefore takes full sizes here, not half extents.
        Assert.Equal(new Bounds(new Vector3(0, 1, 0), new Vector3(1f, 3f, 1f)), lamp.LocalBounds);
    }

    [Fact]
    public void A_mirrored_part_keeps_its_triangles_facing_out()
    {
        var box = Meshes.Shared(MeshShape.Box);
        // A negative scale on one axis reverses the winding of a triangle, so Combine has to turn
        // the corner order round as well as transform the normals.
        var mirrored = Meshes.Combine("Mirrored", (box, Matrix4x4.CreateScale(-1, 1, 1)));
        for (var i = 0; i < mirrored.Indices.Length; i += 3)
        {
            Vector3 a = mirrored.Vertices[mirrored.Indices[i]], b = mirrored.Vertices[mirrored.Indices[i + 1]], c = mirrored.Vertices[mirrored.Indices[i + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), mirrored.Normals[mirrored.Indices[i]]) > 0);
        }
    }

    [Fact]
    public void The_world_box_of_a_turned_and_scaled_renderer_grows_to_hold_it()
    {
        var world = new TestWorld().World;
        var o = world.CreateObject("Floor");
        o.Transform.Position = new Vector3(10, 0, 0);
        o.Transform.LocalScale = new Vector3(4, 1, 2);
        o.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        o.AddComponent<MeshFilter>().Shape = MeshShape.Box;
        var r = o.AddComponent<MeshRenderer>();

        // The scale gives half extents of 2, 0.5 and 1. A quarter turn about Y swaps X and Z,
        // which leaves 1, 0.5 and 2 around the moved centre.
        var b = r.Bounds;
        Assert.Equal(10, b.Center.X, 4);
        Assert.Equal(1, b.Extents.X, 4);
        Assert.Equal(0.5f, b.Extents.Y, 4);
        Assert.Equal(2, b.Extents.Z, 4);
    }

    [Fact]
    public void A_mesh_with_an_index_past_its_vertices_is_refused()
    {
        // With one vertex the sole valid index is 0, so the last entry, 1, is the first value out
        // of range.
        var e = Assert.Throws<ArgumentException>(() => new Mesh("Broken", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
        Assert.Contains("Broken", e.Message);
    }
}
