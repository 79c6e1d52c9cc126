/*
 * Renders one small scene in the shared test window and checks the screenshot's pixels against
 * what the scene should show. Build fills a fresh world with a camera, a lamp, two boxes sharing a
 * material, a sprite and two labels, and hands the objects back in a Fixture. The test runs the
 * world for three frames, loads the saved image and finds its samples in two ways: Project maps
 * world points through the scene's camera, while Ink gathers bright pixels around a label's fixed
 * place on the canvas. The sample points depend on the positions set in Build and must change
 * along with them.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Rendering;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;

namespace Cinderpath.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SceneScreenshotTests(WindowFixture window)
{
    private static readonly Vector2 Screen = new(WindowFixture.Width, WindowFixture.Height);

    private sealed class Fixture
    {
        public required World World;
        public required Camera Camera;
        public required SceneObject LitBox, TintedBox, Sprite;
        public required Text Danish, Missing;
        public required Material Shared;
    }

    private static Fixture Build(World world)
    {
        var camObj = world.CreateObject("Main Camera");
        camObj.Tag = Camera.MainCameraTag;
        camObj.Transform.Position = new Vector3(0, 1.5f, -6);
        camObj.Transform.LookAt(new Vector3(0, 0.5f, 0));
        var camera = camObj.AddComponent<Camera>();

        // Both boxes start on this one instance, so the test can tell whether tinting one of them
        // leaked into the shared colour. Its equal channels leave any warmth in the lit pixel to
        // the lighting.
        var shared = new Material(Shader.Lit, "Clay") { Color = new Vector4(0.9f, 0.9f, 0.9f, 1) };
        SceneObject Box(string name, Vector3 at)
        {
            var o = world.CreateObject(name);
            o.Transform.Position = at;
            o.Transform.LocalScale = new Vector3(1.4f);
            o.AddComponent<MeshFilter>().Shape = MeshShape.Box;
            o.AddComponent<MeshRenderer>().SharedMaterial = shared;
            return o;
        }
        var lit = Box("Lit box", new Vector3(0, 0.5f, 0));
        var tinted = Box("Tinted box", new Vector3(2.3f, 0.5f, 0));
        // Goes through Material, not SharedMaterial: the renderer then has a copy of its own to
        // tint. Setting the colour on the shared instance would turn both boxes blue and change
        // the colour the test compares.
        tinted.GetComponent<MeshRenderer>()!.Material!.SetColor("_Color", new Vector4(0.1f, 0.25f, 1f, 1));

        var light = world.CreateObject("Lamp");
        light.Transform.Position = new Vector3(0, 3, -3);
        var pl = light.AddComponent<PointLight>();
        pl.Intensity = 1.6f;
        pl.Range = 14;

        var spriteObj = world.CreateObject("Sprite");
        spriteObj.Transform.Position = new Vector3(-2.3f, 0.5f, 0);
        var sprite = spriteObj.AddComponent<SpriteRenderer>();
        sprite.Color = new Vector4(0, 1, 0, 1);
        sprite.Size = new Vector2(1.2f, 1.2f);
        sprite.Billboard = true;

        var canvasObj = world.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        // Offsets run from the canvas centre with y upwards, so a label at (-150, 130) sits around
        // pixel (170, 50) of the 640 x 360 frame. The 160 x 70 size matches the area that Ink
        // scans; change them together.
        Text Label(string name, string value, float x)
        {
            var o = world.CreateObject(name, canvasObj);
            var rt = o.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(160, 70);
            rt.AnchoredPosition = new Vector2(x, 130);
            var t = o.AddComponent<Text>();
            t.Value = value;
            t.FontSize = 56;
            return t;
        }
        var danish = Label("Danish", "æøå", -150);
        var missing = Label("Missing", "???", 150);
        return new Fixture { World = world, Camera = camera, LitBox = lit, TintedBox = tinted, Sprite = spriteObj, Danish = danish, Missing = missing, Shared = shared };
    }

    /// <summary>
    /// Screen points count y from the bottom and image rows from the top, so y is flipped: a point
    /// at height 260 lands in row 360 - 260 = 100.
    /// </summary>
    private static (int X, int Y) Project(Fixture f, Vector3 world)
    {
        var p = f.Camera.WorldToScreenPoint(world, Screen);
        return ((int)MathF.Round(p.X), (int)MathF.Round(Screen.Y - p.Y));
    }

    [Fact]
    public void The_frame_shows_the_lit_box_the_tinted_copy_the_sprite_and_danish_text()
    {
        var world = window.NewWorld();
        var f = Build(world);
        var path = Path.Combine(Path.GetTempPath(), $"cinderpath-scene-{Environment.ProcessId}.png");
        // Clears any screenshot left under the same process id, so that a run which saves nothing
        // can't pass on an old picture.
        File.Delete(path);

        var code = window.Host.RunWorld(world, new WindowOptions { Frames = 3, ScreenshotPath = path });

        Assert.Equal(0, code);
        var img = CapturedImage.Load(path);
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (img.Width, img.Height));

        // Background: the camera's clear colour.
        var bg = img[4, img.Height - 4];
        Assert.InRange(bg.R, 20, 36);
        Assert.InRange(bg.G, 10, 26);

        // The box under the warm lamp: bright and warm (red over green over blue).
        var (bx, by) = Project(f, new Vector3(0, 0.5f, -0.71f));
        // The 1.4-wide box centred on z = 0 has its near face at z = -0.7, so the sampled point at
        // -0.71 lies just in front of it, towards the camera at z = -6.
        var box = img[bx, by];
        Assert.True(box.R > 150 && box.R >= box.G && box.G >= box.B, $"lit box pixel {box}");

        // The box whose own material copy was tinted blue; the shared material stayed as it was.
        var (tx, ty) = Project(f, new Vector3(2.3f, 0.5f, -0.71f));
        var tinted = img[tx, ty];
        Assert.True(tinted.B > tinted.R + 40 && tinted.B > tinted.G, $"tinted box pixel {tinted}");
        Assert.Equal(new Vector4(0.9f, 0.9f, 0.9f, 1), f.Shared.Color);

        // The unlit sprite is exactly its colour.
        var (sx, sy) = Project(f, new Vector3(-2.3f, 0.5f, 0));
        Assert.Equal((0, 255, 0), (img[sx, sy].R, img[sx, sy].G, img[sx, sy].B));

        // "æøå" is drawn with real glyphs: its ink differs from a row of '?' (what a missing glyph shows).
        var danish = Ink(img, WindowFixture.Width / 2 - 150, WindowFixture.Height / 2 - 130);
        var missing = Ink(img, WindowFixture.Width / 2 + 150, WindowFixture.Height / 2 - 130);
        Assert.True(danish.Count > 150, $"too little text ink: {danish.Count}");
        Assert.True(missing.Count > 100, $"too little '?' ink: {missing.Count}");
        // Counts the pixels inked in one label but not in the other. Identical shapes give 0; with
        // 300 Danish pixels, more than 100 must differ.
        var differing = danish.Except(missing).Count() + missing.Except(danish).Count();
        Assert.True(differing > danish.Count / 3, $"'æøå' looks like '???' ({differing} of {danish.Count} pixels differ)");
    }

    /// <summary>Bright pixels in an 160 x 70 box around a centre, as offsets from it.</summary>
    private static HashSet<(int, int)> Ink(CapturedImage img, int cx, int cy)
    {
        var set = new HashSet<(int, int)>();
        for (var y = -35; y < 35; y++)
            for (var x = -80; x < 80; x++)
            {
                var p = img[cx + x, cy + y];
                if (p.R > 200 && p.G > 200 && p.B > 200) set.Add((x, y));
            }
        return set;
    }
}
