namespace Cinderpath.Tools.SoundSynth;

/// <summary>A mono buffer being built, with the building blocks every recipe uses.</summary>
public sealed class Signal
{
    public Signal(int sampleRate, double seconds)
    {
        Rate = sampleRate;
        Data = new double[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
    }

    public int Rate { get; }
    public double[] Data { get; }
    public int Length => Data.Length;
    public double Seconds => (double)Length / Rate;

    /// <summary>Adds a sample, wrapping past the end when <paramref name="wrap"/> (loops have no seam).</summary>
    public void Add(int i, double v, bool wrap = false)
    {
        if (wrap) Data[((i % Length) + Length) % Length] += v;
        else if (i >= 0 && i < Length) Data[i] += v;
    }

    /// <summary>
    /// A tone with a few harmonics falling off by <paramref name="rolloff"/>, its frequency and
    /// amplitude given per moment (seconds from the tone's start).
    /// </summary>
    public void Tone(double start, double duration, Func<double, double> freq, Func<double, double> amp,
        int harmonics = 1, double rolloff = 1.0, bool wrap = false, double detuneCents = 0)
    {
        var n = (int)(duration * Rate);
        var s0 = (int)(start * Rate);
        var phase = 0.0;
        var ratio = Math.Pow(2, detuneCents / 1200.0);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var f = freq(t) * ratio;
            phase += 2 * Math.PI * f / Rate;
            var v = 0.0;
            for (var k = 1; k <= harmonics; k++)
            {
                if (f * k > Rate * 0.45) break;
                v += Math.Sin(phase * k) / Math.Pow(k, rolloff);
            }
            Add(s0 + i, v * amp(t), wrap);
        }
    }

