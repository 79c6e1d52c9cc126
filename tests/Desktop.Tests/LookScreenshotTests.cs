/*
 * Renders small scenes in the shared window and judges them by a few pixels of the captured image.
 * Each test builds a fresh world with a tagged main camera, adds boxes and, where lit surfaces
 * matter, a lamp, and then takes the shot. World points are turned into pixels through the same
 * camera, so the camera must stay where it was for the shot. Most checks compare channels or
 * places with a margin, which leaves room for small shading differences.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Rendering;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Desktop.Tests;

/// <summary>The passes of the game's look: contact shadows, the see-through outline and the full-quality glow and vignette.</summary>
[Collection(WindowCollection.Name)]
public sealed class LookScreenshotTests(WindowFixture window)
{
    private static readonly Vector2 Screen = new(WindowFixture.Width, WindowFixture.Height);

    /// <summary>
    /// The position is set before LookAt, since the direction is worked out from where the camera
    /// stands. The camera is returned so that a test can map world points to pixels.
    /// </summary>
    private static Camera View(World world, Vector3 from, Vector3 at, Vector4 clear)
    {
        var camObj = world.CreateObject("Main Camera");
        camObj.Tag = Camera.MainCameraTag;
        camObj.Transform.Position = from;
        camObj.Transform.LookAt(at);
        var camera = camObj.AddComponent<Camera>();
        camera.ClearColor = clear;
        return camera;
    }

    private static SceneObject Box(World world, string name, Vector3 at, Vector3 scale, Vector4 colour, string shader = Shader.UnlitName)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshFilter>().Shape = MeshShape.Box;
        // Unlit boxes are drawn blended; a lit one stands in the solid pass.
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(shader), name) { Color = colour };
        return o;
    }



    /// <summary>
    /// The range of 30 reaches well past these scenes: from (0, 4, -5) to a figure at (0, 1, 2) is
    /// about 7.6 units.
    /// </summary>
    private static void Lamp(World world, Vector3 at)
    {
        var o = world.CreateObject("Lamp");
        o.Transform.Position = at;
        var l = o.AddComponent<PointLight>();
        l.Color = Vector4.One;
        l.Intensity = 2f;
        l.Range = 30f;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_figure_behind_a_wall_shows_as_its_outline_only_when_it_has_one(bool outlined)
    {
        using var world = window.NewWorld();
        var camera = View(world, new Vector3(0, 1, -6), new Vector3(0, 1, 0), new Vector4(0, 0, 0, 1));
        Lamp(world, new Vector3(0, 4, -5));
        // The wall at z -2 stands between the camera at z -6 and the figure at z 2, across the
        // line of sight at x 0, y 1. The lamp is on the camera's side, so it lights the faces that
        // are seen.
        Box(world, "Wall", new Vector3(0, 1, -2), new Vector3(4, 3, 0.5f), new Vector4(0.2f, 0.2f, 0.8f, 1), Shader.LitName);
        var girl = Box(world, "Girl", new Vector3(0, 1, 2), new Vector3(0.8f), new Vector4(1, 0.5f, 0, 1), Shader.LitName);
        if (outlined) girl.AddComponent<SeeThroughOutline>().Color = new Vector4(1, 0, 1, 1);

        var img = window.Shoot(world, "outline");
        // This is the figure's centre, not its edge, so the outline is expected to fill the whole
        // hidden shape.
        var (x, y) = WindowFixture.Pixel(camera, new Vector3(0, 1, 2));
        var p = img[x, y];
        // The magenta outline has high red and blue with little green. Without it the wall's own
        // blue must win over red at the same pixel.
        if (outlined) Assert.True(p.R > 200 && p.B > 200 && p.G < 60, $"outline pixel {p}");
        else Assert.True(p.B > p.R + 30, $"wall pixel {p}");
    }

    [Fact]
    public void A_figure_in_plain_view_keeps_its_own_colours_over_its_outline()
    {
        using var world = window.NewWorld();
        var camera = View(world, new Vector3(0, 1, -6), new Vector3(0, 1, 0), new Vector4(0, 0, 0, 1));
        Lamp(world, new Vector3(0, 4, -5));
        // The same figure, camera and lamp as behind the wall, but with nothing in front of it.
        var girl = Box(world, "Girl", new Vector3(0, 1, 2), new Vector3(0.8f), new Vector4(1, 0.5f, 0, 1), Shader.LitName);
        girl.AddComponent<SeeThroughOutline>().Color = new Vector4(1, 0, 1, 1);

        var img = window.Shoot(world, "outline-free");
        var (x, y) = WindowFixture.Pixel(camera, new Vector3(0, 1, 2));
        var p = img[x, y];
        // The figure's orange has red far above blue and green above blue. Magenta has equal red
        // and blue and no green, so an outline drawn over the figure would fail both halves.
        Assert.True(p.R > p.B + 60 && p.G > p.B, $"figure pixel {p}");
    }

    [Fact]
    public void A_contact_shadow_darkens_the_floor_under_its_object_and_nowhere_far_from_it()
    {
        using var world = window.NewWorld();
        var camera = View(world, new Vector3(0, 6, -4), new Vector3(0, 0, 0), new Vector4(0, 0, 0, 1));
        Lamp(world, new Vector3(0, 5, 0));
        Box(world, "Floor", new Vector3(0, -0.5f, 0), new Vector3(12, 1, 12), new Vector4(0.8f, 0.8f, 0.8f, 1), Shader.LitName);
        // The object has no mesh, so the only thing it can add to the picture is its shadow.
        var standing = world.CreateObject("Standing");
        standing.Transform.Position = new Vector3(-1.5f, 0.5f, 0);
        standing.AddComponent<ContactShadow>().Radius = 0.8f;

        var img = window.Shoot(world, "shadow");
        // Both points lie at y 0, half the floor's height above its centre, and mirror each other
        // about the lamp and camera at x 0. Lighting is therefore equal, and a difference comes
        // from the shadow. Its radius of 0.8 round x -1.5 ends near x -0.7, far from x 1.5.
        var (ux, uy) = WindowFixture.Pixel(camera, new Vector3(-1.5f, 0, 0));
        var (fx, fy) = WindowFixture.Pixel(camera, new Vector3(1.5f, 0, 0));
        var under = img[ux, uy];
        var far = img[fx, fy];
        Assert.True(under.R + 40 < far.R, $"under {under}, far {far}");
    }

    [Fact]
    public void Full_quality_spreads_a_glow_round_bright_fire_and_darkens_the_corners_the_cheap_path_does_not()
    {
        // Each call builds and disposes its own world, and only the quality level differs between
        // the two. The level is set before the shot, and the captured image outlives the world.
        CapturedImage Frame(int quality)
        {
            using var world = window.NewWorld();
            RenderQuality.Of(world).Level = quality;
            // The background is grey rather than black so that darkening in the corners can be
            // measured.
            View(world, new Vector3(0, 0, -6), Vector3.Zero, new Vector4(0.3f, 0.3f, 0.3f, 1));
            Box(world, "Ember", Vector3.Zero, new Vector3(0.6f), new Vector4(1, 0.9f, 0.6f, 1));
            return window.Shoot(world, $"quality{quality}");
        }
        var cheap = Frame(RenderQuality.Cheap);
        var full = Frame(RenderQuality.Full);
        int cx = WindowFixture.Width / 2, cy = WindowFixture.Height / 2;
        // Just beside the ember: plain background on the cheap path, lit by the glow at full quality.
        var beside = (cx + 45, cy);
        Assert.True(full[beside.Item1, beside.Item2].R > cheap[beside.Item1, beside.Item2].R + 8,
            $"beside the ember: full {full[beside.Item1, beside.Item2]}, cheap {cheap[beside.Item1, beside.Item2]}");
        // The same grey background: even on the cheap path, darker in the corner at full quality.
        Assert.Equal(cheap[3, 3].R, cheap[cx, 20].R);
        // Both pixels show plain background, and the cheap frame has just proved them equal
        // without the vignette. At full quality the corner, much farther from the centre than
        // (320, 20), must be more than 15 levels darker.
        Assert.True(full[3, 3].R + 15 < full[cx, 20].R, $"corner {full[3, 3]}, top middle {full[cx, 20]}");
    }
}
