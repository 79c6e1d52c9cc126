/*
 * Builds triangle meshes in code for the built-in shapes and for meshes combined from others. Each
 * factory fills a fresh MeshBuilder and ends in Build, where the Mesh constructor checks array
 * lengths and indices. Cylinders, cones and cut cones go through the private Frustum; spheres and
 * capsules go through the private Capsule; boxes and planes are plain quads. Only Shared caches:
 * it returns the same instance each time, so editing its arrays changes the shape for all who use
 * it, while the other factories return a new mesh per call.
 */
using System.Numerics;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// Procedural low-poly shapes, all centred on the origin and one unit across (the plane lies on
/// X-Z facing up). <see cref="Shared"/> hands out one mesh per shape so that renderers share it.
/// </summary>
public static class Meshes
{
    /// <summary>
    /// Indexed by the integer value of MeshShape, so the order here must match the enum: None is 0,
    /// Box 1, up to Capsule at 6. A new shape needs its entry at the same position. Each mesh is
    /// built on its first request.
    /// </summary>
    private static readonly Lazy<Mesh>[] s_shared =
    [
        new(() => throw new InvalidOperationException("No mesh for MeshShape.None.")),
        new(() => Box(Vector3.One)),
        new(() => Plane(1, 1)),
        new(() => Cylinder(0.5f, 1, 16)),
        new(() => Cone(0.5f, 1, 16)),
        new(() => Sphere(0.5f, 16, 10)),
        new(() => Capsule(0.5f, 2, 16, 6)),
    ];

    /// <summary>The one shared mesh of a shape (the capsule is two units tall, as a standing character's).</summary>
    public static Mesh Shared(MeshShape shape) => s_shared[(int)shape].Value;

