namespace VoRu;

/// <summary>
/// The salamander's gait, shared by the capture synthesizer (which walks the takes with it) and
/// the drawn legs (which walk the companion with it when what is played does not fit the body).
/// Cadence rises with speed and the stride (speed over cadence) stays within the legs' reach; a
/// slow walk is a lateral sequence (left hind, left front, right hind, right front, each foot on
/// the ground about three quarters of the cycle) that turns into a trot (diagonal pairs, half the
/// cycle) as the animal speeds up. Turning on the spot steps too. Speeds are world units a second
/// at the companion's size; lengths are model units (times the object's scale in the world).
/// </summary>
public static class GaitPattern
{
    public const int Legs = 4; // left hind, right hind, left front, right front

    /// <summary>
    /// How far the shoulders are from the hips, about which the body turns: turning on the spot
    /// swings them round at this times the turn rate, and the front feet must keep up.
    /// </summary>
    public const double TurningLever = 0.75;

    /// <summary>Cycles a second at which a foot left in the air finishes its step once the body stands.</summary>
    public const double SettlingRate = 2.2;

    /// <summary>The slowest a foot swings, cycles a second, so that a step never hangs in the air.</summary>
    public const double SlowestSwing = 1.2;

    /// <summary>The ankle's (and wrist's) height above the ground when the pad under it rests there.</summary>
    public const float AnkleHeight = 0.011f * SkeletonLayout.Size;

    /// <summary>How high a foot lifts at the top of a full stride.</summary>
    public const float SwingHeight = 0.025f * SkeletonLayout.Size;

    // Where a foot rests when the animal stands square: out from its hip or shoulder and a little ahead.
    public const float HindSpread = 0.11f * SkeletonLayout.Size / 1.5f;
    public const float FrontSpread = 0.1f * SkeletonLayout.Size / 1.5f;
    public const float RestAhead = 0.01f;

    /// <summary>How far a resting pad turns out from the body's heading, radians.</summary>
    public const float Splay = 0.25f;

    /// <summary>How far behind its resting place a planted foot may fall before it must step (hind, front).</summary>
    public static float Reach(int leg) => (leg < 2 ? 0.1f : 0.09f) * SkeletonLayout.Size / 1.5f;

    /// <summary>The rhythm at a body speed and turn rate (radians a second).</summary>
    public readonly record struct Rhythm(double Rate, double DutyFactor, double Trot, double Stepping)
    {
        /// <summary>How fast a foot in the air goes through its step, cycles a second.</summary>
        public double SwingRate => Math.Max(Rate, Math.Max(SettlingRate * (1 - Stepping), SlowestSwing));
    }

    public static Rhythm At(double speed, double turnRate)
    {
        var swing = TurningLever * turnRate;
        var effective = Math.Sqrt(speed * speed + swing * swing);
        var stepping = SmoothStep(0.04, 0.3, effective);
        var cadence = 1.1 + 0.95 * effective;
        var trot = SmoothStep(0.9, 1.9, effective);
        var duty = Lerp(0.72, 0.5, trot);
        return new Rhythm(cadence * stepping, duty, trot, stepping);
    }

    /// <summary>
    /// How fast one leg's own phase runs, cycles a second: at the pattern's rate, a little faster
    /// when it lags its place in the pattern and slower when it leads; a foot in the air always
    /// finishes its step.
    /// </summary>
    public static double LegRate(int leg, double pattern, double legPhase, Rhythm rhythm)
    {
        var behind = Wrap(pattern + Offset(leg, rhythm.Trot) - legPhase);
        var own = Math.Max(0, rhythm.Rate * (1 + 0.8 * behind));
        if (Frac(legPhase) >= rhythm.DutyFactor) own = Math.Max(own, Math.Max(SettlingRate * (1 - rhythm.Stepping), SlowestSwing));
        return own;
    }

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
