using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Rendering;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;

namespace Cinderpath.Desktop.Tests;

// The story picture's panel draws through the dissolve shader, a lit one: on the screen it must
// show the picture's own colours, not the level's warm, dim light, and burn away where it is told to.
[Collection(WindowCollection.Name)]
public sealed class PopUpPictureScreenshotTests(WindowFixture window)
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void The_picture_panel_shows_its_own_colours_and_burns_away_by_its_dissolve(float dissolve, bool shown)
    {
        var world = window.NewWorld();
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().ClearColor = new Vector4(0, 0, 0, 1);
        // A lamp in the level: it must not light the screen's picture.
        world.CreateObject("Lamp").AddComponent<PointLight>().Intensity = 3;
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = world.CreateObject("Panel", canvas);
        panel.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 200);
        var image = panel.AddComponent<Image>();
        var white = Texture.Solid("PictureWhite", Vector4.One);
        image.Sprite = new Sprite(white);
        image.Material = new Material(Shader.Find(Shader.DissolveName), "PopUpPicture");
        image.Material.SetTexture("_maintexture", white);
        image.Material.SetFloat("_DissolveAmount", dissolve);
        var path = Path.Combine(Path.GetTempPath(), $"cinderpath-popup-{Environment.ProcessId}-{dissolve}.png");
        File.Delete(path);

        Assert.Equal(0, window.Host.RunWorld(world, new WindowOptions { Frames = 3, ScreenshotPath = path }));
        var centre = CapturedImage.Load(path)[WindowFixture.Width / 2, WindowFixture.Height / 2];
        if (shown) Assert.True(centre.R > 240 && centre.G > 240 && centre.B > 240, $"picture pixel {centre}");
        else Assert.True(centre.R < 30 && centre.G < 30 && centre.B < 30, $"burnt-away pixel {centre}");
    }
}
