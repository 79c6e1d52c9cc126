using System.Numerics;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// The level objects' models, built in code and named "procedural/NAME" in a mesh filter's
/// "_mesh" field (found through <see cref="ProceduralMeshes"/>, beside the level-dressing sets).
/// Each is made for its silhouette from the game's camera high above: a crate's framed edges, a
/// round straw bale on its side, a ring of hearth stones, an easel on three legs. Sizes are in the
/// object's own units (about one unit across, standing on y = -0.5 like the built-in box unless
/// said otherwise).
/// </summary>
public static class LookMeshes
{
    public static readonly IReadOnlyList<string> Names =
        ["crate", "bale", "hearthRing", "easel", "pitRim", "torchPost", "ember", "girlArm", "girlDress", "girlEyes", "flameTongue"];

    public static Mesh Make(string name) => name switch
    {
        "crate" => Crate(),
        "bale" => Bale(),
        "hearthRing" => HearthRing(),
        "easel" => Easel(),
        "pitRim" => PitRim(),
        "torchPost" => TorchPost(),
        "ember" => Ember(),
        // Hangs from its pivot at the shoulder, with the hand at the bottom.
        "girlArm" => Meshes.Combine("girlArm",
            (Meshes.Capsule(0.5f, 2f, 8, 3), At(0, -1f, 0)),
            (Meshes.Sphere(0.75f, 8, 6), At(0, -2f, 0))),
        "girlDress" => Meshes.Combine("girlDress",
            (Meshes.Cone(0.5f, 1f, 12), Matrix4x4.Identity),
            // The hem flares out a little so her skirt reads from above.
            (Meshes.Cylinder(0.52f, 0.12f, 12), Matrix4x4.CreateTranslation(0, -0.44f, 0))),
        // Two eyes on the front (+Z) of a head one unit across.
        "girlEyes" => Meshes.Combine("girlEyes",
            (Meshes.Sphere(0.09f, 6, 4), Matrix4x4.CreateScale(1f, 1.4f, 0.6f) * At(-0.17f, 0.04f, 0.45f)),
            (Meshes.Sphere(0.09f, 6, 4), Matrix4x4.CreateScale(1f, 1.4f, 0.6f) * At(0.17f, 0.04f, 0.45f))),
        "flameTongue" => FlameTongue(),
        _ => throw new ArgumentException($"no procedural mesh '{name}'", nameof(name)),
    };

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A unit crate: planked core with a raised frame on every edge and a brace on each side.</summary>
    private static Mesh Crate()
    {
        var b = new MeshBuilder();
        b.Append(Meshes.Box(new Vector3(0.92f)), Matrix4x4.Identity);
        const float t = 0.12f, h = 0.47f;
        var beamX = Meshes.Box(new Vector3(1f, t, t));
        var beamY = Meshes.Box(new Vector3(t, 1f, t));
        var beamZ = Meshes.Box(new Vector3(t, t, 1f));
        foreach (var s1 in new[] { -h, h })
            foreach (var s2 in new[] { -h, h })
            {
                b.Append(beamX, At(0, s1, s2));
                b.Append(beamY, At(s1, 0, s2));
                b.Append(beamZ, At(s1, s2, 0));
            }
        // Diagonal braces on the top and the four sides: the cross reads as "crate" from any side.
        var brace = Meshes.Box(new Vector3(1.25f, t * 0.8f, t * 0.5f));
        b.Append(brace, Matrix4x4.CreateRotationY(MathF.PI / 4) * At(0, h, 0));
        for (var i = 0; i < 4; i++)
            b.Append(brace, Matrix4x4.CreateRotationZ(MathF.PI / 4) * At(0, 0, h) * Matrix4x4.CreateRotationY(i * MathF.PI / 2));
        return b.Build("crate");
    }

    /// <summary>A round bale lying on its side along X, one unit across, with two binding bands.</summary>
    private static Mesh Bale()
    {
        var b = new MeshBuilder();
        var lying = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        b.Append(Meshes.Cylinder(0.5f, 0.96f, 18), lying);
        var band = Meshes.Cylinder(0.515f, 0.07f, 18);
        b.Append(band, lying * At(-0.25f, 0, 0));
        b.Append(band, lying * At(0.25f, 0, 0));
        return b.Build("bale");
    }

