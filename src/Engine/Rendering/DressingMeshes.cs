using System.Numerics;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// The level-dressing meshes: floor tiles one unit square with their top at y = 0, and outer wall
/// pieces one unit wide, two tall and half a unit deep, standing on y = 0 with their face towards
/// +z (their forward, the side the level is on). Stones are slightly uneven in size and height, so a floor of turned tiles looks laid by hand.
/// </summary>
internal static class DressingMeshes
{
    public static readonly IReadOnlyList<string> Names =
    [
        "floorTile_slab01", "floorTile_split01", "floorTile_cobble01",
        "wall_outer01", "wall_outerTree01", "cons_wall_window01",
        "pictureFrame01",
    ];

    /// <summary>How far a picture frame leans back (its top edge towards +z), in radians, so it faces a camera above and to the south.</summary>
    public const float PictureLean = -0.9f;

    /// <summary>How far behind its object's origin a picture frame stands.</summary>
    public const float PictureSetBack = 0.35f;

    private const float Grout = 0.04f;
    private const float TileDepth = 0.12f;

    public static Mesh Make(string name) => name switch
    {
        "floorTile_slab01" => Tile(name, [(0, 0, 1, 1, 0)]),
        "floorTile_split01" => Tile(name, [(0, 0, 1, 0.5f, 0.01f), (0, 0.5f, 0.62f, 0.5f, -0.012f), (0.62f, 0.5f, 0.38f, 0.5f, 0.006f)]),
        "floorTile_cobble01" => Tile(name, [(0, 0, 0.5f, 0.5f, 0.012f), (0.5f, 0, 0.5f, 0.5f, -0.008f), (0, 0.5f, 0.35f, 0.5f, -0.014f), (0.35f, 0.5f, 0.65f, 0.5f, 0.004f)]),
        "wall_outer01" => Wall(name, tree: false, window: false),
        "wall_outerTree01" => Wall(name, tree: true, window: false),
        "cons_wall_window01" => Wall(name, tree: false, window: true),
        "pictureFrame01" => PictureFrame(name),
        _ => throw new ArgumentException($"No dressing mesh '{name}'.", nameof(name)),
    };

    /// <summary>Stones given as (x, z, width, depth, lift) in the tile's 0..1 square.</summary>
    private static Mesh Tile(string name, (float X, float Z, float W, float D, float Lift)[] stones)
    {
        var b = new MeshBuilder();
        foreach (var s in stones)
        {
            var size = new Vector3(s.W - Grout, TileDepth, s.D - Grout);
            var centre = new Vector3(s.X + s.W * 0.5f - 0.5f, s.Lift - TileDepth * 0.5f, s.Z + s.D * 0.5f - 0.5f);
            b.Append(Meshes.Box(size), Matrix4x4.CreateTranslation(centre));
            // A worn, bevelled top: a slightly smaller cap just above the body.
            var cap = new Vector3(size.X - 0.05f, 0.012f, size.Z - 0.05f);
            b.Append(Meshes.Box(cap), Matrix4x4.CreateTranslation(centre + new Vector3(0, TileDepth * 0.5f + 0.006f, 0)));
        }
        return b.Build(name);
    }