    /// <summary>Band-passed noise whose centre and width follow time (a state-variable filter).</summary>
    public void Noise(Rng rng, double start, double duration, Func<double, double> centre, Func<double, double> amp,
        double q = 1.0, bool wrap = false, bool lowpass = false)
    {
        var n = (int)(duration * Rate);
        var s0 = (int)(start * Rate);
        double low = 0, band = 0;
        q = Math.Max(q, 0.5);
        // The state-variable filter blows up past this coefficient at the given damping.
        var damping = 1 / q;
        var fMax = 0.8 * (Math.Sqrt(damping * damping + 4) - damping);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var f = Math.Min(fMax, 2 * Math.Sin(Math.PI * Math.Min(centre(t), Rate * 0.2) / Rate));
            var x = rng.Signed();
            low += f * band;
            var high = x - low - band / q;
            band += f * high;
            Add(s0 + i, (lowpass ? low : band) * amp(t), wrap);
        }
    }

    /// <summary>Random short clicks: the crackle of fire and the crack of wood.</summary>
    public void Crackle(Rng rng, double start, double duration, double perSecond, double strength, double brightness, bool wrap = false)
    {
        var count = (int)(perSecond * duration);
        for (var c = 0; c < count; c++)
        {
            var at = start + rng.Next() * duration;
            var size = strength * (0.3 + 0.7 * rng.Next() * rng.Next());
            var len = (int)(Rate * (0.002 + 0.012 * rng.Next()));
            var s0 = (int)(at * Rate);
            double lp = 0;
            for (var i = 0; i < len; i++)
            {
                var env = Math.Exp(-6.0 * i / len);
                lp += brightness * (rng.Signed() - lp);
                Add(s0 + i, lp * env * size, wrap);
            }
        }
    }

    /// <summary>A plucked string (Karplus-Strong): soft, warm, decaying.</summary>
    public void Pluck(Rng rng, double start, double freq, double seconds, double amp, double damping = 0.996, bool wrap = false)
    {
        var period = Math.Max(2, (int)Math.Round(Rate / freq));
        var line = new double[period];
        for (var i = 0; i < period; i++) line[i] = rng.Signed();
        // The string keeps any offset it starts with; start it centred.
        var mean = line.Average();
        for (var i = 0; i < period; i++) line[i] -= mean;
        var n = (int)(seconds * Rate);
        var s0 = (int)(start * Rate);
        var idx = 0;
        for (var i = 0; i < n; i++)
        {
            var next = (idx + 1) % period;
            var v = line[idx];
            line[idx] = damping * 0.5 * (line[idx] + line[next]);
            idx = next;
            var fade = i > n - 200 ? (n - i) / 200.0 : 1.0;
            Add(s0 + i, v * amp * fade, wrap);
        }
    }

    /// <summary>A one-pole low-pass over the whole buffer; over a loop it runs twice so the seam matches.</summary>
    public void LowPass(double cutoff, bool loop = false)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate);
        double y = 0;
        for (var pass = loop ? 0 : 1; pass < 2; pass++)
            for (var i = 0; i < Length; i++)
            {
                y += a * (Data[i] - y);
                if (pass == 1) Data[i] = y;
            }
    }

    /// <summary>Takes out the offset and the rumble below <paramref name="cutoff"/>.</summary>
    public void HighPass(double cutoff, bool loop = false)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate);
        double y = 0;
        for (var pass = loop ? 0 : 1; pass < 2; pass++)
            for (var i = 0; i < Length; i++)
            {
                y += a * (Data[i] - y);
                if (pass == 1) Data[i] -= y;
            }
    }

    /// <summary>A small room (four combs and two all-passes). Over a loop the tail wraps to the start.</summary>
    public void Reverb(double mix, double size = 1.0, bool loop = false)
    {
        int[] combs = [1116, 1188, 1277, 1356];
        int[] alls = [556, 441];
        var scale = Rate / 44100.0 * size;
        var wet = new double[Length];
        var passes = loop ? 2 : 1;
        var src = Data;
        foreach (var c in combs)
        {
            var len = Math.Max(1, (int)(c * scale));
            var buf = new double[len];
            var idx = 0;
            double damp = 0;
            for (var pass = 0; pass < passes; pass++)
                for (var i = 0; i < Length; i++)
                {
                    var o = buf[idx];
                    damp = o * 0.6 + damp * 0.4;
                    buf[idx] = src[i] + damp * 0.8;
                    idx = (idx + 1) % len;
                    if (pass == passes - 1) wet[i] += o * 0.25;
                }
        }
        foreach (var a in alls)
        {
            var len = Math.Max(1, (int)(a * scale));
            var buf = new double[len];
            var idx = 0;
            var output = new double[Length];
            for (var pass = 0; pass < passes; pass++)
                for (var i = 0; i < Length; i++)
                {
                    var b = buf[idx];
                    var o = -wet[i] + b;
                    buf[idx] = wet[i] + b * 0.5;
                    idx = (idx + 1) % len;
                    if (pass == passes - 1) output[i] = o;
                }
            Array.Copy(output, wet, Length);
        }
        for (var i = 0; i < Length; i++) Data[i] = Data[i] * (1 - mix) + wet[i] * mix;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public void EdgeFades(double seconds = 0.004)
    {
        var n = Math.Min(Length / 2, (int)(seconds * Rate));
        for (var i = 0; i < n; i++)
        {
            Data[i] *= (double)i / n;
            Data[Length - 1 - i] *= (double)i / n;
        }
    }

    /// <summary>Scales to the peak level and rounds down to 32-bit samples for writing.</summary>
    public float[] Normalized(double peak)
    {
        foreach (var v in Data)
            if (!double.IsFinite(v)) throw new InvalidOperationException("A recipe produced a value that is not a number.");
        var max = 1e-9;
        foreach (var v in Data) max = Math.Max(max, Math.Abs(v));
        var k = peak / max;
        var result = new float[Length];
        for (var i = 0; i < Length; i++) result[i] = (float)(Data[i] * k);
        return result;
    }
}
