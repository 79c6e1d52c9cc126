using System.Numerics;

namespace VoRu;

/// <summary>A rotation as the motion records store it; the underscores are part of the stored names.</summary>
public readonly record struct QuaternionS
{
    public readonly float _x;
    public readonly float _y;
    public readonly float _z;
    public readonly float _w;

    public QuaternionS(float x, float y, float z, float w)
    {
        _x = x;
        _y = y;
        _z = z;
        _w = w;
    }

    public QuaternionS(Quaternion q) : this(q.X, q.Y, q.Z, q.W) { }

    public static QuaternionS identity => new(0, 0, 0, 1);

    public Quaternion ToQuaternion() => new(_x, _y, _z, _w);

    public static implicit operator Quaternion(QuaternionS q) => new(q._x, q._y, q._z, q._w);
    public static implicit operator QuaternionS(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Vector3S operator *(QuaternionS q, Vector3S v) => new(Vector3.Transform(v.ToVector3(), q.ToQuaternion()));

    /// <summary>Rotates by <paramref name="b"/> first, then by <paramref name="a"/>.</summary>
    public static QuaternionS operator *(QuaternionS a, QuaternionS b) => new(a.ToQuaternion() * b.ToQuaternion());
}
