namespace Cinderpath.Tools.MoCapSynth;

/// <summary>
/// What a standing salamander does: it breathes, glances about (a new direction every couple of
/// seconds, turned to quickly and held), and now and then flicks its tail. Seeded per take; the
/// glances soften and the flicks stop while it walks.
/// </summary>
public sealed class IdleLife
{
    private readonly double[] _lookYaw, _lookPitch, _tail;

    public IdleLife(Random random, Gait gait, double stepSeconds)
    {
        var n = gait.Phase.Length;
        _lookYaw = new double[n];
        _lookPitch = new double[n];
        _tail = new double[n];
        double yaw = 0, pitch = 0, wantYaw = 0, wantPitch = 0;
        var nextGlance = 0.5 + random.NextDouble();
        var nextFlick = 1.5 + 3 * random.NextDouble();
        var flickStart = double.NegativeInfinity;
        var flickSide = 1.0;
        for (var i = 0; i < n; i++)
        {
            var t = i * stepSeconds;
            var standing = 1 - gait.Stepping[i];
            if (t >= nextGlance)
            {
                wantYaw = (random.NextDouble() * 2 - 1) * 0.75;
                wantPitch = -0.1 + random.NextDouble() * 0.3;
                nextGlance = t + 1.2 + 2.5 * random.NextDouble();
            }
            // Quick to turn the head, then still: a glance, not a drift.
            var follow = 1 - Math.Exp(-stepSeconds / 0.12);
            yaw += (wantYaw * (0.25 + 0.75 * standing) - yaw) * follow;
            pitch += (wantPitch * standing - pitch) * follow;
            if (t >= nextFlick)
            {
                if (standing > 0.9)
                {
                    flickStart = t;
                    flickSide = random.NextDouble() < 0.5 ? -1 : 1;
                }
                nextFlick = t + 2 + 4 * random.NextDouble();
            }
            _lookYaw[i] = yaw;
            _lookPitch[i] = pitch;
            _tail[i] = Flick(t - flickStart) * flickSide;
        }
    }

    /// <summary>Where the head looks, as yaw and pitch in radians away from straight ahead.</summary>
    public (double yaw, double pitch) Look(int i) => (_lookYaw[i], _lookPitch[i]);

    /// <summary>The tail's sideways flick at sample <paramref name="i"/>, radians.</summary>
    public double Tail(int i) => _tail[i];

    /// <summary>The breath, -1 to 1: one slow cycle every three seconds.</summary>
    public static double Breath(double t) => Math.Sin(2 * Math.PI * t / 3.0);

    // A flick: out and back twice in half a second, the second smaller.
    private static double Flick(double since)
    {
        const double Length = 0.5;
        if (since < 0 || since > Length) return 0;
        var u = since / Length;
        return 0.45 * Math.Sin(2 * Math.PI * 2 * u) * (1 - u) * Math.Sin(Math.PI * u);
    }
}
