/*
 * Works the options panel of the main menu and checks both ends of a control: the value in the
 * settings store and its effect on rendering, sound, display or the panel's own pictures. Tests
 * press a control by its object path, set the slider, or call the UINavigation operation behind
 * it. The callback given to MainMenu writes settings before the scene loads, which stands for a
 * player coming back with stored choices.
 */
using System.Numerics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Menus;
using static Cinderpath.Game.Tests.Menus.MenuScenes;

namespace Cinderpath.Game.Tests.Menus;

// The options panel of the main menu: what each control stores and what the player then sees and hears.
public class OptionsMenuTests
{
    private static UINavigation Options(TestWorld w) => Role(w, UINavigation.OptionsMenuTag);

    /// <summary>
    /// The icon is switched by its Image's Enabled flag, so the object's ActiveSelf would not tell
    /// whether it shows.
    /// </summary>
    private static bool IconShown(TestWorld w) =>
        Object(w, "OptionsMenu/OptionsPanel/PerformanceButton/PerformanceIcon").GetComponent<Image>()!.Enabled;

    [Fact]
    public void The_options_button_burns_the_panel_in_over_two_seconds_of_real_time_even_with_the_clock_frozen()
    {
        using var w = MainMenu();
        var panel = Object(w, "OptionsMenu/OptionsPanel");
        var match = Object(w, "Canvas/MatchStick");
        Assert.False(panel.ActiveSelf);
        // With the game clock frozen, the burn can only advance on real time.
        w.World.Clock.TimeScale = 0;
        w.Press("Canvas/OptionsButton");
        Assert.True(panel.ActiveSelf);
        Assert.False(match.ActiveSelf);
        var burn = panel.Find("Burn")!.GetComponent<Image>()!.Material!;
        w.Step(60);
        // Sixty frames are half of the two seconds, so the edge must be on its way and not yet at
        // its end.
        Assert.InRange(burn.GetFloat(UINavigation.BurnEdgeProperty), 0.5f, 0.65f);
        // Brings the count to 122 frames, two past the two seconds, so the end value is reached
        // exactly.
        w.Step(62);
        Assert.Equal(UINavigation.OptionsBurnEnd, burn.GetFloat(UINavigation.BurnEdgeProperty));
        w.Press("OptionsMenu/OptionsPanel/BackButton");
        Assert.False(panel.ActiveSelf);
        Assert.True(match.ActiveSelf);
    }

    [Fact]
    public void While_the_panel_is_open_a_tap_beside_it_on_the_menu_presses_nothing()
    {
        using var w = MainMenu();
        w.Press("Canvas/OptionsButton");
        // The middle of New game, left of the panel, under its dimmed backdrop.
        w.Touches.Push(Engine.Input.TouchPhase.Began, new Vector2(384, 450));
        w.Touches.Push(Engine.Input.TouchPhase.Ended, new Vector2(384, 450));
        w.Step(5);
        Assert.Equal(["MainMenu"], w.World.Scenes.Loaded.Select(s => s.Name));
        // The same tap is repeated with the panel closed. That it now starts the game proves the
        // point lies on New game, so it was the panel that stopped it before.
        w.Press("OptionsMenu/OptionsPanel/BackButton");
        w.Touches.Push(Engine.Input.TouchPhase.Began, new Vector2(384, 450));
        w.Touches.Push(Engine.Input.TouchPhase.Ended, new Vector2(384, 450));
        w.Step(5);
        Assert.Contains("MainPlayerScene", w.World.Scenes.Loaded.Select(s => s.Name));
    }

    /// <summary>
    /// Stored 1 and 7 both go to 0 just as 2 does; only a stored 0 goes up to 2.
    /// </summary>
    [Theory]
    [InlineData(null, 2)] // first opening stores full quality, then the toggle goes to 0
    [InlineData(2, 0)]
    [InlineData(1, 0)]
    [InlineData(7, 0)]
    [InlineData(0, 2)]
    public void The_performance_toggle_only_ever_stores_2_or_0(int? stored, int after)
    {
        using var w = MainMenu(s => { if (stored is { } q) s.SetInt(StoredKeys.Quality, q); });
        // Opening the menu stores 2 where nothing was stored, and leaves a value already there
        // alone, even 7.
        Assert.Equal(stored ?? 2, w.World.Settings.GetInt(StoredKeys.Quality));
        // The empty case is toggled twice, 2 to 0 and back to 2, which is why its expected value
        // is 2.
        if (stored == null) Options(w).TogglePerformance();
        Options(w).TogglePerformance();
        var expected = stored == null ? 2 : after;
        Assert.Equal(expected, w.World.Settings.GetInt(StoredKeys.Quality));
        Assert.Equal(expected, RenderQuality.Of(w.World).Level);
        Assert.Equal(expected == 2, IconShown(w));
    }

    [Fact]
    public void The_stored_quality_is_applied_when_the_options_are_made()
    {
        using var w = MainMenu(s => s.SetInt(StoredKeys.Quality, 0));
        // Nothing has been pressed: loading the menu alone must bring the stored level into the
        // renderer.
        Assert.Equal(RenderQuality.Cheap, RenderQuality.Of(w.World).Level);
        Assert.Equal(RenderQuality.CheapLights, RenderQuality.Of(w.World).MaxLights);
        Assert.False(IconShown(w));
    }

