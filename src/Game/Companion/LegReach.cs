using System.Numerics;

namespace VoRu;

/// <summary>
/// Two-bone reach from a hip (or shoulder) to an ankle (or wrist), the knee (or elbow) bent out
/// and up as a sprawling lizard's is. Shared by the capture synthesizer, which poses the takes'
/// planted feet with it, and the drawn legs, so both bend the same way.
/// </summary>
public static class LegReach
{
    /// <summary>
    /// World orientations of the upper and middle bones that carry the end of the chain from
    /// <paramref name="joint"/> to <paramref name="foot"/> (or as near as the lengths allow).
    /// </summary>
    /// <param name="girdle">World orientation of the bone the leg hangs from (hips or the last back segment).</param>
    /// <param name="outward">The leg's own sideways direction in the world: the way the upper bone reaches at rest.</param>
    /// <param name="upperLength">Joint to knee.</param>
    /// <param name="lowerLength">Knee to ankle; at rest the lower bone hangs straight down.</param>
    public static (Quaternion upper, Quaternion middle) Solve(Vector3 joint, Quaternion girdle, Vector3 outward, Vector3 foot, float upperLength, float lowerLength)
    {
        var a = upperLength;
        var b = lowerLength;
        var toFoot = foot - joint;
        var reach = Math.Clamp(toFoot.Length(), Math.Abs(a - b) + 1e-4f, (a + b) * 0.999f);
        var n = Vector3.Normalize(toFoot);
        var pole = outward + 0.6f * Vector3.UnitY;
        var m = pole - n * Vector3.Dot(pole, n);
        m = m.LengthSquared() > 1e-10f ? Vector3.Normalize(m) : Vector3.UnitY;
        var cosA = Math.Clamp((a * a + reach * reach - b * b) / (2 * a * reach), -1, 1);
        var knee = joint + n * (a * cosA) + m * (a * MathF.Sqrt(1 - cosA * cosA));
        var ankle = joint + n * reach;
        var u = Vector3.Normalize(knee - joint);
        var l = Vector3.Normalize(ankle - knee);

        // Each bone turned the shortest way from where its parent carries it, so the chain never
        // flips about its own length.
        var upper = Quaternion.Normalize(FromTo(outward, u) * girdle);
        var restDown = Vector3.Transform(-Vector3.UnitY, upper);
        var middle = Quaternion.Normalize(FromTo(restDown, l) * upper);
        return (upper, middle);
    }

    /// <summary>The shortest rotation taking unit direction <paramref name="a"/> onto unit direction <paramref name="b"/>.</summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var dot = Vector3.Dot(a, b);
        if (dot < -0.9999f)
        {
            var axis = Vector3.Cross(a, Vector3.UnitY);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(a, Vector3.UnitX);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1 + dot));
    }
}
