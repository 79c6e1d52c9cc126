using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Rendering;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Menus;

namespace Cinderpath.Desktop.Tests;

// The menus as the window draws them: the pause menu over a level (the dimmed level, the ember
// buttons on the charcoal panel, the pause button lit in its corner) and the keyboard's focus.
[Collection(WindowCollection.Name)]
public sealed class MenuControlScreenshotTests(WindowFixture window)
{
    [Fact]
    public void Esc_draws_the_pause_menu_over_the_dimmed_level()
    {
        var said = new CapturingLogSink();
        var world = window.NewGameWorld(said);
        PlayStart.Open(world, BaseSceneNames.Arena);
        // Esc once the level has loaded (a load holds the pause back).
        var esc = ReplayControls.Parse("25 key escape down\n26 key escape up");
        var path = Path.Combine(Path.GetTempPath(), $"cinderpath-pause-{Environment.ProcessId}.png");
        File.Delete(path);

        Assert.Equal(0, window.Host.RunWorld(world, new WindowOptions { Frames = 45, ScreenshotPath = path, ControlSource = esc }));
        var img = CapturedImage.Load(path);
        File.Delete(path);
        Assert.Empty(said.Messages(LogLevel.Error));
        Assert.True(UINavigation.IsPaused);

        // Resume's ember fill, left of its word, 65 pixels above the middle.
        var resume = img[WindowFixture.Width / 2 - 150, WindowFixture.Height / 2 - 65];
        Assert.True(resume.R > 100 && resume.R < 160 && resume.G > 30 && resume.G < 70 && resume.B < 40, $"Resume's fill: {resume}");
        // The pause button, lit while paused, stays bright in the top-right corner over the shade.
        var button = img[WindowFixture.Width - 56 - 25, 56];
        Assert.True(button.R > 150 && button.G > 60, $"the lit pause button: {button}");
        // A corner of the level under the shade is darker than the button.
        var corner = img[20, WindowFixture.Height - 20];
        Assert.True(corner.R < 90, $"the dimmed level: {corner}");
    }

    [Fact]
    public void Tab_draws_the_focus_frame_round_the_first_button()
    {
        var world = window.NewGameWorld(new CapturingLogSink());
        world.Scenes.ReplaceAllNow("MainMenu");
        var tab = ReplayControls.Parse("1 key tab down\n2 key tab up");
        var path = Path.Combine(Path.GetTempPath(), $"cinderpath-focus-{Environment.ProcessId}.png");
        File.Delete(path);

        Assert.Equal(0, window.Host.RunWorld(world, new WindowOptions { Frames = 6, ScreenshotPath = path, ControlSource = tab }));
        var img = CapturedImage.Load(path);
        File.Delete(path);

        // New game: 360 pixels wide round 30% of the width, 90 pixels above the middle.
        var left = (int)(WindowFixture.Width * 0.3f) - 180;
        // The frame is drawn just outside the button.
        var rim = img[left - 2, WindowFixture.Height / 2 - 90];
        Assert.True(rim.R > 200 && rim.G > 150 && rim.B > 60, $"the focus frame: {rim}");
        // Credits, not focused, has no rim: its edge is its ember fill.
        var plain = img[left - 2, WindowFixture.Height / 2 + 150];
        Assert.True(plain.R < 120 && plain.G < 80, $"beside an unfocused button: {plain}");
    }
}
