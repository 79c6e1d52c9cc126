/*
 * Pauses and resumes the Arena by button, key and gamepad, and checks the clock, the input and the
 * menu's look. UINavigation.IsPaused and InputManager.DisableInput are static, so they are read
 * from the types and not from the world. Resuming has two stages: the flags and the clock come
 * back with the press, while the panel stays active for about sixty frames more until it has burnt
 * away. Tests that need the panel gone must therefore step past that time.
 */
using System.Numerics;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Menus;
using Cinderpath.Game.Player;
using Cinderpath.Game.Player.Input;
using static Cinderpath.Game.Tests.Menus.MenuScenes;

namespace Cinderpath.Game.Tests.Menus;

// The pause menu over a level: the clock and the input stop at once and come back at once, the
// menu burning away for a second of real time after play has gone on.
public class PauseMenuTests
{
    private const string PausePanel = "HUD/PauseMenu/PausePanel";

    /// <summary>
    /// Looked up anew on each call, because the material depends on the stored language and its
    /// values change as the menu burns.
    /// </summary>
    private static Engine.Rendering.Material BurnOf(TestWorld w) =>
        Object(w, PausePanel + "/Burn").GetComponent<Image>()!.Material!;

    /// <summary>
    /// The paused look is a shader keyword on the button's material, not another picture or object.
    /// </summary>
    private static bool PausedLook(TestWorld w) =>
        Object(w, "HUD/PauseMenu/PauseButton").GetComponent<Image>()!.Material!.IsKeywordEnabled(UINavigation.PausedKeyword);

    [Fact]
    public void The_pause_button_stops_the_clock_and_the_input_and_a_second_press_gives_both_back_at_once()
    {
        using var w = ArenaLevel();
        var panel = Object(w, PausePanel);
        Assert.False(panel.ActiveSelf);
        Assert.False(PausedLook(w));

        w.Press("HUD/PauseMenu/PauseButton");
        Assert.True(panel.ActiveSelf);
        Assert.True(UINavigation.IsPaused);
        Assert.True(InputManager.DisableInput);
        Assert.True(PausedLook(w));
        var time = w.World.Clock.Time;
        w.Step(30);
        // Exact equality: thirty frames may not move the game clock at all.
        Assert.Equal(time, w.World.Clock.Time);

        w.Press("HUD/PauseMenu/PausePanel/ResumeButton");
        Assert.False(UINavigation.IsPaused);
        Assert.False(InputManager.DisableInput);
        Assert.Equal(1f, w.World.Clock.TimeScale);
        Assert.False(PausedLook(w));
        // Still burning away for a second of real time while play goes on.
        w.Step(30);
        Assert.True(panel.ActiveSelf);
        Assert.True(w.World.Clock.Time > time);
        // Thirty of about sixty frames have passed, so the dissolve must be part of the way and
        // not at either end.
        Assert.InRange(BurnOf(w).GetFloat(UINavigation.DissolveProperty), 0.5f, 0.9f);
        w.Step(35);
        Assert.False(panel.ActiveSelf);
        // Both values must be back at rest once the panel is hidden, or the next pause would open
        // on a menu already burnt.
        Assert.Equal(UINavigation.PauseDissolveAtRest, BurnOf(w).GetFloat(UINavigation.DissolveProperty));
        Assert.Equal(UINavigation.PauseGlowAtRest, BurnOf(w).GetFloat(UINavigation.BurnGlowProperty));
    }

    [Fact]
    public void While_paused_the_level_s_buttons_cannot_be_pressed_and_while_the_menu_burns_away_a_drag_aims()
    {
        using var w = ArenaLevel();
        var restarts = 0;
        var hud = Object(w, "HUD/NextSceneButton");
        hud.SetActive(true);
        // Counts presses on the button itself, so a tap that gets through the pause menu shows at
        // once.
        hud.GetComponent<Button>()!.OnClick.AddListener(() => restarts++);
        w.TapKey(Key.Escape);
        // The Onwards button sits 60 pixels below the middle of the screen.
        w.Touches.Push(TouchPhase.Began, new Vector2(640, 300));
        w.Touches.Push(TouchPhase.Ended, new Vector2(640, 300));
        w.Step(3);
        Assert.Equal(0, restarts);
        Assert.Equal(0f, w.World.Clock.TimeScale);
        // Hidden again so that it cannot take the touch meant for aiming.
        hud.SetActive(false);

        w.TapKey(Key.Escape);
        w.Touches.Push(TouchPhase.Began, new Vector2(640, 500));
        // A drag of 150 pixels with no end, so the aim is still standing when DashCircle is read.
        w.Touches.Push(TouchPhase.Moved, new Vector2(640, 650));
        w.Step(3);
        Assert.NotNull(w.World.FindFirst<InputManager>()!.DashCircle);
    }

