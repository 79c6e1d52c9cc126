using static Cinderpath.Tools.MoCapSynth.TakeRecipe;

namespace Cinderpath.Tools.MoCapSynth;

/// <summary>
/// The six takes the companion searches, in its order. Between them they hold what the companion
/// meets in play: standing about, glides of every length from one of the girl's reports to the
/// next (starts, stops, and turns at the start and at corners), turns on the spot, curves of
/// several radii both ways, and speed changes.
/// </summary>
public static class TakeCatalog
{
    private const double Full = 2.4;

    public static readonly TakeRecipe[] All =
    [
        // Straight glides of many lengths, each from standing to standing.
        new("take-1_DEFAULT_C26", 101,
        [
            Stand(3), Glide(1.0, 0, 2), Glide(2.5, 0, 3), Glide(0.6, 0, 1.5), Glide(4, 0, 2.5), Glide(1.5, 0, 1),
            Glide(0.8, 0, 3), Glide(2, 0, 2), Glide(3, 0, 3), Glide(1.2, 0, 1.2), Glide(0.5, 0, 2), Glide(1.8, 0, 2.5),
            Glide(0.9, 0, 1), Glide(2.2, 0, 3), Glide(1.4, 0, 1.5), Glide(3.5, 0, 2), Glide(0.7, 0, 2.5), Glide(1.1, 0, 3),
        ]),
        // Glides that set off in a new direction: the body turns as it starts.
        new("take-2_DEFAULT_C26", 202,
        [
            Stand(2.5), Glide(0.7, 0.7, 2), Glide(0, 1.2, 2.5), Glide(-1.0, 0.2, 2), Glide(1.0, -1.0, 1.5), Glide(0.3, -1.5, 3),
            Glide(-1.5, -0.4, 2), Glide(1.4, 0.6, 1.5), Glide(0.5, 2.0, 2.5), Glide(-0.6, -0.9, 2), Glide(2, -2, 3),
            Glide(-0.2, 1.0, 1.5), Glide(1.2, 1.2, 2), Glide(-1.2, 1.2, 2.5), Glide(0.9, -0.4, 1.5), Glide(-2.5, 0, 3),
            Glide(0.6, -0.6, 2), Glide(1.6, 0.3, 2.5),
        ]),
        // Glides chained without a stop, turning at the corners, as when she moves again before
        // it has caught up.
        new("take-3_DEFAULT_C26", 303,
        [
            Stand(2.5), Glide(1.5, 0), Glide(1.0, 1.0), Glide(0, 1.5, 2), Glide(1.2, 0), Glide(0.8, -0.8), Glide(1.0, 0, 2.5),
            Glide(0.7, 0.7), Glide(0.7, -0.7), Glide(0.7, 0.7), Glide(0.7, -0.7, 2), Glide(2, 0), Glide(-1.5, 1.0, 3),
            Glide(1.0, 0), Glide(0, -1.0), Glide(1.0, 0), Glide(0, 1.0, 2), Glide(2.5, 0.5), Glide(1.0, -1.5, 2.5),
            Glide(0.6, 0), Glide(0.6, 0.6), Glide(1.2, 0, 2),
        ]),
        // Mostly standing about: breathing, looking round, flicking the tail; turns on the spot
        // and short moves.
        new("take-4_DEFAULT_C26", 404,
        [
            Stand(7), Turn(90, 1.1), Stand(4), Turn(-60, 0.9), Stand(5), Glide(0.6, 0, 4), Turn(-150, 1.6), Stand(3),
            Glide(0.4, 0.4, 4), Turn(45, 0.7), Stand(6), Turn(180, 1.8), Stand(5), Glide(1.0, 0, 4), Turn(-90, 1.1),
            Stand(6),
        ]),
        // Curves both ways, wide to tight, with speed changes along them.
        new("take-5_DEFAULT_C26", 505,
        [
            Stand(2), Curve(3, Full, 0.5), Curve(2.5, Full, 1.2), Curve(2, 1.2, 2.0), Stand(2), Curve(3, Full, -0.5),
            Curve(2.5, Full, -1.2), Curve(2, 1.2, -2.0), Stand(2), Curve(2, 0.8, 0.8), Curve(2, 1.8, 0.8), Curve(2, Full, 0),
            Curve(1.5, 1.0, -1.5), Stand(2.5), Curve(1.5, Full, 2.0), Curve(1.5, Full, -2.0), Curve(1.5, 1.5, 1.0), Stand(2.5),
        ]),
        // Quick zig-zags and short hops with brief stops, as when she darts about.
        new("take-6_DEFAULT_C26", 606,
        [
            Stand(2), Glide(0.7, 0.7, 0.4), Glide(0.7, -0.7, 0.4), Glide(0.7, 0.7, 0.4), Glide(0.7, -0.7, 1.5),
            Glide(1.0, 0, 0.6), Glide(1.0, 0, 0.6), Glide(-0.7, 0.7, 0.5), Glide(0.7, 0.7, 2), Glide(0.5, -0.5, 0.3),
            Glide(0.5, 0.5, 0.3), Glide(0.5, -0.5, 0.3), Glide(1.5, 0, 2), Glide(-1.0, -1.0, 0.8), Glide(1.0, -1.0, 0.8),
            Glide(0.8, 0.8, 2.5), Glide(0.6, 0, 0.3), Glide(0.6, 0, 0.3), Glide(0.6, 0, 2),
        ]),
    ];
}
