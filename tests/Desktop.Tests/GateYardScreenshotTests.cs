using System.Numerics;
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Hosting;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Rendering;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Flow;

namespace Cinderpath.Desktop.Tests;

// The GateYard in the real window, played headless to a moment and drawn once: the cut to the
// opening door after a step onto the small wheel, and the picture on the screen after its zoom.
[Collection(WindowCollection.Name)]
public sealed class GateYardScreenshotTests(WindowFixture window)
{
    private static readonly Vector2 Screen = new(WindowFixture.Width, WindowFixture.Height);

    private (World World, CapturedImage Image, Camera Camera) Play(int frames, params string[] replay)
    {
        using var folder = new TempFolder();
        var world = window.NewWorld();
        SceneFiles.Install(world);
        // Drags and taps in the window's own pixels: the headless replays' 1280 x 720 halved.
        world.Input.AddSource(ReplayScript.Parse(string.Join('\n', replay)));
        world.Scenes.ReplaceAllNow(BaseSceneNames.PlayerScene);
        world.Scenes.LoadSceneAsync(BaseSceneNames.GateYard);
        for (var i = 0; i < frames - 1; i++) world.Tick(HeadlessHost.FrameSeconds);
        var path = folder.File("shot.png");
        Assert.Equal(0, window.Host.RunWorld(world, new WindowOptions { Frames = 1, ScreenshotPath = path }));
        return (world, CapturedImage.Load(path), world.FindWithTag(Camera.MainCameraTag)!.GetComponent<Camera>()!);
    }

    private static (byte R, byte G, byte B, byte A) At(CapturedImage img, Camera camera, Vector3 point)
    {
        var p = camera.WorldToScreenPoint(point, Screen);
        return img[(int)MathF.Round(p.X), (int)MathF.Round(Screen.Y - p.Y)];
    }

    [Fact]
    public void A_step_onto_the_small_wheel_cuts_to_the_door_sliding_open_with_the_wheel_burning()
    {
        // A full-length step east (199 of 1280 px is 99.5 of 640), then 3.3 s: the door camera has the view.
        var (world, img, camera) = Play(210, "10 began 320 180", "12 moved 220.5 180", "18 ended 220.5 180");
        using var _ = world;
        Assert.Equal(new Vector3(5, 9.5f, -4.5f), camera.Transform.Position);
        // Where the shut door's middle stood, the floor shows between the opened leaves: not the dark oak.
        var gap = At(img, camera, new Vector3(0.6f, 2f, 2.25f));
        var leaf = At(img, camera, new Vector3(-4.2f, 2f, 2.25f));
        Assert.True(gap.R + gap.G + gap.B > leaf.R + leaf.G + leaf.B, $"gap {gap}, leaf {leaf}");
        // The wheel's flame.
        var flame = At(img, camera, new Vector3(1, 1.6f, 0));
        Assert.True(flame.R > 200 && flame.R >= flame.G && flame.G >= flame.B, $"flame {flame}");
    }
}
