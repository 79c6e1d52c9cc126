/*
 * Plays a line of Danish dialogue in the talk yard and checks that the screenshot shows it as
 * light letters on a dark band. The dialogue is started and its text checked in the world first,
 * so a failure in the pixel checks afterwards points at the drawing.
 */
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Rendering;
using Cinderpath.Game.Narrative;

namespace Cinderpath.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SubtitleScreenshotTests(WindowFixture window)
{
    [Fact]
    public void A_Danish_subtitle_is_light_text_on_a_dark_band_across_the_bottom_of_the_yard()
    {
        var world = window.NewWorld();
        SceneFiles.Install(world);
        world.Scenes.ReplaceAllNow("MainPlayerScene");
        world.Scenes.LoadSceneAsync("TalkYard");
        // Gives the asynchronous scene load time to finish; the lookup of TalkEast below needs the
        // yard's objects to exist.
        world.Step(10);
        world.Settings.SetString("Language", "Danish");
        var talk = world.Find("TalkEast")!.GetComponent<DialogueTrigger>()!;
        talk.TriggerDialogue();
        Assert.Equal("Duriz: Du brænder klarere i dag.", talk.ShownLine);

        var path = Path.Combine(Path.GetTempPath(), $"cinderpath-subtitle-{Environment.ProcessId}.png");
        File.Delete(path);
        Assert.Equal(0, window.Host.RunWorld(world, new WindowOptions { Frames = 3, ScreenshotPath = path }));
        var img = CapturedImage.Load(path);

        // The band: dark at both ends of the bottom strip, over the lit floor.
        foreach (var (x, y) in new[] { (12, img.Height - 10), (img.Width - 12, img.Height - 50) })
        {
            var p = img[x, y];
            Assert.True(p.R < 40 && p.G < 40 && p.B < 45, $"band pixel at ({x}, {y}) is {p}");
        }
        // The words: plenty of light ink in the middle of the band.
        var ink = 0;
        // In a 640 x 360 frame this scans rows 260 to 339 and columns 160 to 479, the middle half
        // of the width.
        for (var y = img.Height - 100; y < img.Height - 20; y++)
            for (var x = img.Width / 4; x < img.Width * 3 / 4; x++)
                if (img[x, y] is { R: > 200, G: > 200, B: > 190 }) ink++;
        Assert.True(ink > 300, $"too little subtitle ink: {ink}");
    }
}
