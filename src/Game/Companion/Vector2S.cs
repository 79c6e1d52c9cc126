using System.Numerics;

namespace VoRu;

/// <summary>A ground position or 2-vector as the motion records store it (x is world X, y is world Z).</summary>
public readonly record struct Vector2S
{
    public readonly float x;
    public readonly float y;

    public Vector2S(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public Vector2S(Vector2 v) : this(v.X, v.Y) { }

    public float magnitude => MathF.Sqrt(x * x + y * y);

    public Vector2 ToVector2() => new(x, y);

    public static implicit operator Vector2(Vector2S v) => new(v.x, v.y);
    public static implicit operator Vector2S(Vector2 v) => new(v.X, v.Y);

    public static Vector2S operator -(Vector2S a, Vector2S b) => new(a.x - b.x, a.y - b.y);
    public static Vector2S operator +(Vector2S a, Vector2S b) => new(a.x + b.x, a.y + b.y);
    public static Vector2S operator /(Vector2S a, int n) => new(a.x / n, a.y / n);
}
