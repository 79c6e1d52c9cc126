/*
 * Checks the desktop renderer by drawing small worlds in a real window and reading back either a
 * screenshot or the renderer's counters. View supplies the camera and light and Grid the boxes;
 * Shoot runs a world for a few frames and returns its image with its draw statistics. The upload
 * tests tick the world themselves instead, because they need the number of drawn objects after
 * single frames. Tests that change a renderer setting put it back in a finally block, so a failed
 * assertion does not leave it changed.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Rendering;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Desktop.Tests;

/// <summary>Copies sharing a mesh and a material go in one draw, what the camera cannot see is left out, blended parts are drawn far to near.</summary>
[Collection(WindowCollection.Name)]
public sealed class BatchedDrawingTests(WindowFixture window)
{
    /// <summary>
    /// Black is the clear colour so that the background never counts as lit in the pixel
    /// comparison. The lamp stands above the boxes on the camera's side, so the faces the camera
    /// sees receive light.
    /// </summary>
    private static Camera View(World world, Vector3 from, Vector3 at)
    {
        var o = world.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        o.Transform.Position = from;
        o.Transform.LookAt(at);
        var camera = o.AddComponent<Camera>();
        camera.ClearColor = new Vector4(0, 0, 0, 1);
        var lamp = world.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(0, 4, -3);
        var light = lamp.AddComponent<PointLight>();
        light.Range = 30;
        light.Intensity = 1.5f;
        return camera;
    }

    /// <summary>A 6 x 5 grid of turned, unevenly scaled boxes; each gets its own material when <paramref name="ownMaterials"/>.</summary>
    private static void Grid(World world, bool ownMaterials, Vector3 offset)
    {
        var shared = new Material(Shader.Lit, "Clay") { Color = new Vector4(0.9f, 0.6f, 0.4f, 1) };
        for (var i = 0; i < 30; i++)
        {
            var o = world.CreateObject($"Box {i}");
            // The remainder picks one of 6 columns and the whole-number division one of 5 rows.
            // Box 0 lands at (-3.25, -2) and box 29, in column 5 and row 4, at (3.25, 2.4), both
            // before the offset.
            o.Transform.Position = offset + new Vector3(i % 6 * 1.3f - 3.25f, i / 6 * 1.1f - 2f, 0);
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, 0);
            o.Transform.LocalScale = new Vector3(0.8f, 0.5f + i % 3 * 0.2f, 0.6f);
            o.AddComponent<MeshFilter>().Shape = MeshShape.Box;
            // A copied material looks the same but is a separate instance, which is enough to keep
            // the boxes from sharing a draw.
            o.AddComponent<MeshRenderer>().SharedMaterial = ownMaterials ? new Material(shared) : shared;
        }
    }

    /// <summary>
    /// Runs the world for 3 frames and requires exit code 0. Deleting the file beforehand means an
    /// image left by an earlier run cannot be read as this one's, and the process id keeps test
    /// runs at the same time apart.
    /// </summary>
    private (CapturedImage Image, DrawStatistics Stats) Shoot(World world, string name)
    {
        var path = Path.Combine(Path.GetTempPath(), $"cinderpath-batch-{name}-{Environment.ProcessId}.png");
        File.Delete(path);
        Assert.Equal(0, window.Host.RunWorld(world, new WindowOptions { Frames = 3, ScreenshotPath = path }));
        var img = CapturedImage.Load(path);
        File.Delete(path);
        return (img, DrawStatistics.Of(world));
    }

    [Fact]
    public void Boxes_sharing_a_mesh_and_material_are_one_draw_that_looks_like_thirty()
    {
        using var batchedWorld = window.NewWorld();
        View(batchedWorld, new Vector3(0, 0, -9), Vector3.Zero);
        Grid(batchedWorld, ownMaterials: false, Vector3.Zero);
        var (batched, batchedStats) = Shoot(batchedWorld, "shared");
        Assert.Equal(1, batchedStats.DrawCalls);
        // A box has 6 faces of 2 triangles, so 30 boxes give 360 however few draws they take.
        Assert.Equal(30 * 12, batchedStats.Triangles);

        using var singleWorld = window.NewWorld();
        View(singleWorld, new Vector3(0, 0, -9), Vector3.Zero);
        Grid(singleWorld, ownMaterials: true, Vector3.Zero);
        var (single, singleStats) = Shoot(singleWorld, "own");
        Assert.Equal(30, singleStats.DrawCalls);

        // Lit pixels are counted in the separately drawn image. A pixel differs when any channel
        // is off by more than 6, which tolerates rounding; with 20,000 lit pixels fewer than 100
        // may differ.
        long lit = 0, differing = 0;
        for (var y = 0; y < single.Height; y++)
            for (var x = 0; x < single.Width; x++)
            {
                var a = batched[x, y];
                var b = single[x, y];
                if (b.R > 40) lit++;
                if (Math.Abs(a.R - b.R) > 6 || Math.Abs(a.G - b.G) > 6 || Math.Abs(a.B - b.B) > 6) differing++;
            }
        Assert.True(lit > 20_000, $"the boxes cover only {lit} pixels");
        Assert.True(differing < lit / 200, $"{differing} of {lit} pixels differ between one draw and thirty");
    }

    [Fact]
    public void Boxes_outside_the_view_are_neither_drawn_nor_counted_as_triangles()
    {
        using var world = window.NewWorld();
        View(world, new Vector3(0, 0, -9), Vector3.Zero);
        Grid(world, ownMaterials: false, Vector3.Zero);
        Grid(world, ownMaterials: false, new Vector3(0, 0, -30));  // behind the camera
        Grid(world, ownMaterials: false, new Vector3(40, 0, 0));   // far to the right
        var (_, stats) = Shoot(world, "culled");
        // Of the 90 boxes only the first grid is in view, so the other two make up the 60 culled,
        // and the triangle count stays that of one grid.
        Assert.Equal(60, stats.Culled);
        Assert.Equal(30 * 12, stats.Triangles);
    }

    [Fact]
    public void Blended_boxes_are_drawn_far_to_near_whatever_order_they_were_made_in()
    {
        using var world = window.NewWorld();
        var camera = View(world, new Vector3(0, 0, -6), Vector3.Zero);
        // Makes a thin, half-transparent pane. Being 0.1 deep, panes at z -1 and 1 do not touch,
        // so one is clearly in front of the other.
        SceneObject Pane(string name, float z, Vector4 color)
        {
            var o = world.CreateObject(name);
            o.Transform.Position = new Vector3(0, 0, z);
            o.Transform.LocalScale = new Vector3(2, 2, 0.1f);
            o.AddComponent<MeshFilter>().Shape = MeshShape.Box;
            o.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = color };
            return o;
        }
        // The near pane is made first on purpose: drawing in creation order would put red on top
        // and fail the test. Seen from z -6, the panes are 5 and 7 units away.
        Pane("Near green", -1, new Vector4(0, 1, 0, 0.5f));
        Pane("Far red", 1, new Vector4(1, 0, 0, 0.5f));
        var (img, _) = Shoot(world, "blended");
        var p = camera.WorldToScreenPoint(Vector3.Zero, new Vector2(WindowFixture.Width, WindowFixture.Height));
        // The screen point's y counts from the bottom and the image's rows from the top, hence the
        // flip. Over black, the right order gives green about 127 and red about 64, so the margin
        // of 40 holds; the wrong order swaps them.
        var c = img[(int)p.X, WindowFixture.Height - (int)p.Y];
        // Red first, then green over it: green keeps half its strength, red a quarter.
        Assert.True(c.G > c.R + 40, $"the near pane should lie over the far one: {c}");
    }

    [Fact]
    public void New_meshes_of_a_scene_just_loaded_are_uploaded_a_frame_s_share_at_a_time()
    {
        using var world = window.NewWorld();
        View(world, new Vector3(0, 0, -9), Vector3.Zero);
        var clay = new Material(Shader.Lit, "Clay");
        world.Scenes.Catalog.Register("Shapes", scene =>
        {
            for (var i = 0; i < 5; i++)
            {
                // Each its own mesh, as a scene's own shapes are.
                var o = scene.CreateObject($"Shape {i}");
                o.Transform.Position = new Vector3(i * 1.5f - 3, 0, 0);
                // Sizes run from 0.5 to 0.9, so no two shapes could share a mesh, while the
                // material is the same for all.
                o.AddComponent<MeshFilter>().Mesh = Meshes.Box(new Vector3(0.5f + i * 0.1f));
                o.AddComponent<MeshRenderer>().SharedMaterial = clay;
            }
        });
        // A big scene after it keeps the load going over frames, as a level with its bundles does.
        world.Scenes.Catalog.AddStepResolver(name => name == "Big" ? _ => WholeFrames(8) : null);
        var renderer = window.Host.RendererFor(world);
        // A budget of zero makes the count predictable: it no longer depends on how fast the
        // machine uploads.
        renderer.UploadMillisecondsPerFrame = 0;
        try
        {
            world.Scenes.LoadSceneAsync("Shapes");
            world.Scenes.LoadSceneAsync("Big");
            var drawn = new List<int>();
            for (var frame = 0; frame < 6; frame++)
            {
                world.Tick(1 / 60.0);
                drawn.Add(renderer.DrawnLastFrame);
            }
            // With no time to spare, one upload a frame: one more shape each frame until all show.
            Assert.Equal([1, 2, 3, 4, 5, 5], drawn);
        }
        finally
        {
            renderer.UploadMillisecondsPerFrame = 4;
        }
    }

    /// <summary>
    /// Each step claims a whole frame of the loading budget. The 8 steps asked for outnumber the 6
    /// ticks measured, so the load is still going when the last count is taken.
    /// </summary>
    private static IEnumerable<int> WholeFrames(int frames)
    {
        for (var i = 0; i < frames; i++) yield return SceneLoadBudget.WholeFrame;
    }

    [Fact]
    public void In_play_new_meshes_are_all_made_in_the_frame_that_first_draws_them()
    {
        using var world = window.NewWorld();
        View(world, new Vector3(0, 0, -9), Vector3.Zero);
        var renderer = window.Host.RendererFor(world);
        renderer.UploadMillisecondsPerFrame = 0;
        try
        {
            // This tick gets the world's first frame over with before the shards exist, so they
            // count as made in play and not as part of a load.
            world.Tick(1 / 60.0);
            var clay = new Material(Shader.Lit, "Clay");
            for (var i = 0; i < 5; i++)
            {
                // Made by a component during play (a burst of debris): drawn at once, no budget.
                var o = world.CreateObject($"Shard {i}");
                o.Transform.Position = new Vector3(i * 1.5f - 3, 0, 0);
                o.AddComponent<MeshFilter>().Mesh = Meshes.Box(new Vector3(0.3f + i * 0.1f));
                o.AddComponent<MeshRenderer>().SharedMaterial = clay;
            }
            world.Tick(1 / 60.0);
            // The budget is zero here as well, and under it a load would have shown only one new
            // shape in this frame. Seeing all 5 proves that the limit does not apply in play.
            Assert.Equal(5, renderer.DrawnLastFrame);
        }
        finally
        {
            renderer.UploadMillisecondsPerFrame = 4;
        }
    }

    [Fact]
    public void The_statistics_overlay_writes_its_figures_in_the_top_left_corner()
    {
        using var world = window.NewWorld();
        var camera = View(world, new Vector3(0, 0, -9), Vector3.Zero);
        // Blue keeps the background out of both counts below: its red and green are too low for a
        // light pixel, and its blue of 255 is too high for a dark one.
        camera.ClearColor = new Vector4(0, 0, 1, 1);
        var renderer = window.Host.RendererFor(world);
        renderer.ShowStatistics = true;
        try
        {
            var (img, _) = Shoot(world, "overlay");
            int light = 0, dark = 0;
            // The area searched is 24 rows by 290 columns, 6,960 pixels, so the box must darken
            // more than about 29 percent of it.
            for (var y = 10; y < 34; y++)
                for (var x = 10; x < 300; x++)
                {
                    var p = img[x, y];
                    if (p.R > 180 && p.G > 180 && p.B > 180) light++;
                    else if (p.B < 160) dark++;
                }
            Assert.True(light > 150, $"too little text: {light} light pixels");
            Assert.True(dark > 2000, $"no dark box behind the text: {dark} dark pixels");
            // Away from the corner the clear colour shows.
            Assert.Equal((0, 0, 255), (img[400, 300].R, img[400, 300].G, img[400, 300].B));
        }
        finally
        {
            renderer.ShowStatistics = false;
        }
    }
}
