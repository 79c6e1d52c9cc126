namespace Cinderpath.Engine.Animation;

public enum CurveInterpolation
{
    Linear,
    /// <summary>Cubic Hermite using each key's in and out tangents (value change per second).</summary>
    Hermite,
    /// <summary>Holds each key's value until the next key.</summary>
    Constant,
}

/// <summary>A value at a time, with the slopes arriving at and leaving it.</summary>
public struct Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;

    public Keyframe(float time, float value, float inTangent = 0, float outTangent = 0)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <summary>
    /// The value of keys sorted by time at <paramref name="time"/>; before the first key the first
    /// value, after the last the last value, 0 without keys.
    /// </summary>
    public static float Evaluate(ReadOnlySpan<Keyframe> keys, CurveInterpolation interpolation, float time)
    {
        if (keys.Length == 0) return 0;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;

        // The last key at or before the time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        ref readonly var a = ref keys[lo];
        ref readonly var b = ref keys[hi];
        var span = b.Time - a.Time;
        if (span <= 0) return b.Value;
        var s = (time - a.Time) / span;
        switch (interpolation)
        {
            case CurveInterpolation.Constant:
                return a.Value;
            case CurveInterpolation.Hermite:
                var s2 = s * s;
                var s3 = s2 * s;
                return (2 * s3 - 3 * s2 + 1) * a.Value
                    + (s3 - 2 * s2 + s) * span * a.OutTangent
                    + (-2 * s3 + 3 * s2) * b.Value
                    + (s3 - s2) * span * b.InTangent;
            default:
                return a.Value + (b.Value - a.Value) * s;
        }
    }
}
