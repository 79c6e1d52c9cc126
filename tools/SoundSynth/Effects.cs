/*
 * Builds each sound effect in a new Signal, so calls share no state. A recipe adds tones, noise
 * and crackles shaped by Env functions, whose time counts from the start of their layer, then
 * filters or reverberates the whole buffer where it needs to. Layers are summed into the buffer,
 * so the whole-buffer steps must come after them. Random layers in one recipe draw from the same
 * Rng in turn, so adding or reordering them changes the samples of those that follow. One-shots
 * end with edge fades; loops wrap their layers round the end instead.
 */
namespace Cinderpath.Tools.SoundSynth;

/// <summary>The game's sound effects: fire, whooshes, thuds, chimes.</summary>
public static class Effects
{
    /// <summary>
    /// Sets the sample count, as 0.35 s becomes 7718 samples or so, and also the pitch limits:
    /// Signal holds noise centres to 4410 Hz and drops tone harmonics above about 9922 Hz.
    /// </summary>
    public const int Rate = 22050;

    /// <summary>
    /// Note 69 is 440 Hz and twelve notes double it, so 81 gives 880 Hz. Fractions are allowed.
    /// Composer uses this too.
    /// </summary>
    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    /// <summary>A short step: an airy whoosh that rises and falls.</summary>
    public static Signal Whoosh(uint seed, double length, double lowHz, double highHz, double crackle)
    {
        var rng = new Rng(seed);
        var s = new Signal(Rate, length);
        // The half sine puts the centre at lowHz at both ends and highHz midway. The envelope is
        // at full level only between 35% and 40% of the length.
        s.Noise(rng, 0, length, t => lowHz + (highHz - lowHz) * Math.Sin(Math.PI * Math.Min(1, t / length)), Env.Swell(length * 0.35, length * 0.6, length), q: 1.6);
        if (crackle > 0) s.Crackle(rng, 0, length * 0.8, 40, crackle, 0.5);
        s.EdgeFades();
        return s;
    }

    /// <summary>A hit on something solid: a falling low tone and a click.</summary>
    public static Signal Thud(uint seed, double baseHz, double length, double click)
    {
        var rng = new Rng(seed);
        var s = new Signal(Rate, length);
        // The pitch drops from 1.8 times the base within 60 ms, then holds, because Glide clamps
        // its time.
        s.Tone(0, length, Env.Glide(baseHz * 1.8, baseHz, 0.06), Env.Perc(0.002, length * 0.25), harmonics: 3, rolloff: 1.5);
        s.Noise(rng, 0, 0.05, Env.Const(1800), Env.Perc(0.001, 0.012, click), q: 0.8);
        // Runs after both layers so that it dulls the click as well as the tone.
        s.LowPass(2400);
        s.EdgeFades();
        return s;
    }

    /// <summary>Wood cracking and splintering, then catching fire.</summary>
    public static Signal Break(uint seed, double length)
    {
        var rng = new Rng(seed);
        var s = new Signal(Rate, length);
        s.Tone(0, 0.25, Env.Glide(140, 60, 0.2), Env.Perc(0.002, 0.07, 0.9), harmonics: 4, rolloff: 1.2);
        // A dense burst, 260 * 0.18 or 46 clicks, makes the snap; the sparser layer after it
        // carries the splintering to the end.
        s.Crackle(rng, 0, 0.18, 260, 1.1, 0.7);
        s.Crackle(rng, 0.1, length - 0.1, 60, 0.5, 0.45);
        s.Noise(rng, 0.05, length - 0.05, Env.Glide(900, 300, length), Env.Perc(0.05, length * 0.35, 0.35), q: 0.7);
        s.EdgeFades();
        return s;
    }

    /// <summary>Something catching fire: a soft whoomph and crackles.</summary>
    public static Signal Ignite(uint seed, double length, double size)
    {
        var rng = new Rng(seed);
        var s = new Signal(Rate, length);
        // Taking the filter's low output keeps everything under the moving cutoff, which gives a
        // roar instead of a narrow band. The cutoff stops rising at 40% of the length.
        s.Noise(rng, 0, length, Env.Glide(200 * size, 1200 * size, length * 0.4), Env.Swell(length * 0.15, length * 0.7, length, 0.9), q: 0.9, lowpass: true);
        s.Tone(0, length * 0.6, Env.Glide(70, 45, length * 0.6), Env.Perc(0.03, length * 0.2, 0.5), harmonics: 2);
        s.Crackle(rng, length * 0.1, length * 0.85, 55 * size, 0.6, 0.55);
        s.Reverb(0.2);
        // The low output also passes slow drift, so this follows the reverb and clears it from the
        // tail too.
        s.HighPass(30);
        s.EdgeFades();
        return s;
    }