    /// <summary>A ring of ten rough stones around the coals.</summary>
    private static Mesh HearthRing()
    {
        var b = new MeshBuilder();
        const int stones = 10;
        for (var i = 0; i < stones; i++)
        {
            var a = MathF.Tau * i / stones;
            var size = new Vector3(0.3f, 0.26f + 0.05f * (i % 3), 0.22f);
            b.Append(Meshes.Box(size), Matrix4x4.CreateRotationY(-a + 0.2f * (i % 2)) * At(MathF.Cos(a) * 0.5f, -0.5f + size.Y * 0.5f, MathF.Sin(a) * 0.5f));
        }
        return b.Build("hearthRing");
    }

    /// <summary>An easel standing on three legs from y = 0, the picture ledge at about 0.9.</summary>
    private static Mesh Easel()
    {
        var b = new MeshBuilder();
        var leg = Meshes.Box(new Vector3(0.07f, 1.7f, 0.07f));
        b.Append(leg, Matrix4x4.CreateRotationZ(0.22f) * Matrix4x4.CreateRotationX(0.12f) * At(0.33f, 0.82f, 0));
        b.Append(leg, Matrix4x4.CreateRotationZ(-0.22f) * Matrix4x4.CreateRotationX(0.12f) * At(-0.33f, 0.82f, 0));
        b.Append(leg, Matrix4x4.CreateRotationX(-0.45f) * At(0, 0.78f, 0.42f));
        b.Append(Meshes.Box(new Vector3(1.0f, 0.07f, 0.14f)), At(0, 0.72f, -0.06f));
        return b.Build("easel");
    }

    /// <summary>A raised stone lip around a one-unit hole, with inner walls falling into the dark.</summary>
    private static Mesh PitRim()
    {
        var b = new MeshBuilder();
        const float w = 0.14f, lip = 0.08f;
        b.Append(Meshes.Box(new Vector3(1 + 2 * w, lip, w)), At(0, lip / 2, 0.5f + w / 2));
        b.Append(Meshes.Box(new Vector3(1 + 2 * w, lip, w)), At(0, lip / 2, -0.5f - w / 2));
        b.Append(Meshes.Box(new Vector3(w, lip, 1)), At(0.5f + w / 2, lip / 2, 0));
        b.Append(Meshes.Box(new Vector3(w, lip, 1)), At(-0.5f - w / 2, lip / 2, 0));
        return b.Build("pitRim");
    }

    /// <summary>A standing torch from y = 0: a post on a foot, a bound iron cup at 1.5.</summary>
    private static Mesh TorchPost()
    {
        var b = new MeshBuilder();
        b.Append(Meshes.Cylinder(0.26f, 0.12f, 10), At(0, 0.06f, 0));
        b.Append(Meshes.Cylinder(0.08f, 1.4f, 8), At(0, 0.8f, 0));
        b.Append(Meshes.Cylinder(0.2f, 0.1f, 10), At(0, 1.45f, 0));
        b.Append(Meshes.Frustum(0.22f, 0.32f, 0.26f, 12), At(0, 1.62f, 0));
        return b.Build("torchPost");
    }

    /// <summary>A faceted lump of glowing coal, about half a unit across.</summary>
    private static Mesh Ember()
    {
        var b = new MeshBuilder();
        b.Append(Meshes.Sphere(0.25f, 6, 4), Matrix4x4.CreateScale(1.1f, 0.8f, 1f));
        b.Append(Meshes.Sphere(0.16f, 5, 4), At(0.17f, -0.04f, 0.08f));
        b.Append(Meshes.Sphere(0.14f, 5, 4), At(-0.15f, -0.06f, -0.1f));
        return b.Build("ember");
    }

    /// <summary>Three crossed blades of a flame, standing from y = 0 to 1, so it reads from above too.</summary>
    private static Mesh FlameTongue()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 3; i++)
        {
            var r = Matrix4x4.CreateRotationY(i * MathF.PI / 3);
            var normal = Vector3.TransformNormal(Vector3.UnitZ, r);
            var p0 = Vector3.Transform(new Vector3(-0.5f, 0, 0), r);
            var p1 = Vector3.Transform(new Vector3(0.5f, 0, 0), r);
            var p2 = Vector3.Transform(new Vector3(0.5f, 1, 0), r);
            var p3 = Vector3.Transform(new Vector3(-0.5f, 1, 0), r);
            var v = b.AddVertex(p0, normal, new(0, 1));
            b.AddVertex(p1, normal, new(1, 1));
            b.AddVertex(p2, normal, new(1, 0));
            b.AddVertex(p3, normal, new(0, 0));
            b.AddTriangle(v, v + 1, v + 2);
            b.AddTriangle(v, v + 2, v + 3);
        }
        return b.Build("flameTongue");
    }
}
