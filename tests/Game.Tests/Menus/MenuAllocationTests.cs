using System.Numerics;
using Cinderpath.Engine.Input;
using Cinderpath.Game.Tests.Arena;
using static Cinderpath.Game.Tests.Menus.MenuScenes;

namespace Cinderpath.Game.Tests.Menus;

// The menus' steady frames feed the collector nothing: a paused level, and the main menu with the mouse resting on a button.
public class MenuAllocationTests
{
    [Fact]
    public void A_paused_level_allocates_nothing_once_the_menu_is_open()
    {
        using var w = ArenaLevel();
        w.TapKey(Key.Escape);
        w.Step(30);
        Assert.Equal(0, FrameAllocations.Measure(w.World, 60).Sum());
    }

    [Fact]
    public void The_main_menu_under_a_resting_mouse_allocates_nothing()
    {
        using var w = MainMenu();
        w.World.Input.AddSource(new RestingMouse { HoverPosition = new Vector2(384, 450) });
        w.TapKey(Key.Tab);
        w.Step(30);
        Assert.True(Object(w, "Canvas/NewGameButton").GetComponent<Engine.UI.Button>()!.IsHovered);
        Assert.Equal(0, FrameAllocations.Measure(w.World, 60).Sum());
    }

}
