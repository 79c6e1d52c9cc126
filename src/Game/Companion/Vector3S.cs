/*
 * Holds three floats unrounded and converts implicitly to and from Vector3, while its own
 * operators work per component and stay in this type.
 */
using System.Numerics;

namespace VoRu;

/// <summary>A 3-vector as the motion records store it.</summary>
public readonly record struct Vector3S
{
    public readonly float x;
    public readonly float y;
    public readonly float z;

    public Vector3S(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public Vector3S(Vector3 v) : this(v.X, v.Y, v.Z) { }

    public float magnitude => MathF.Sqrt(x * x + y * y + z * z);

    /// <summary>
    /// Drops the height, and z becomes the result's y: (1, 2, 3) gives (1, 3).
    /// </summary>
    public Vector2S GetXZVector2S() => new(x, z);

    public Vector3 ToVector3() => new(x, y, z);

    public static implicit operator Vector3(Vector3S v) => new(v.x, v.y, v.z);
    public static implicit operator Vector3S(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3S operator -(Vector3S a, Vector3S b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3S operator +(Vector3S a, Vector3S b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    /// <summary>
    /// The divisor is converted to float, so zero gives infinities or NaN, not an exception.
    /// </summary>
    public static Vector3S operator /(Vector3S a, int n) => new(a.x / n, a.y / n, a.z / n);
}
