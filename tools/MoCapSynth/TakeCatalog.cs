namespace Cinderpath.Tools.MoCapSynth;

/// <summary>The six takes the companion searches, in its order.</summary>
public static class TakeCatalog
{
    private const double Walk = 2.4;

    public static readonly TakeSpec[] All =
    [
        new("take-1_DEFAULT_C26", 20, 101, t => (Walk, 0.04 * Math.Sin(t * 0.7))),
        new("take-2_DEFAULT_C26", 18, 202, t => (Walk * 0.95, 0.65 + 0.35 * Math.Sin(2 * Math.PI * t / 9))),
        new("take-3_DEFAULT_C26", 18, 303, t => (Walk * 0.95, -(0.7 + 0.4 * Math.Sin(2 * Math.PI * t / 7)))),
        new("take-4_DEFAULT_C26", 24, 404, StartsAndStops),
        new("take-5_DEFAULT_C26", 20, 505, t => (Walk, 1.5 * Math.Tanh(3 * Math.Sin(2 * Math.PI * t / 2.4)))),
        new("take-6_DEFAULT_C26", 15, 606, t => (3.6, 0.3 * Math.Sin(2 * Math.PI * t / 6))) { Reach = 1.25 },
    ];

    // Idle, walk, idle... with a gentle bend on some legs of the walk.
    private static (double, double) StartsAndStops(double t)
    {
        ReadOnlySpan<(double until, double speed, double turn)> plan =
        [
            (2.5, 0, 0), (6.0, Walk, 0), (8.0, 0, 0), (12.0, Walk, 0.35), (15.0, 0, 0),
            (18.0, Walk * 0.8, -0.3), (20.0, 0, 0), (24.5, Walk, 0),
        ];
        foreach (var (until, speed, turn) in plan)
            if (t < until) return (speed, turn);
        return (0, 0);
    }
}