    [Theory]
    [InlineData(nameof(UINavigation.UpdateMusicVolume), "MusicVolume", "Music")]
    [InlineData(nameof(UINavigation.UpdateSFXVolume), "SFXVolume", "SFX")]
    [InlineData(nameof(UINavigation.UpdateAmbienceVolume), "AmbienceVolume", "Ambience")]
    public void A_volume_of_0_35_is_stored_and_sets_its_bus_parameter_to_35(string operation, string key, string bus)
    {
        using var w = MainMenu();
        // Called by name so that one body serves the three volumes; nameof in the rows makes the
        // compiler follow a rename.
        typeof(UINavigation).GetMethod(operation)!.Invoke(Options(w), [0.35f]);
        Assert.Equal(0.35f, w.World.Settings.GetFloat(key));
        // The store keeps a fraction and the audio parameter runs to 100, so 0.35 becomes 35,
        // compared to three decimals because of float rounding.
        Assert.Equal(35f, w.World.Audio.GetParameter(key), 3);
        Assert.True(w.World.Audio.GetBusVolume(bus) < 0.5f);
    }

    [Fact]
    public void Dragging_the_music_slider_changes_the_music_bus_and_the_next_run_keeps_it()
    {
        using var w = MainMenu();
        w.Press("Canvas/OptionsButton");
        w.Step();
        var slider = Object(w, "OptionsMenu/OptionsPanel/MusicSlider").GetComponent<Slider>()!;
        // With no volume stored the slider stands at full.
        Assert.Equal(1f, slider.Value);
        // Setting the value is enough to store it and to move the bus; no further step is needed.
        slider.Value = 0.2f;
        Assert.Equal(0.2f, w.World.Settings.GetFloat(StoredKeys.MusicVolume));
        Assert.Equal(20f, w.World.Audio.GetParameter("MusicVolume"), 3);

        using var again = MainMenu(s => s.SetFloat(StoredKeys.MusicVolume, 0.2f));
        // Read before the panel is opened, so the stored volume has to take effect when the menu
        // loads.
        Assert.Equal(20f, again.World.Audio.GetParameter("MusicVolume"), 3);
        again.Press("Canvas/OptionsButton");
        again.Step();
        Assert.Equal(0.2f, Object(again, "OptionsMenu/OptionsPanel/MusicSlider").GetComponent<Slider>()!.Value);
    }

    [Theory]
    [InlineData("DanishButton", "Danish", false, -40f, "Nyt spil")]
    [InlineData("EnglishButton", "English", true, 40f, "New game")]
    public void The_language_switch_stores_the_language_and_shows_it_on_flags_knob_and_words(
        string button, string language, bool english, float knobDegrees, string newGame)
    {
        // Starts from the other language, so the press has a change to make and cannot pass on
        // what was already shown.
        using var w = MainMenu(s => s.SetString(StoredKeys.Language, english ? "Danish" : "English"));
        w.Press("Canvas/OptionsButton");
        w.Press("OptionsMenu/OptionsPanel/" + button);
        Assert.Equal(language, w.World.Settings.GetString(StoredKeys.Language));
        Assert.Equal(english, Object(w, "OptionsMenu/OptionsPanel/Flag glow UK").ActiveSelf);
        Assert.Equal(!english, Object(w, "OptionsMenu/OptionsPanel/Flag glow DK").ActiveSelf);
        var knob = Object(w, "OptionsMenu/OptionsPanel/Knob").Transform.LocalRotation;
        // For a turn about z the quaternion holds sin and cos of half the angle in Z and W, so
        // twice their arctangent gives the degrees: -40 has Z near -0.342 and W near 0.940.
        Assert.Equal(knobDegrees, 2 * MathF.Atan2(knob.Z, knob.W) * 180 / MathF.PI, 2);
        Assert.Equal(newGame, Label(Object(w, "Canvas/NewGameButton")));
    }

    [Fact]
    public void A_menu_made_with_Danish_stored_shows_the_Danish_flag_and_knob()
    {
        using var w = MainMenu(s => s.SetString(StoredKeys.Language, "Danish"));
        // The panel has not been opened here; Object finds hidden objects too, so the flags can be
        // read behind it.
        Assert.False(Object(w, "OptionsMenu/OptionsPanel/Flag glow UK").ActiveSelf);
        Assert.True(Object(w, "OptionsMenu/OptionsPanel/Flag glow DK").ActiveSelf);
        Assert.Equal("Fortsæt", Label(Object(w, "Canvas/ContinueButton")));
    }

    [Fact]
    public void Full_screen_and_the_calmer_camera_are_stored_switches()
    {
        using var w = MainMenu();
        w.Press("Canvas/OptionsButton");
        w.Press("OptionsMenu/OptionsPanel/FullscreenButton");
        w.Press("OptionsMenu/OptionsPanel/ShakeButton");
        w.Step();
        Assert.True(w.World.Display.Fullscreen);
        Assert.Equal(1, w.World.Settings.GetInt(StoredKeys.Fullscreen));
        Assert.Equal(1, w.World.Settings.GetInt(StoredKeys.ReducedShake));
        Assert.True(Object(w, "OptionsMenu/OptionsPanel/ShakeButton/On").GetComponent<Image>()!.Enabled);
        // The second press must undo the first in the display and in the store, and is checked
        // without a step between.
        w.Press("OptionsMenu/OptionsPanel/FullscreenButton");
        Assert.False(w.World.Display.Fullscreen);
        Assert.Equal(0, w.World.Settings.GetInt(StoredKeys.Fullscreen));

        // A new world with 1 stored must come up in full screen without a press.
        using var again = MainMenu(s => s.SetInt(StoredKeys.Fullscreen, 1));
        Assert.True(again.World.Display.Fullscreen);
    }
}
