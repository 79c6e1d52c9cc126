using VoRu;

namespace Cinderpath.Tools.MoCapSynth;

/// <summary>
/// The rhythm of the legs over a take, sample by sample, as <see cref="GaitPattern"/> sets it
/// for the path's speed and turn rate. Each leg keeps its own phase (<see cref="AdvanceLeg"/>),
/// pulled toward its place in the pattern, so that a stopping animal finishes the steps it has
/// begun and then stands on all four feet.
/// </summary>
public sealed class Gait
{
    public readonly double[] Phase; // the pattern's phase, in cycles
    public readonly double[] Rate; // cycles per second
    public readonly double[] DutyFactor; // share of a cycle a foot is on the ground
    public readonly double[] Trot; // 0 lateral-sequence walk to 1 trot
    public readonly double[] Stepping; // 0 standing to 1 striding
    private readonly GaitPattern.Rhythm[] _rhythm;

    public Gait(BodyPath path)
    {
        var n = path.Count;
        Phase = new double[n];
        Rate = new double[n];
        DutyFactor = new double[n];
        Trot = new double[n];
        Stepping = new double[n];
        _rhythm = new GaitPattern.Rhythm[n];
        var dt = path.StepSeconds;
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var rhythm = GaitPattern.At(path.Speed[i], path.TurnRate[i]);
            phase += rhythm.Rate * dt;
            Phase[i] = phase;
            Rate[i] = rhythm.Rate;
            DutyFactor[i] = rhythm.DutyFactor;
            Trot[i] = rhythm.Trot;
            Stepping[i] = rhythm.Stepping;
            _rhythm[i] = rhythm;
        }
    }

    /// <summary>Advances one leg's own phase (cycles) by a sample.</summary>
    public double AdvanceLeg(int leg, int i, double legPhase, double dt) =>
        legPhase + GaitPattern.LegRate(leg, Phase[i], legPhase, _rhythm[i]) * dt;

    /// <summary>How fast a foot in the air at sample <paramref name="i"/> goes through its step, cycles a second.</summary>
    public double SwingRate(int i) => _rhythm[i].SwingRate;
}