    /// <summary>Bell-like notes one after another (wins, pictures, menu).</summary>
    public static Signal Chime(uint seed, double[] notes, double step, double ring, double reverb = 0.3)
    {
        // The last note starts after all the steps and then needs its full ring: four notes at
        // 0.09 s with a 1.2 s ring take 1.47 s.
        var length = step * (notes.Length - 1) + ring;
        var s = new Signal(Rate, length);
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Midi(notes[i]);
            s.Tone(i * step, ring, Env.Const(f), Env.Perc(0.004, ring * 0.3, 0.6), harmonics: 1);
            // The partials at 2.76 and 5.4 times the note are not whole multiples, which gives the
            // metallic bell colour. They die sooner than the note itself: for a 1.2 s ring the
            // decay constants are 0.36, 0.096 and 0.036 s.
            s.Tone(i * step, ring, Env.Const(f * 2.76), Env.Perc(0.002, ring * 0.08, 0.18));
            s.Tone(i * step, ring, Env.Const(f * 5.4), Env.Perc(0.001, ring * 0.03, 0.08));
        }
        _ = seed;
        // The buffer does not grow for the reverb, so the tail is cut at the ring's end and the
        // edge fade smooths the cut.
        s.Reverb(reverb);
        s.EdgeFades();
        return s;
    }

    /// <summary>A falling, fading tone: a loss or a cancel.</summary>
    public static Signal Fall(uint seed, double fromHz, double toHz, double length, double noise)
    {
        var rng = new Rng(seed);
        var s = new Signal(Rate, length);
        s.Tone(0, length, Env.Glide(fromHz, toHz, length), Env.Swell(0.01, length * 0.7, length, 0.7), harmonics: 4, rolloff: 1.6);
        // A quieter second voice a fifth above, at 1.5 times the frequency, falls in parallel with
        // the first.
        s.Tone(0, length, Env.Glide(fromHz * 1.5, toHz * 1.5, length), Env.Swell(0.01, length * 0.8, length, 0.25), harmonics: 2);
        if (noise > 0) s.Noise(rng, 0, length, Env.Glide(1500, 300, length), Env.Swell(0.02, length * 0.8, length, noise), q: 0.7);
        s.Reverb(0.25);
        s.EdgeFades();
        return s;
    }

    /// <summary>A hiss of steam or spray; loopable when <paramref name="loop"/>.</summary>
    public static Signal Hiss(uint seed, double length, double centre, double level, bool loop)
    {
        var rng = new Rng(seed);
        var s = new Signal(Rate, length);
        // Three whole cycles fit the length, so the loop's level ends where it began, moving
        // between 0.7 and 1.0 times level.
        var amp = loop ? (Func<double, double>)(t => level * (0.85 + 0.15 * Math.Sin(2 * Math.PI * 3 * t / length)))
                       : Env.Swell(0.03, length * 0.6, length, level);
        s.Noise(rng, 0, length, Env.Const(centre), amp, q: 0.5, wrap: loop);
        s.Crackle(rng, 0, length, loop ? 25 : 15, level * 0.4, 0.8, wrap: loop);
        // Fading a loop would leave a dip to silence at each repeat.
        if (!loop) s.EdgeFades();
        return s;
    }

    /// <summary>A loop of fire burning steadily: a low roar, flutter and crackles, seamless.</summary>
    public static Signal FireLoop(uint seed, double length)
    {
        var rng = new Rng(seed);
        var s = new Signal(Rate, length);
        // Both wobbles complete whole cycles, two for the cutoff (200 to 320 Hz) and five for the
        // level (0.35 to 0.65), so neither jumps at the seam.
        s.Noise(rng, 0, length, t => 260 + 60 * Math.Sin(2 * Math.PI * 2 * t / length), t => 0.5 + 0.15 * Math.Sin(2 * Math.PI * 5 * t / length), q: 0.6, wrap: true, lowpass: true);
        s.Crackle(rng, 0, length, 35, 0.9, 0.6, wrap: true);
        s.Crackle(rng, 0, length, 8, 1.6, 0.35, wrap: true);
        // With loop set, a first pass only settles the filter state, so the start is filtered as
        // if it followed the end.
        s.LowPass(5000, loop: true);
        s.HighPass(30, loop: true);
        return s;
    }

    /// <summary>A humming, slowly beating tone held while a dash is armed; seamless.</summary>
    public static Signal ChargeLoop(uint seed, double length)
    {
        var rng = new Rng(seed);
        var s = new Signal(Rate, length);
        // Whole cycles per loop, so the seam is silent.
        var f = Math.Round(Midi(50) * length) / length;
        s.Tone(0, length, Env.Const(f), t => 0.4 * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 4 * t / length)), harmonics: 5, rolloff: 1.3, wrap: true);
        // At 2 s, f is 147 Hz and this voice 221.5 Hz, or 443 whole cycles. Its second harmonic,
        // 443 Hz, beats twice a second against the first voice's third, 441 Hz. The factor 1.5
        // keeps cycles whole only while f has an even number of them, here 294.
        s.Tone(0, length, Env.Const(f * 1.5 + 2 / length), Env.Const(0.15), harmonics: 3, rolloff: 1.5, wrap: true);
        s.Crackle(rng, 0, length, 30, 0.35, 0.6, wrap: true);
        return s;
    }

    /// <summary>A paper plane: flutter of a sheet in the air.</summary>
    public static Signal Flutter(uint seed, double length, double rateHz, bool rising)
    {
        var rng = new Rng(seed);
        var s = new Signal(Rate, length);
        // Rising or falling only picks the direction of the sweep. The level dips to half and back
        // rateHz times a second, since the absolute value turns each half sine into a beat.
        s.Noise(rng, 0, length, rising ? Env.Glide(600, 2200, length) : Env.Glide(2200, 500, length),
            t => Env.Swell(0.03, length * 0.5, length)(t) * (0.5 + 0.5 * Math.Abs(Math.Sin(Math.PI * rateHz * t))), q: 1.2);
        s.EdgeFades();
        return s;
    }

    /// <summary>A short soft blip for small confirmations.</summary>
    public static Signal Blip(double fromNote, double toNote, double length, double level = 0.7)
    {
        var s = new Signal(Rate, length);
        // The slide ends at 60% of the length and the target note then rings on. Glide moves by
        // equal ratios, so it is even in semitones.
        s.Tone(0, length, Env.Glide(Midi(fromNote), Midi(toNote), length * 0.6), Env.Perc(0.003, length * 0.3, level), harmonics: 3, rolloff: 2);
        s.Reverb(0.15);
        s.EdgeFades();
        return s;
    }
}
