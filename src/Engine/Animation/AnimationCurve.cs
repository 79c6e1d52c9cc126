using System.Runtime.InteropServices;

namespace Cinderpath.Engine.Animation;

/// <summary>A keyframed curve evaluated at a value (a drag length, a time, a fraction).</summary>
public sealed class AnimationCurve
{
    /// <summary>Keys sorted by time.</summary>
    public List<Keyframe> Keys = new();

    public CurveInterpolation Interpolation = CurveInterpolation.Hermite;

    public AnimationCurve() { }

    public AnimationCurve(CurveInterpolation interpolation, params Keyframe[] keys)
    {
        Interpolation = interpolation;
        foreach (var k in keys)
            if (!float.IsFinite(k.Time)) throw new ArgumentException($"A curve key needs a finite time, not {k.Time}.", nameof(keys));
        Keys.AddRange(keys);
        // Stable, so keys at the same time keep their order.
        var sorted = Keys.OrderBy(k => k.Time).ToList();
        Keys.Clear();
        Keys.AddRange(sorted);
    }

    /// <summary>A Hermite curve through the keys, in time order.</summary>
    public AnimationCurve(params Keyframe[] keys) : this(CurveInterpolation.Hermite, keys) { }

    /// <summary>The same value everywhere.</summary>
    public static AnimationCurve Constant(float value) => new(CurveInterpolation.Constant, new Keyframe(0, value));

    /// <summary>A straight line from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) =>
        new(CurveInterpolation.Linear, new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Evaluate(float time) => Keyframe.Evaluate(CollectionsMarshal.AsSpan(Keys), Interpolation, time);
}
