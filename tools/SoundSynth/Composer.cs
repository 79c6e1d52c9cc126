namespace Cinderpath.Tools.SoundSynth;

/// <summary>What one place's music loop is made of.</summary>
public sealed record Tune(
    uint Seed,
    int Root,
    int[] Mode,
    int[] Progression,
    double Bpm,
    int BeatsPerChord,
    int[] Arpeggio,
    double ArpPerBeat,
    double PadBrightness,
    double Pulse,
    double FireCrackle);

/// <summary>
/// Warm seamless music loops: a soft pad on the chord, a bass note, a plucked arpeggio, now and
/// then a quiet pulse. Everything that rings past the loop's end wraps to its start.
/// </summary>
public static class Composer
{
    public const int Rate = 22050;

    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];

    public static Signal Render(Tune tune)
    {
        var rng = new Rng(tune.Seed);
        var beat = 60.0 / tune.Bpm;
        var chordLength = beat * tune.BeatsPerChord;
        var length = chordLength * tune.Progression.Length;
        var s = new Signal(Rate, length);

        for (var c = 0; c < tune.Progression.Length; c++)
        {
            var start = c * chordLength;
            var chord = Chord(tune, tune.Progression[c]);

            // Pad: each chord tone twice, slightly detuned, swelling in and ringing into the next chord.
            foreach (var note in chord)
                foreach (var cents in new[] { -6.0, 6.0 })
                    s.Tone(start, chordLength + 0.9, Env.Const(Effects.Midi(note)),
                        Env.Swell(0.7, 1.1, chordLength + 0.9, 0.09), harmonics: 6, rolloff: 2.2 - tune.PadBrightness, wrap: true, detuneCents: cents);

            // Bass: the chord's root an octave down, round and soft.
            var bass = chord[0] - 12;
            s.Tone(start, chordLength, Env.Const(Effects.Midi(bass)), Env.Swell(0.05, 0.4, chordLength, 0.22), harmonics: 2, rolloff: 2, wrap: true);

            // Arpeggio: plucks on the chord tones an octave up.
            var steps = (int)Math.Round(tune.BeatsPerChord * tune.ArpPerBeat);
            for (var i = 0; i < steps; i++)
            {
                var pick = tune.Arpeggio[(c * steps + i) % tune.Arpeggio.Length];
                if (pick < 0) continue;
                var note = chord[pick % chord.Length] + 12 * (1 + pick / chord.Length);
                var at = start + i * beat / tune.ArpPerBeat;
                s.Pluck(rng, at, Effects.Midi(note), 1.6, 0.22 * (0.8 + 0.2 * rng.Next()), 0.995, wrap: true);
            }

            // A quiet heartbeat on the first and third beats.
            if (tune.Pulse > 0)
                for (var b = 0; b < tune.BeatsPerChord; b += 2)
                    s.Tone(start + b * beat, 0.35, Env.Glide(90, 48, 0.12), Env.Perc(0.004, 0.09, tune.Pulse), harmonics: 1, wrap: true);
        }

        if (tune.FireCrackle > 0) s.Crackle(rng, 0, length, 6, tune.FireCrackle, 0.4, wrap: true);
        s.LowPass(3600, loop: true);
        s.HighPass(25, loop: true);
        s.Reverb(0.35, 1.3, loop: true);
        return s;
    }

    private static int[] Chord(Tune tune, int degree)
    {
        var notes = new int[3];
        for (var i = 0; i < 3; i++)
        {
            var d = degree + 2 * i;
            notes[i] = tune.Root + tune.Mode[d % 7] + 12 * (d / 7);
        }
        return notes;
    }
}
