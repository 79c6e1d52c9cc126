using System.Numerics;
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Hosting;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Rendering;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Player.Input;

namespace Cinderpath.Desktop.Tests;

// The test yards in the real window, played to a moment by the replays their headless tests use:
// what a player sees of a rope ride, a boarded plane and the water hitting her.
[Collection(WindowCollection.Name)]
public sealed class YardScreenshotTests(WindowFixture window)
{
    private static readonly Vector2 Screen = new(WindowFixture.Width, WindowFixture.Height);

    private (World World, CapturedImage Image, Camera Camera) Play(string yard, string replay, int frames)
    {
        InputManager.DisableInput = false;
        var world = window.NewWorld();
        SceneFiles.Install(world);
        var script = ReplayScript.Load(Path.Combine(window.ContentRoot, "..", "tests", "Game.Tests", "Yards", "Replays", replay));
        world.Input.AddSource(script);
        world.Scenes.ReplaceAllNow(BaseSceneNames.PlayerScene);
        world.Scenes.LoadSceneAsync(yard);
        for (var i = 0; i < frames - 1; i++) world.Tick(HeadlessHost.FrameSeconds);

        var path = Path.Combine(Path.GetTempPath(), $"cinderpath-{yard}-{Environment.ProcessId}.png");
        File.Delete(path);
        // The window's first frame is one sixtieth of a second, like the ones before it.
        Assert.Equal(0, window.Host.RunWorld(world, new WindowOptions { Frames = 1, ScreenshotPath = path }));
        var image = CapturedImage.Load(path);
        File.Delete(path);
        var camera = world.FindWithTag(Camera.MainCameraTag)!.GetComponent<Camera>()!;
        return (world, image, camera);
    }

    private static (byte R, byte G, byte B, byte A) At(CapturedImage img, Camera camera, Vector3 point)
    {
        var p = camera.WorldToScreenPoint(point, Screen);
        return img[(int)MathF.Round(p.X), (int)MathF.Round(Screen.Y - p.Y)];
    }

    private static int Brightness((byte R, byte G, byte B, byte A) c) => c.R + c.G + c.B;

    [Fact]
    public void A_rope_ride_shows_the_rope_burnt_behind_her_and_fresh_ahead()
    {
        // 45 frames into the ride on RopeNorth: she is on its top stretch, heading for its last one.
        var (world, img, camera) = Play("FuseYard", "FuseYard-north-and-back.replay", 96);
        using var _ = world;
        // The rope's top, on its first stretch (behind her) and its last (ahead of her).
        var burnt = At(img, camera, new Vector3(0, 0.26f, 3.6f));
        var fresh = At(img, camera, new Vector3(4, 0.26f, 3.6f));
        Assert.True(Brightness(fresh) > Brightness(burnt) + 90, $"fresh {fresh}, burnt {burnt}");
        // Fresh rope is warm fibre, not grey stone.
        Assert.True(fresh.R > fresh.B + 30, $"fresh {fresh}");
    }

    [Fact]
    public void A_boarded_plane_burns()
    {
        // 40 frames after she boarded at x = 0: the plane is two units on, along z = 2.
        var (world, img, camera) = Play("PlaneYard", "PlaneYard-board.replay", 402);
        using var _ = world;
        var girl = world.FindWithTag("Player")!.Transform.Position;
        Assert.Equal(2, girl.Z, 0.05f);
        var fire = At(img, camera, girl + new Vector3(0, 0.4f, 0));
        Assert.True(fire.R > 200 && fire.R >= fire.G && fire.G >= fire.B, $"fire {fire}");
    }

    [Fact]
    public void The_spray_s_water_shows_between_the_nozzle_and_her()
    {
        // Just after the first droplets reached her, standing at x = 2.49.
        var (world, img, camera) = Play("HazardYard", "HazardYard-east.replay", 95);
        using var _ = world;
        var blue = 0;
        for (var x = 2.6f; x <= 5f; x += 0.05f)
            for (var y = 0.3f; y <= 1.1f; y += 0.1f)
            {
                var c = At(img, camera, new Vector3(x, y, 0));
                if (c.B > c.R + 40 && c.B > 110) blue++;
            }
        Assert.True(blue >= 5, $"{blue} blue samples along the spray");
    }
}
