using System.Numerics;
using Cinderpath.Engine.Rendering;

namespace VoRu;

/// <summary>
/// The faceted pieces the salamander is made of, placed in a bone's own space (model units, the
/// same as <see cref="SkeletonLayout"/> offsets). Few segments on purpose: the art is low-poly.
/// </summary>
internal static class SalamanderShapes
{
    private static readonly Lazy<Mesh> s_ball = new(() => Meshes.Sphere(0.5f, 8, 6));
    private static readonly Lazy<Mesh> s_spike = new(() => Meshes.Cone(0.5f, 1, 6));

    /// <summary>An ellipsoid centred at <paramref name="centre"/>: <paramref name="size"/> is its width (X), height (Y) and length (Z).</summary>
    public static (Mesh, Matrix4x4) Ellipsoid(Vector3 centre, Vector3 size) =>
        (s_ball.Value, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre));

    /// <summary>An ellipsoid stretched from <paramref name="from"/> to <paramref name="to"/>, <paramref name="width"/> across and <paramref name="height"/> high.</summary>
    /// <param name="overlap">How far it reaches past both ends, so neighbouring pieces meet without gaps.</param>
    public static (Mesh, Matrix4x4) Between(Vector3 from, Vector3 to, float width, float height, float overlap = 0)
    {
        var length = Vector3.Distance(from, to) + 2 * overlap;
        return (s_ball.Value, Matrix4x4.CreateScale(width, height, length) * Along(from, to));
    }

    /// <summary>A cone from a base <paramref name="width"/> across at <paramref name="from"/> to its point at <paramref name="to"/>.</summary>
    public static (Mesh, Matrix4x4) Spike(Vector3 from, Vector3 to, float width, float height)
    {
        var length = Vector3.Distance(from, to);
        // The cone stands on Y; lay it along Z first, point ahead.
        var layDown = Matrix4x4.CreateRotationX(MathF.PI / 2);
        return (s_spike.Value, Matrix4x4.CreateScale(width, length, height) * layDown * Along(from, to));
    }

    /// <summary>
    /// The point on the top of an ellipsoid above (x, z), lifted by <paramref name="lift"/>: where a
    /// spot on the back has to sit to show.
    /// </summary>
    public static Vector3 OnTop(Vector3 centre, Vector3 size, float x, float z, float lift)
    {
        var u = 2 * (x - centre.X) / size.X;
        var w = 2 * (z - centre.Z) / size.Z;
        var h = MathF.Sqrt(MathF.Max(0, 1 - u * u - w * w));
        return new Vector3(x, centre.Y + 0.5f * size.Y * h + lift, z);
    }

    // Turns +Z onto the direction from one point to the other and centres there; the piece's
    // width stays level as long as the direction is not straight up or down.
    private static Matrix4x4 Along(Vector3 from, Vector3 to)
    {
        var direction = to - from;
        var turn = Matrix4x4.Identity;
        if (direction.LengthSquared() > 1e-12f)
        {
            var d = Vector3.Normalize(direction);
            var side = Vector3.Cross(Vector3.UnitY, d);
            // Straight down (a shin): keep the width across X.
            var up = Vector3.Normalize(side.LengthSquared() < 1e-8f ? Vector3.Cross(d, Vector3.UnitX) : Vector3.Cross(d, Vector3.Normalize(side)));
            turn = Basis(Vector3.Cross(up, d), up, d);
        }
        return turn * Matrix4x4.CreateTranslation((from + to) * 0.5f);
    }

    // Rows are where X, Y and Z go.
    private static Matrix4x4 Basis(Vector3 x, Vector3 y, Vector3 z) =>
        new(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
}
