using System.Text.Json.Serialization;

namespace Cinderpath.Engine.Curves;

/// <summary>
/// A keyframed curve: cubic Hermite between neighbouring keys, using the out-slope of the left key
/// and the in-slope of the right one. Before the first key and after the last the curve holds
/// their values. A curve without keys is 0 everywhere. Shared as data, never changed in place.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    [JsonConstructor]
    public AnimationCurve(Keyframe[] keys)
    {
        foreach (var k in keys)
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value) || float.IsNaN(k.InTangent) || float.IsNaN(k.OutTangent))
                throw new ArgumentException($"A curve key must have a finite time and value and slopes that are numbers (got {k}).", nameof(keys));
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The keys in time order (a copy).</summary>
    public Keyframe[] Keys => (Keyframe[])_keys.Clone();

    public int Length => _keys.Length;

    /// <summary>A straight line from (t0, v0) to (t1, v1), flat outside.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve([new Keyframe(t0, v0, 0, slope), new Keyframe(t1, v1, slope, 0)]);
    }

    public static AnimationCurve Constant(float value) => new([new Keyframe(0, value)]);

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (float.IsNaN(time)) return keys[0].Value;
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
        var a = keys[lo];
        var b = keys[hi];
        var dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        // A stepped key (infinite slope) holds its value until the next key.
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2 * s3 - 3 * s2 + 1;
        var h10 = s3 - 2 * s2 + s;
        var h01 = -2 * s3 + 3 * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