    [Fact]
    public void While_paused_a_drag_does_not_aim_the_girl()
    {
        using var w = ArenaLevel();
        var girl = w.World.FindFirst<MovementController>()!;
        var start = girl.Transform.Position;
        w.TapKey(Key.Escape);
        Assert.True(UINavigation.IsPaused);
        w.Touches.Push(TouchPhase.Began, new Vector2(640, 360));
        w.Touches.Push(TouchPhase.Moved, new Vector2(640, 200));
        w.Touches.Push(TouchPhase.Ended, new Vector2(640, 200));
        w.Step(5);
        Assert.Null(w.World.FindFirst<InputManager>()!.DashCircle);
        w.TapKey(Key.Escape);
        // The whole drag, release included, came during the pause. Sixty frames of play afterwards
        // show that it was dropped and not kept for later.
        w.Step(60);
        Assert.Equal(start, girl.Transform.Position);
    }

    /// <summary>
    /// The third row fixes the fallback: a stored language that is not known gets the Danish
    /// picture.
    /// </summary>
    [Theory]
    [InlineData("English", "PauseBurnEnglish")]
    [InlineData("Danish", "PauseBurnDanish")]
    [InlineData("Klingon", "PauseBurnDanish")]
    public void The_pause_menu_burns_with_the_picture_of_the_stored_language(string language, string material)
    {
        using var w = ArenaLevel(s => s.SetString(StoredKeys.Language, language));
        w.TapKey(Key.Escape);
        Assert.Equal(material, BurnOf(w).Name);
    }

    [Fact]
    public void Esc_opens_and_closes_the_pause_menu_and_closes_its_options_first()
    {
        using var w = ArenaLevel();
        w.TapKey(Key.Escape);
        Assert.True(UINavigation.IsPaused);
        w.Press("HUD/PauseMenu/PausePanel/PauseOptionsButton");
        var options = Object(w, "OptionsMenu/OptionsPanel");
        Assert.True(options.ActiveSelf);
        // One press goes back one level only: the options close and the game stays paused beneath
        // them.
        w.TapKey(Key.Escape);
        Assert.False(options.ActiveSelf);
        Assert.True(UINavigation.IsPaused);
        w.TapKey(Key.Escape);
        Assert.False(UINavigation.IsPaused);
    }

    [Fact]
    public void The_pad_s_start_button_pauses_and_its_east_button_only_goes_back()
    {
        using var w = ArenaLevel();
        // While playing, the east button must do nothing, as it can leave a menu but not open one.
        w.TapKey(Key.GamepadEast);
        Assert.False(UINavigation.IsPaused);
        w.TapKey(Key.GamepadStart);
        Assert.True(UINavigation.IsPaused);
        w.Press("HUD/PauseMenu/PausePanel/PauseOptionsButton");
        w.TapKey(Key.GamepadEast);
        Assert.False(Object(w, "OptionsMenu/OptionsPanel").ActiveSelf);
        Assert.True(UINavigation.IsPaused);
        w.TapKey(Key.GamepadEast);
        Assert.False(UINavigation.IsPaused);
    }

    [Fact]
    public void Pausing_again_while_the_menu_burns_away_closes_it_again_and_a_menu_opened_after_stays()
    {
        using var w = ArenaLevel();
        var panel = Object(w, PausePanel);
        w.TapKey(Key.Escape);
        w.TapKey(Key.Escape);
        // Twenty of about sixty frames: the game already runs but the panel is still active.
        w.Step(20);
        // The menu is still showing: this press takes the closing path again.
        w.TapKey(Key.Escape);
        Assert.False(UINavigation.IsPaused);
        // Long enough for the burn to end even when counted from the last press.
        w.Step(70);
        Assert.False(panel.ActiveSelf);
        w.TapKey(Key.Escape);
        Assert.True(UINavigation.IsPaused);
        // Twice the burn's length, so a closing left over from the earlier presses would have
        // hidden the new menu by now.
        w.Step(120);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void Back_to_the_main_menu_lets_the_game_run_and_replaces_every_scene()
    {
        using var w = ArenaLevel();
        w.TapKey(Key.Escape);
        w.Press("HUD/PauseMenu/PausePanel/MainMenuButton");
        // Checked before a step is made: the press itself must lift the pause, not the scene
        // change that follows.
        Assert.False(UINavigation.IsPaused);
        Assert.False(InputManager.DisableInput);
        Assert.Equal(1f, w.World.Clock.TimeScale);
        // Gives the scene change its frames; only then is the list of loaded scenes read.
        w.Step(2);
        Assert.Equal(["MainMenu"], w.World.Scenes.Loaded.Select(s => s.Name));
    }

    [Fact]
    public void R_restarts_the_level_in_place_while_playing_but_not_while_paused()
    {
        using var w = ArenaLevel();
        var girl = w.World.FindFirst<MovementController>()!;
        var spawn = girl.Transform.Position;
        // Moves her 3 units off the spawn, so that a restart can be told from no restart.
        girl.Transform.Position = spawn + new Vector3(3, 0, 0);
        w.TapKey(Key.Escape);
        w.TapKey(Key.R);
        Assert.NotEqual(spawn.X, girl.Transform.Position.X, 2);
        w.TapKey(Key.Escape);
        w.TapKey(Key.R);
        // Read through the same reference as before, so the restart has to put this girl back and
        // not make a new one.
        Assert.Equal(spawn.X, girl.Transform.Position.X, 2);
        Assert.Equal(["MainPlayerScene", "Arena"], w.World.Scenes.Loaded.Select(s => s.Name));
    }
}
