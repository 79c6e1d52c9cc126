namespace Cinderpath.Tools.SoundSynth;

/// <summary>Envelopes as functions of seconds.</summary>
public static class Env
{
    /// <summary>Rises over <paramref name="attack"/>, then falls exponentially with time constant <paramref name="decay"/>.</summary>
    public static Func<double, double> Perc(double attack, double decay, double level = 1) =>
        t => level * (t < attack ? t / attack : Math.Exp(-(t - attack) / decay));

    /// <summary>Attack, hold at the level, release to silence by <paramref name="length"/>.</summary>
    public static Func<double, double> Swell(double attack, double release, double length, double level = 1) =>
        t => level * (t < attack ? t / attack : t > length - release ? Math.Max(0, (length - t) / release) : 1);

    /// <summary>A straight line from <paramref name="from"/> to <paramref name="to"/> over <paramref name="length"/>.</summary>
    public static Func<double, double> Line(double from, double to, double length) =>
        t => from + (to - from) * Math.Clamp(t / length, 0, 1);

    /// <summary>An exponential glide in frequency.</summary>
    public static Func<double, double> Glide(double from, double to, double length) =>
        t => from * Math.Pow(to / from, Math.Clamp(t / length, 0, 1));

    public static Func<double, double> Const(double v) => _ => v;
}