    public static Mesh Box(Vector3 size)
    {
        // Half extents, so a size of 1 runs from -0.5 to 0.5. Each quad adds its own four corners
        // (24 in all) because a corner shared by three faces could not carry three flat normals.
        var h = size * 0.5f;
        var b = new MeshBuilder();
        // +X, -X, +Y, -Y, +Z, -Z faces; corners counter-clockwise seen from outside.
        b.AddQuad(new(h.X, -h.Y, h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), Vector3.UnitX);
        b.AddQuad(new(-h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, h.Y, -h.Z), -Vector3.UnitX);
        b.AddQuad(new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z), Vector3.UnitY);
        b.AddQuad(new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z), -Vector3.UnitY);
        b.AddQuad(new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), Vector3.UnitZ);
        b.AddQuad(new(h.X, -h.Y, -h.Z), new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), -Vector3.UnitZ);
        return b.Build("Box");
    }

    public static Mesh Plane(float width, float depth)
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, z = depth * 0.5f;
        b.AddQuad(new(-x, 0, z), new(x, 0, z), new(x, 0, -z), new(-x, 0, -z), Vector3.UnitY);
        return b.Build("Plane");
    }

    public static Mesh Cylinder(float radius, float height, int segments) => Frustum("Cylinder", radius, radius, height, segments);

    public static Mesh Cone(float radius, float height, int segments) => Frustum("Cone", radius, 0, height, segments);

    /// <summary>A cut cone (a cup, a lamp shade) standing on Y.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments) =>
        Frustum("Frustum", bottomRadius, topRadius, height, segments);

    private static Mesh Frustum(string name, float bottomRadius, float topRadius, float height, int segments)
    {
        // Fewer than three segments enclose no volume.
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "A round shape needs at least 3 segments.");
        var b = new MeshBuilder();
        var half = height * 0.5f;
        // The upward lean of the side normals, as rise per unit outward. A cylinder gives 0; a
        // cone of radius 0.5 and height 1 gives 0.5, so its normals point about (0.89, 0.45)
        // outward and up.
        var slope = (bottomRadius - topRadius) / height;
        for (var i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            // Negating the sine makes growing angles run counter-clockwise seen from above, which
            // the winding of the side and cap triangles relies on.
            Vector3 d0 = new(MathF.Cos(a0), 0, -MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0, -MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            var p = b.AddVertex(d0 * bottomRadius - new Vector3(0, half, 0), n0, new(u0, 1));
            b.AddVertex(d1 * bottomRadius - new Vector3(0, half, 0), n1, new(u1, 1));
            b.AddVertex(d1 * topRadius + new Vector3(0, half, 0), n1, new(u1, 0));
            b.AddVertex(d0 * topRadius + new Vector3(0, half, 0), n0, new(u0, 0));
            b.AddTriangle(p, p + 1, p + 2);
            // With a top radius of 0 the last two side vertices meet at the tip, so this triangle
            // would have no area.
            if (topRadius > 0) b.AddTriangle(p, p + 2, p + 3);
            // The caps repeat the rim positions with vertical normals; reusing the side vertices
            // would shade the edge as if it were rounded.
            var bottom = b.AddVertex(new(0, -half, 0), -Vector3.UnitY, new(0.5f, 0.5f));
            var bb0 = b.AddVertex(d0 * bottomRadius - new Vector3(0, half, 0), -Vector3.UnitY, new(0.5f + d0.X * 0.5f, 0.5f + d0.Z * 0.5f));
            var bb1 = b.AddVertex(d1 * bottomRadius - new Vector3(0, half, 0), -Vector3.UnitY, new(0.5f + d1.X * 0.5f, 0.5f + d1.Z * 0.5f));
            // Reversed order compared with the top cap, because this face is seen from below.
            b.AddTriangle(bottom, bb1, bb0);
            if (topRadius > 0)
            {
                var top = b.AddVertex(new(0, half, 0), Vector3.UnitY, new(0.5f, 0.5f));
                var t0 = b.AddVertex(d0 * topRadius + new Vector3(0, half, 0), Vector3.UnitY, new(0.5f + d0.X * 0.5f, 0.5f + d0.Z * 0.5f));
                var t1 = b.AddVertex(d1 * topRadius + new Vector3(0, half, 0), Vector3.UnitY, new(0.5f + d1.X * 0.5f, 0.5f + d1.Z * 0.5f));
                b.AddTriangle(top, t0, t1);
            }
        }
        return b.Build(name);
    }

    public static Mesh Sphere(float radius, int segments, int rings) => Capsule("Sphere", radius, 0, segments, rings);

    /// <summary>A capsule <paramref name="height"/> tall overall (at least two radii), standing on Y.</summary>
    public static Mesh Capsule(float radius, float height, int segments, int capRings) =>
        Capsule("Capsule", radius, MathF.Max(0, height - 2 * radius), segments, capRings * 2);

    private static Mesh Capsule(string name, float radius, float cylinder, int segments, int rings)
    {
        if (segments < 3 || rings < 2) throw new ArgumentOutOfRangeException(nameof(segments), "A round shape needs at least 3 segments and 2 rings.");
        // An even count puts ring rings / 2 exactly on the equator, where the halves part: 5
        // becomes 6, and ring 3 lies at a quarter turn from the pole.
        if (rings % 2 == 1) rings++;
        var b = new MeshBuilder();
        var half = cylinder * 0.5f;
        // Rings from the top pole to the bottom pole; the upper half sits half the straight part up.
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            var y = MathF.Cos(phi);
            var ringRadius = MathF.Sin(phi);
            var offset = r <= rings / 2 ? half : -half;
            // One column more than there are segments: the last repeats the first position with u
            // = 1 instead of 0, so the texture does not run backwards across the seam.
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(ringRadius * MathF.Cos(theta), y, -ringRadius * MathF.Sin(theta));
                b.AddVertex(n * radius + new Vector3(0, offset, 0), n, new((float)s / segments, (float)r / rings));
            }
            // Repeats the equator at the lower end of the straight part. Without this row the wall
            // would slant from the upper equator to the first smaller ring below.
            if (r == rings / 2 && cylinder > 0)
            {
                for (var s = 0; s <= segments; s++)
                {
                    var theta = MathF.Tau * s / segments;
                    var n = new Vector3(MathF.Cos(theta), 0, -MathF.Sin(theta));
                    b.AddVertex(n * radius - new Vector3(0, half, 0), n, new((float)s / segments, (float)r / rings));
                }
            }
        }
        // Must equal the rows added above: 11 for the shared sphere (10 rings), 14 for the shared
        // capsule (12 rings plus the repeated equator).
        var rowCount = rings + 1 + (cylinder > 0 ? 1 : 0);
        var stride = segments + 1;
        for (var r = 0; r < rowCount - 1; r++)
            for (var s = 0; s < segments; s++)
            {
                // Upper and lower left corners of one grid cell. With 16 segments the stride is
                // 17, so r = 1, s = 2 gives a = 19 and c = 36, and the triangles (19, 36, 37) and
                // (19, 37, 20).
                int a = r * stride + s, c = (r + 1) * stride + s;
                b.AddTriangle(a, c, c + 1);
                b.AddTriangle(a, c + 1, a + 1);
            }
        return b.Build(name);
    }

    /// <summary>One mesh from several, each placed by its matrix (a crate with planks, a lamp on a post).</summary>
    public static Mesh Combine(string name, params ReadOnlySpan<(Mesh Mesh, Matrix4x4 Transform)> parts)
    {
        // Vertices are copied, so the source meshes stay unchanged. Their total must fit the
        // builder's 65535 limit, or AddVertex throws.
        var b = new MeshBuilder();
        foreach (var (mesh, transform) in parts) b.Append(mesh, transform);
        return b.Build(name);
    }
}
