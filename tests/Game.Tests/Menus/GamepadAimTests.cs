/*
 * Drives the girl with a gamepad stick in the Arena and checks how InputManager turns the tilt
 * into a drag. The stick keeps its value until a test changes it, so a few steps are enough for
 * the aim to form. The south button then releases the move, while centring the stick without it
 * drops the aim.
 */
using System.Numerics;
using Cinderpath.Engine.Input;
using Cinderpath.Game.Player;
using Cinderpath.Game.Player.Input;
using static Cinderpath.Game.Tests.Menus.MenuScenes;

namespace Cinderpath.Game.Tests.Menus;

// The gamepad aims like the finger: the stick's tilt lands in the same drag bands, the south button lets go.
public class GamepadAimTests
{
    [Fact]
    public void Half_a_tilt_back_and_the_south_button_step_the_girl_the_other_way()
    {
        using var w = ArenaLevel();
        var girl = w.World.FindFirst<MovementController>()!;
        var input = w.World.FindFirst<InputManager>()!;
        var start = girl.Transform.Position;
        w.Keys.Stick = new Vector2(0, -0.5f);
        w.Step(3);
        Assert.True(input.IsPadAiming);
        Assert.NotNull(input.DashCircle);
        // Half a tilt is a drag of 1.25 x 200 / 2 pixels: the step band, not the dash.
        Assert.Equal(125f, input.DragDistance, 1);
        Assert.False(girl.IsDashing);
        // Pressed while the stick is still tilted, because centring it first would cancel the aim.
        w.TapKey(Key.GamepadSouth);
        Assert.False(input.IsPadAiming);
        w.Keys.Stick = Vector2.Zero;
        w.Step(60);
        // The stick points to negative y and she moves towards positive Z, as with a finger's
        // pull.
        Assert.True(girl.Transform.Position.Z > start.Z + 0.5f, $"moved from {start} to {girl.Transform.Position}");
    }

    [Fact]
    public void A_full_tilt_reaches_the_dash_band_and_letting_the_stick_go_cancels()
    {
        using var w = ArenaLevel();
        var girl = w.World.FindFirst<MovementController>()!;
        var input = w.World.FindFirst<InputManager>()!;
        var start = girl.Transform.Position;
        w.Keys.Stick = new Vector2(1, 0);
        w.Step(3);
        // At 250 pixels for a full tilt, twice the half tilt's 125, the drag passes the threshold.
        Assert.True(input.DragDistance > input.DashThreshold);
        w.Keys.Stick = Vector2.Zero;
        w.Step(60);
        Assert.False(input.IsPadAiming);
        Assert.Equal(start.X, girl.Transform.Position.X, 2);
        Assert.Equal(start.Z, girl.Transform.Position.Z, 2);
    }

    [Fact]
    public void The_stick_does_nothing_while_the_pause_menu_holds_the_game()
    {
        using var w = ArenaLevel();
        var input = w.World.FindFirst<InputManager>()!;
        w.TapKey(Key.Escape);
        w.Keys.Stick = new Vector2(0, -1);
        w.Step(3);
        Assert.False(input.IsPadAiming);
    }
}