    /// <summary>
    /// A frame 1.5 wide and 1 high around a picture's place, leaning back on two legs, set a third
    /// of a unit behind its origin and one unit above the floor: the origin sits where a picture's
    /// trigger box has its middle, so whoever touches the box stands in front of the picture.
    /// </summary>
    private static Mesh PictureFrame(string name)
    {
        var b = new MeshBuilder();
        var lean = Matrix4x4.CreateRotationX(PictureLean) * Matrix4x4.CreateTranslation(0, -0.35f, PictureSetBack);
        b.Append(Meshes.Box(new Vector3(1.5f, 0.1f, 0.12f)), Matrix4x4.CreateTranslation(0, 0, 0.44f) * lean);
        b.Append(Meshes.Box(new Vector3(1.5f, 0.1f, 0.12f)), Matrix4x4.CreateTranslation(0, 0, -0.44f) * lean);
        b.Append(Meshes.Box(new Vector3(0.12f, 0.1f, 1f)), Matrix4x4.CreateTranslation(0.69f, 0, 0) * lean);
        b.Append(Meshes.Box(new Vector3(0.12f, 0.1f, 1f)), Matrix4x4.CreateTranslation(-0.69f, 0, 0) * lean);
        b.Append(Meshes.Box(new Vector3(1.4f, 0.04f, 0.9f)), Matrix4x4.CreateTranslation(0, -0.04f, 0) * lean);
        b.Append(Meshes.Box(new Vector3(0.08f, 0.7f, 0.08f)), Matrix4x4.CreateTranslation(-0.55f, -0.65f, 0.2f + PictureSetBack));
        b.Append(Meshes.Box(new Vector3(0.08f, 0.7f, 0.08f)), Matrix4x4.CreateTranslation(0.55f, -0.65f, 0.2f + PictureSetBack));
        return b.Build(name);
    }

    private static Mesh Wall(string name, bool tree, bool window)
    {
        var b = new MeshBuilder();
        // Four courses of blocks, every other one shifted by half a block, as a mason lays them.
        const int courses = 4;
        const float courseHeight = 2f / courses;
        for (var c = 0; c < courses; c++)
        {
            var y = c * courseHeight + courseHeight * 0.5f;
            float[] edges = c % 2 == 0 ? [-0.5f, 0f, 0.5f] : [-0.5f, -0.25f, 0.25f, 0.5f];
            for (var i = 0; i + 1 < edges.Length; i++)
            {
                var x0 = edges[i];
                var x1 = edges[i + 1];
                var middle = (x0 + x1) * 0.5f;
                if (window && c is 1 or 2 && MathF.Abs(middle) < 0.3f) continue;
                var inset = ((c * 3 + i) % 3) * 0.012f;
                var size = new Vector3(x1 - x0 - 0.03f, courseHeight - 0.03f, 0.5f - inset);
                b.Append(Meshes.Box(size), Matrix4x4.CreateTranslation(middle, y, -inset * 0.5f));
            }
        }
        if (window)
        {
            // Side posts and a sill around an opening, and the pane set back in it.
            b.Append(Meshes.Box(new Vector3(0.08f, 1f, 0.56f)), Matrix4x4.CreateTranslation(-0.3f, 1f, 0));
            b.Append(Meshes.Box(new Vector3(0.08f, 1f, 0.56f)), Matrix4x4.CreateTranslation(0.3f, 1f, 0));
            b.Append(Meshes.Box(new Vector3(0.7f, 0.08f, 0.62f)), Matrix4x4.CreateTranslation(0, 0.5f, 0.03f));
            b.Append(Meshes.Box(new Vector3(0.52f, 0.92f, 0.04f)), Matrix4x4.CreateTranslation(0, 1f, -0.1f));
            b.Append(Meshes.Box(new Vector3(0.04f, 0.92f, 0.06f)), Matrix4x4.CreateTranslation(0, 1f, -0.08f));
        }
        if (tree)
        {
            // A trunk grown up the face of the wall, its roots spread over the ground.
            b.Append(Meshes.Cylinder(0.2f, 2.3f, 10), Matrix4x4.CreateTranslation(0.1f, 1.15f, 0.38f));
            b.Append(Meshes.Cone(0.42f, 0.5f, 10), Matrix4x4.CreateTranslation(0.1f, 0.25f, 0.38f));
            b.Append(Meshes.Box(new Vector3(0.7f, 0.1f, 0.12f)), Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateTranslation(-0.15f, 1.75f, 0.38f));
            b.Append(Meshes.Sphere(0.45f, 10, 6), Matrix4x4.CreateScale(1.3f, 0.8f, 1f) * Matrix4x4.CreateTranslation(0.05f, 2.25f, 0.3f));
        }
        return b.Build(name);
    }
}
