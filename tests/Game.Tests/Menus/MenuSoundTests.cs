/*
 * Works the controls of the options and pause menus and compares the sound files that reached the
 * recording output with the expected ones, in order.
 */
using Cinderpath.Engine.Audio;
using Cinderpath.Engine.Input;
using static Cinderpath.Game.Tests.Menus.MenuScenes;

namespace Cinderpath.Game.Tests.Menus;

// Every menu action answers with its sound from the audio project.
public class MenuSoundTests
{
    /// <summary>
    /// Returns the history since the world was made, so callers must drop sounds from loading or
    /// music themselves.
    /// </summary>
    private static List<string> Played(TestWorld w) =>
        ((RecordingAudioOutput)w.World.Audio.Output).Plays.Select(p => Path.GetFileName(p.Path)).ToList();

    [Fact]
    public void The_options_play_their_sounds()
    {
        using var w = MainMenu();
        w.Press("Canvas/OptionsButton");
        w.Press("OptionsMenu/OptionsPanel/DanishButton");
        w.Press("OptionsMenu/OptionsPanel/EnglishButton");
        w.Press("OptionsMenu/OptionsPanel/BackButton");
        w.Step();
        Assert.Equal(["open_options.wav", "language_danish.wav", "language_english.wav", "exit_options.wav"],
            Played(w).Where(p => !p.StartsWith("main_menu", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_pause_menu_plays_its_sounds()
    {
        using var w = ArenaLevel();
        var before = Played(w).Count;
        w.TapKey(Key.Escape);
        w.TapKey(Key.Escape);
        // Outlasts the second in which the menu burns away; an earlier Esc would close it again
        // instead of opening it.
        w.Step(70);
        w.TapKey(Key.Escape);
        w.Press("HUD/PauseMenu/PausePanel/MainMenuButton");
        w.Step(2);
        // The && binds first: a name passes if it contains pause, or if it is the go_to main menu
        // sound.
        Assert.Equal(["enter_pause.wav", "exit_pause.wav", "enter_pause.wav", "go_to_main_menu.wav"],
            Played(w).Skip(before).Where(p => p.Contains("pause") || p.Contains("main_menu.wav") && p.StartsWith("go_to")));
    }
}
