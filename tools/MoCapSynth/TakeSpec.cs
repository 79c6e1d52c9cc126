namespace Cinderpath.Tools.MoCapSynth;

/// <summary>
/// One take to record: how long, which seed for its small irregularities, and what the animal
/// wants to do at each moment: a ground speed (units per second) and a turn rate (radians per
/// second, positive to the left).
/// </summary>
public sealed record TakeSpec(string Name, double Seconds, int Seed, Func<double, (double speed, double turnRate)> Intent)
{
    /// <summary>Stride amplitude and spine wave for this take (the trot reaches further).</summary>
    public double Reach { get; init; } = 1.0;
}
