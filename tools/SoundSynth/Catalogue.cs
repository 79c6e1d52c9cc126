/*
 * Lists the sounds to render, each as a relative output path, a delegate that builds the signal
 * and the peak it is scaled to. The list is a lazy iterator: Program.Main takes an entry, calls
 * its delegate, normalizes and writes the result, and only then asks for the next. Effects
 * supplies the sound effects, menu sounds and ambience, while Composer renders a Tune for each
 * music loop. Because of the final scaling, levels inside a recipe set the balance between its
 * layers, and the peak sets how loud the file is.
 */
namespace Cinderpath.Tools.SoundSynth;

/// <summary>Every file the audio project plays, with how it is made and how loud it is written.</summary>
public static class Catalogue
{
    /// <summary>
    /// Call Make before advancing the iterator. The delegates in the for loops capture the loop
    /// variable itself, not its value, so one kept until its loop has ended would see the final i:
    /// a dash recipe would run with 4 in place of 1, 2 or 3.
    /// </summary>
    public static IEnumerable<(string File, Func<Signal> Make, double Peak)> All()
    {
        // The girl.
        for (uint i = 1; i <= 3; i++) yield return ($"sfx/dash_{i}.wav", () => Effects.Whoosh(10 + i, 0.32 + 0.03 * i, 500, 2600 + 300 * i, 0.15), 0.8);
        yield return ("sfx/charged_dash.wav", () => Effects.Whoosh(20, 0.75, 300, 3400, 0.6), 0.9);
        yield return ("sfx/charging_dash_loop.wav", () => Effects.ChargeLoop(21, 2.0), 0.6);
        // Blip's first two arguments are MIDI notes, not a seed. 52 to 46 slides down six
        // semitones, from about 165 Hz to 117 Hz.
        yield return ("sfx/charging_rejection.wav", () => Effects.Blip(52, 46, 0.25, 0.6), 0.6);
        yield return ("sfx/dash_ended.wav", () => Effects.Whoosh(22, 0.18, 200, 700, 0.3), 0.5);
        yield return ("sfx/dash_cancelled.wav", () => Effects.Fall(23, 420, 180, 0.3, 0.2), 0.6);
        yield return ("sfx/arrow_pull.wav", () => Effects.Blip(55, 62, 0.35, 0.5), 0.5);
        // With a single note the step drops out of the length: 0.1 * 0 + 0.3 gives 0.3 s.
        yield return ("sfx/health.wav", () => Effects.Chime(24, [84], 0.1, 0.3, 0.15), 0.5);

        // Level objects.
        for (uint i = 1; i <= 2; i++) yield return ($"sfx/obstacle_block_{i}.wav", () => Effects.Thud(30 + i, 70 + 12 * i, 0.3, 0.5), 0.85);
        yield return ("sfx/obstacle_death.wav", () => Effects.Fall(33, 220, 60, 0.8, 0.6), 0.85);
        for (uint i = 1; i <= 2; i++) yield return ($"sfx/obstacle_break_{i}.wav", () => Effects.Break(34 + i, 0.65), 0.9);
        yield return ("sfx/obstacle_break_mute.wav", () => Effects.Thud(37, 110, 0.2, 0.8), 0.6);
        // The last argument scales both pitch and crackle density: i = 1 gives 1.15, so the noise
        // climbs from 230 to 1380 Hz.
        for (uint i = 1; i <= 2; i++) yield return ($"sfx/burning_item_{i}.wav", () => Effects.Ignite(40 + i, 0.8, 1.0 + 0.15 * i), 0.8);
        yield return ("sfx/on_collision.wav", () => Effects.Chime(43, [72, 79], 0.12, 0.7, 0.35), 0.6);
        yield return ("sfx/on_plane.wav", () => Effects.Flutter(44, 0.6, 14, true), 0.7);
        yield return ("sfx/off_plane.wav", () => Effects.Flutter(45, 0.45, 10, false), 0.7);
        yield return ("sfx/on_rope.wav", () => Effects.Hiss(46, 0.8, 3200, 0.8, false), 0.7);
        yield return ("sfx/off_rope.wav", () => Effects.Thud(47, 160, 0.25, 1.0), 0.6);
        // Passing true wraps the noise and crackles and leaves out the edge fades, so the file can
        // repeat.
        yield return ("sfx/water_spray_loop.wav", () => Effects.Hiss(48, 2.0, 2400, 0.7, true), 0.55);
        yield return ("sfx/water_spray_off.wav", () => Effects.Hiss(49, 0.5, 1500, 0.6, false), 0.5);
        yield return ("sfx/damage.wav", () => Effects.Fall(50, 300, 120, 0.4, 0.8), 0.8);
        yield return ("sfx/danger_zone.wav", () => Effects.Hiss(51, 0.6, 500, 0.9, false), 0.6);
        yield return ("sfx/gate_unlocked.wav", () => Effects.Chime(52, [60, 67, 72, 76], 0.09, 1.2, 0.3), 0.8);
        yield return ("sfx/hurt_player.wav", () => Effects.Hiss(54, 0.3, 2800, 0.9, false), 0.7);
        for (var i = 1; i <= 4; i++)
        {
            // Each picture starts a whole tone above the one before: 72, 74, 76, 78. Picture 1
            // rises 72, 76, 79, 84 when turned on and falls 79, 76, 72 when turned off.
            var n = 70 + 2 * i;
            yield return ($"sfx/picture_on_{i}.wav", () => Effects.Chime((uint)(60 + i), [n, n + 4, n + 7, n + 12], 0.1, 1.0, 0.4), 0.7);
            yield return ($"sfx/picture_off_{i}.wav", () => Effects.Chime((uint)(70 + i), [n + 7, n + 4, n], 0.08, 0.6, 0.3), 0.6);
        }
        yield return ("sfx/torch.wav", () => Effects.Ignite(80, 0.9, 1.3), 0.85);
        yield return ("sfx/fireplace.wav", () => Effects.Ignite(81, 1.6, 0.8), 0.95);

        // Endings.
        yield return ("sfx/win_puzzle.wav", () => Effects.Chime(90, [72, 76, 79, 84, 88], 0.14, 1.6, 0.45), 0.85);
        yield return ("sfx/out_of_moves.wav", () => Effects.Fall(91, 330, 110, 1.2, 0.5), 0.8);
        yield return ("sfx/died.wav", () => Effects.Fall(92, 196, 55, 1.5, 0.3), 0.85);

        // Menus.
        yield return ("ui/new_game.wav", () => Effects.Chime(100, [67, 71, 74, 79], 0.1, 1.0), 0.75);
        yield return ("ui/continue_game.wav", () => Effects.Chime(101, [67, 74, 79], 0.1, 0.9), 0.75);
        yield return ("ui/open_options.wav", () => Effects.Whoosh(102, 0.4, 400, 2200, 0.3), 0.6);
        yield return ("ui/exit_options.wav", () => Effects.Whoosh(103, 0.35, 300, 1400, 0.2), 0.55);
        // The two language blips mirror each other over the same four semitones, one down and one
        // up.
        yield return ("ui/language_danish.wav", () => Effects.Blip(76, 72, 0.3), 0.6);
        yield return ("ui/language_english.wav", () => Effects.Blip(72, 76, 0.3), 0.6);
        yield return ("ui/enter_pause.wav", () => Effects.Ignite(104, 0.5, 1.5), 0.6);
        yield return ("ui/exit_pause.wav", () => Effects.Blip(67, 74, 0.35), 0.6);
        // These are the notes of continue_game in reverse, so leaving falls where continuing
        // rises.
        yield return ("ui/go_to_main_menu.wav", () => Effects.Chime(105, [79, 74, 67], 0.1, 0.8), 0.7);

        // Ambience.
        yield return ("ambience/fire_loop.wav", () => Effects.FireLoop(110, 6.0), 0.6);

        // Music, one loop per place.
        yield return ("music/main_menu.wav", () => Composer.Render(new Tune(200, 50, Composer.Major, [0, 5, 3, 4], 66, 4, [0, 1, 2, 3, 2, 1, 0, -1], 2, 0.5, 0, 0)), 0.7);
        // Eight chords of two beats at 76 beats a minute last about 12.6 s. The last two numbers
        // are pulse and fire crackle; zero leaves that layer out.
        yield return ("music/hub.wav", () => Composer.Render(new Tune(201, 53, Composer.Major, [0, 2, 3, 0, 5, 3, 4, 4], 76, 2, [0, 2, 1, 3], 2, 0.4, 0, 0.4)), 0.7);
        yield return ("music/orvane_room1_level1.wav", () => Composer.Render(new Tune(202, 57, Composer.Dorian, [0, 6, 5, 6], 80, 4, [0, 1, 2, 1, 3, 2, 1, 2], 2, 0.6, 0.35, 0)), 0.7);
        yield return ("music/room0101_outro.wav", () => Composer.Render(new Tune(203, 57, Composer.Major, [0, 3, 0, 4], 60, 4, [0, 2, 4, 2], 1, 0.8, 0, 0.2)), 0.7);
        // Two plucks a beat over four beats make eight steps per chord, matching the eight
        // arpeggio entries, so the -1 rests on the last step of each chord.
        yield return ("music/orvane_room1_level2.wav", () => Composer.Render(new Tune(204, 52, Composer.Minor, [0, 3, 5, 4], 84, 4, [0, 2, 1, 2, 3, 2, 1, -1], 2, 0.5, 0.4, 0)), 0.7);
        yield return ("music/keltby_room2_level1.wav", () => Composer.Render(new Tune(205, 48, Composer.Dorian, [0, 3, 0, 6], 76, 4, [2, 1, 0, 1, 2, 3, -1, 1], 2, 0.45, 0.3, 0)), 0.7);
        // Arpeggio entries past 2 reuse the three chord tones an octave higher: 3 is the root
        // again and 4 the second tone.
        yield return ("music/keltby_room2_level2.wav", () => Composer.Render(new Tune(206, 55, Composer.Minor, [0, 5, 2, 6], 88, 4, [0, 1, 2, 3, 4, 3, 2, 1], 2, 0.55, 0.45, 0.3)), 0.7);
    }
}
