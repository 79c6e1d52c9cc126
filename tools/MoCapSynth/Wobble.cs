/*
 * Sums three sines per channel, their rates and phases drawn once at construction, so equal times
 * give equal values.
 */
namespace Cinderpath.Tools.MoCapSynth;

/// <summary>Smooth, seeded irregularity in [-1, 1]: a few slow sines with random rates and phases per channel.</summary>
public sealed class Wobble
{
    private const int Channels = 4;
    private readonly double[,] _rate = new double[Channels, 3];
    private readonly double[,] _phase = new double[Channels, 3];

    public Wobble(Random random)
    {
        // These 24 draws precede IdleLife's on the same Random; changing their number shifts its
        // glances and flicks.
        for (var c = 0; c < Channels; c++)
            for (var k = 0; k < 3; k++)
            {
                // 0.1 to 0.6 cycles a second.
                _rate[c, k] = 0.1 + random.NextDouble() * 0.5;
                _phase[c, k] = random.NextDouble() * 2 * Math.PI;
            }
    }

    public double At(double t, int channel)
    {
        double sum = 0;
        for (var k = 0; k < 3; k++) sum += Math.Sin(2 * Math.PI * _rate[channel, k] * t + _phase[channel, k]);
        return sum / 3;
    }
}
