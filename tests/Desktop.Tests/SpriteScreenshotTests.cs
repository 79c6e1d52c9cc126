/*
 * Checks that a sprite given a rectangle of its texture draws just that part, stretched over its
 * full size. Each case in Rects pairs a rectangle with the colours expected left and right; the
 * test draws the two-pixel Atlas texture, saves a screenshot and reads one pixel from each half.
 */
using System.Numerics;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Rendering;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SpriteScreenshotTests(WindowFixture window)
{
    private static readonly Vector2 Screen = new(WindowFixture.Width, WindowFixture.Height);

    /// <summary>An atlas of two pixels side by side: red, then blue.</summary>
    private static Texture Atlas()
    {
        // Four bytes per pixel, red first and alpha last. Smoothing is turned off so that red and
        // blue don't blend when stretched over the sprite.
        var t = Texture.FromPixels("Atlas", 2, 1, [255, 0, 0, 255, 0, 0, 255, 255]);
        t.Smooth = false;
        return t;
    }

    /// <summary>
    /// Rectangles are x, y, width, height in texture pixels: (1, 0, 1, 1) picks the blue pixel
    /// alone, so both halves turn blue. Null shows the whole texture.
    /// </summary>
    public static TheoryData<Vector4?, (byte, byte, byte), (byte, byte, byte)> Rects => new()
    {
        { null, (255, 0, 0), (0, 0, 255) },
        { new Vector4(1, 0, 1, 1), (0, 0, 255), (0, 0, 255) },
        { new Vector4(0, 0, 1, 1), (255, 0, 0), (255, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void A_world_sprite_shows_only_its_part_of_the_texture(Vector4? rect, (byte, byte, byte) left, (byte, byte, byte) right)
    {
        using var world = window.NewWorld();
        var camObj = world.CreateObject("Main Camera");
        camObj.Tag = Camera.MainCameraTag;
        camObj.Transform.Position = new Vector3(0, 0, -6);
        var camera = camObj.AddComponent<Camera>();

        var sprite = world.CreateObject("PopUp").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(Atlas(), rect);
        sprite.Size = new Vector2(4, 2);

        var path = Path.Combine(Path.GetTempPath(), $"cinderpath-atlas-{rect?.X}-{Environment.ProcessId}.png");
        File.Delete(path);
        Assert.Equal(0, window.Host.RunWorld(world, new WindowOptions { Frames = 3, ScreenshotPath = path }));
        var img = CapturedImage.Load(path);
        File.Delete(path);

        (byte, byte, byte) At(Vector3 p)
        {
            var s = camera.WorldToScreenPoint(p, Screen);
            var px = img[(int)MathF.Round(s.X), (int)MathF.Round(Screen.Y - s.Y)];
            return (px.R, px.G, px.B);
        }
        // The sprite is 4 wide and centred on x = 0, so -1 and 1 are the middles of its halves,
        // well away from the colour border.
        Assert.Equal(left, At(new Vector3(-1, 0, 0)));
        Assert.Equal(right, At(new Vector3(1, 0, 0)));
    }
}
