namespace Cinderpath.Tools.MoCapSynth;

/// <summary>
/// The rhythm of the legs over a take. Cadence rises with speed and the stride (speed over
/// cadence) stays within the legs' reach; a slow walk is a lateral sequence (left hind, left
/// front, right hind, right front, each foot on the ground three quarters of the cycle) that
/// turns into a trot (diagonal pairs, half the cycle) as the animal speeds up. Turning on the
/// spot steps too. Each leg keeps its own phase (<see cref="AdvanceLeg"/>), pulled toward its
/// place in the pattern, so that a stopping animal finishes the steps it has begun and then
/// stands on all four feet.
/// </summary>
public sealed class Gait
{
    public const int Legs = 4; // left hind, right hind, left front, right front

    /// <summary>
    /// How far the shoulders are from the hips, about which the body turns: turning on the spot
    /// swings them round at this times the turn rate, and the front feet must keep up.
    /// </summary>
    private const double TurningLever = 0.75;

    /// <summary>Cycles a second at which a foot left in the air finishes its step once the body stands.</summary>
    private const double SettlingRate = 2.2;

    /// <summary>The slowest a foot swings, cycles a second, so that a step never hangs in the air.</summary>
    private const double SlowestSwing = 1.2;

    public readonly double[] Phase; // the pattern's phase, in cycles
    public readonly double[] Rate; // cycles per second
    public readonly double[] DutyFactor; // share of a cycle a foot is on the ground
    public readonly double[] Trot; // 0 lateral-sequence walk to 1 trot
    public readonly double[] Stepping; // 0 standing to 1 striding

    public Gait(BodyPath path)
    {
        var n = path.Count;
        Phase = new double[n];
        Rate = new double[n];
        DutyFactor = new double[n];
        Trot = new double[n];
        Stepping = new double[n];
        var dt = path.StepSeconds;
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var speed = path.Speed[i];
            var swing = TurningLever * path.TurnRate[i];
            var effective = Math.Sqrt(speed * speed + swing * swing);
            var stepping = SmoothStep(0.04, 0.3, effective);
            var cadence = 1.1 + 0.95 * effective;
            var trot = SmoothStep(0.9, 1.9, effective);
            var duty = Lerp(0.72, 0.5, trot);
            var rate = cadence * stepping;
            phase += rate * dt;
            Phase[i] = phase;
            Rate[i] = rate;
            DutyFactor[i] = duty;
            Trot[i] = trot;
            Stepping[i] = stepping;
        }
    }

    /// <summary>
    /// Advances one leg's own phase (cycles) by a sample: at the pattern's rate, a little faster
    /// when it lags its place in the pattern and slower when it leads; a foot in the air always
    /// finishes its step.
    /// </summary>
    public double AdvanceLeg(int leg, int i, double legPhase, double dt)
    {
        var behind = Wrap(Phase[i] + Offset(leg, Trot[i]) - legPhase);
        var own = Math.Max(0, Rate[i] * (1 + 0.8 * behind));
        if (Frac(legPhase) >= DutyFactor[i]) own = Math.Max(own, Math.Max(SettlingRate * (1 - Stepping[i]), SlowestSwing));
        return legPhase + own * dt;
    }

    /// <summary>How fast a foot in the air at sample <paramref name="i"/> goes through its step, cycles a second.</summary>
    public double SwingRate(int i) => Math.Max(Rate[i], Math.Max(SettlingRate * (1 - Stepping[i]), SlowestSwing));

    /// <summary>Where in the cycle each leg touches down: the walk's quarters slide into the trot's diagonal pairs.</summary>
    public static double Offset(int leg, double trot) => leg switch
    {
        0 => 0,
        1 => 0.5,
        2 => Lerp(0.25, 0.5, trot),
        _ => Lerp(0.75, 1.0, trot),
    };

    public static double Frac(double cycles) => cycles - Math.Floor(cycles);

    // A phase difference brought into [-0.5, 0.5).
    private static double Wrap(double cycles) => cycles - Math.Floor(cycles + 0.5);

    public static double Lerp(double a, double b, double t) => a + (b - a) * t;

    public static double SmoothStep(double from, double to, double v)
    {
        var t = Math.Clamp((v - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
