namespace Cinderpath.Tools.MoCapSynth;

/// <summary>
/// One take to record: its file name, the seed of its small irregularities (glances, tail
/// flicks, wobble), and what the animal does, one move after another.
/// </summary>
public sealed record TakeRecipe(string Name, int Seed, TakeRecipe.Move[] Plan)
{
    public enum Kind { Stand, TurnOnTheSpot, Curve, Glide }

    /// <summary>
    /// One move. <see cref="Kind.Stand"/>: stand for <c>Seconds</c>. <see cref="Kind.TurnOnTheSpot"/>:
    /// turn by <c>A</c> radians (positive to the left) over <c>Seconds</c>. <see cref="Kind.Curve"/>:
    /// for <c>Seconds</c>, aim at speed <c>A</c> (units per second) and turn rate <c>B</c>
    /// (radians per second). <see cref="Kind.Glide"/>: go <c>A</c> units ahead and <c>B</c> to
    /// the left of where it stands and faces, moving as the companion glides from one of the
    /// girl's reports to the next, then stand for <c>Seconds</c> (none: on to the next move at
    /// once, as when two reports are queued).
    /// </summary>
    public readonly record struct Move(Kind Kind, double Seconds, double A = 0, double B = 0);

    public static Move Stand(double seconds) => new(Kind.Stand, seconds);
    public static Move Turn(double degrees, double seconds) => new(Kind.TurnOnTheSpot, seconds, degrees * Math.PI / 180);
    public static Move Curve(double seconds, double speed, double turnRate) => new(Kind.Curve, seconds, speed, turnRate);
    public static Move Glide(double ahead, double left, double thenStand = 0) => new(Kind.Glide, thenStand, ahead, left);
}
