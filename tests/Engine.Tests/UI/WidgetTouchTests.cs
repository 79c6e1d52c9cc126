using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.UI;

namespace Cinderpath.Engine.Tests.UI;

// Every touch source goes through the same split: a touch that begins on an interactable button
// is the button's, whether it came from the window's mouse, a replay or a test.
public sealed class WidgetTouchTests
{
    private sealed class Watcher : Component
    {
        public readonly List<Touch> Seen = new();
        protected internal override void Update() => Seen.AddRange(World!.Input.Touches);
    }

    private static (World World, Button Button, Watcher Game, ScriptedTouches Touches) Screen()
    {
        var world = new World();
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var o = world.CreateObject("Play again", canvas);
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 80);
        var button = o.AddComponent<Button>();
        var touches = new ScriptedTouches();
        world.Input.AddSource(touches);
        var game = world.CreateObject("Game").AddComponent<Watcher>();
        return (world, button, game, touches);
    }

    private static void Play(World world, ScriptedTouches touches, params (TouchPhase Phase, float X, float Y)[] events)
    {
        foreach (var (phase, x, y) in events)
        {
            touches.Push(phase, new Vector2(x, y));
            world.Tick(1.0 / 60);
        }
    }

    [Fact]
    public void A_replayed_tap_on_a_button_presses_it_and_the_game_never_sees_it()
    {
        var (world, button, game, touches) = Screen();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        world.Tick(1.0 / 60);

        Play(world, touches, (TouchPhase.Began, 640, 360), (TouchPhase.Stationary, 640, 360), (TouchPhase.Ended, 650, 370));
        Assert.Equal(1, clicks);
        Assert.Empty(game.Seen);

        // Beside the button: the game's touch, from beginning to end.
        Play(world, touches, (TouchPhase.Began, 100, 100), (TouchPhase.Moved, 640, 360), (TouchPhase.Ended, 640, 360));
        Assert.Equal(1, clicks);
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], game.Seen.Select(t => t.Phase));
    }

    [Theory]
    [InlineData(TouchPhase.Cancelled, 640, 360)] // the system took the finger away
    [InlineData(TouchPhase.Ended, 100, 100)]     // dragged off the button before lifting
    public void A_press_that_does_not_end_on_the_button_presses_nothing(TouchPhase end, float x, float y)
    {
        var (world, button, game, touches) = Screen();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        world.Tick(1.0 / 60);

        Play(world, touches, (TouchPhase.Began, 640, 360), (TouchPhase.Moved, x, y), (end, x, y));
        Assert.Equal(0, clicks);
        Assert.Empty(game.Seen);
    }
}
