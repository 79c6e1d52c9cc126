using System.Runtime.CompilerServices;
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Rendering;
using Cinderpath.Game.Menus;

namespace Cinderpath.Desktop.Tests;

// The main menu as a player first sees it in the window: real buttons where a click finds them.
[Collection(WindowCollection.Name)]
public sealed class MainMenuScreenshotTests(WindowFixture window)
{
    [Fact]
    public void The_main_menu_draws_its_buttons_in_the_left_third_of_the_window()
    {
        // Scene files find component types in the loaded assemblies: the game's must be in (with its look readers).
        RuntimeHelpers.RunModuleConstructor(typeof(UINavigation).Module.ModuleHandle);
        var world = window.NewWorld();
        var said = new CapturingLogSink();
        world.Log.AddSink(said);
        world.Input.ScreenWidth = WindowFixture.Width;
        world.Input.ScreenHeight = WindowFixture.Height;
        SceneFiles.Install(world);
        world.Scenes.ReplaceAllNow("MainMenu");
        var path = Path.Combine(Path.GetTempPath(), $"cinderpath-menu-{Environment.ProcessId}.png");
        File.Delete(path);

        Assert.Equal(0, window.Host.RunWorld(world, new WindowOptions { Frames = 3, ScreenshotPath = path }));
        var img = CapturedImage.Load(path);
        File.Delete(path);
        Assert.Empty(said.Messages(LogLevel.Error));

        // New game, Continue and Credits (the ones a 360-pixel window holds) stand in the left
        // third: their fill is the menu's ember brown, left of the labels. Continue cannot be
        // pressed on a first run, so it shows the same brown greyed down.
        var x = (int)(WindowFixture.Width * 0.3f) - 150;
        foreach (var canvasY in new[] { 90, -150 })
        {
            var p = img[x, WindowFixture.Height / 2 - canvasY];
            Assert.True(p.R > 110 && p.R < 170 && p.G > 40 && p.G < 80 && p.B < 50, $"button fill at canvas y {canvasY}: {p}");
        }
        var greyed = img[x, WindowFixture.Height / 2 - 10];
        Assert.True(greyed.R > 35 && greyed.R < 100 && greyed.R > greyed.G && greyed.G > greyed.B, $"greyed Continue fill: {greyed}");
    }
}
