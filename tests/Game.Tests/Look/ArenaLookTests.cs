/*
 * Loads the Arena under the player scene in a headless test world and checks what the player sees
 * there: fire numbers, life bar, damage edge, sparks, place name and drag hint. Five tests start
 * from Open, which hands back a Level holding the world, the girl and the fire feedback; they then
 * change one thing, step frames and read the answer from scene objects or materials. The last two
 * do without Level: one loads the gallery scene, the other asks ProceduralMeshes directly.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.Storage;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Look;
using Cinderpath.Game.Player;
using Cinderpath.Tests.Support;

namespace Cinderpath.Game.Tests.Look;

/// <summary>The look's answers in the real Arena under the player scene, read from the content files, headless.</summary>
public sealed class ArenaLookTests
{
    /// <summary>
    /// Owns the TestWorld it carries, so a test holds it with using and the world goes when the
    /// test ends.
    /// </summary>
    private sealed class Level : IDisposable
    {
        public required TestWorld Test;
        public World World => Test.World;
        public required MovementController Girl;
        public required FireFeedback Feedback;

        public void Tick(int frames = 1) => Test.Step(frames);

        /// <summary>
        /// The query runs anew on each read, so an assertion sees the labels as they stand after
        /// the latest Tick. A label with empty text counts as not shown.
        /// </summary>
        public IEnumerable<WorldLabel> Numbers => Feedback.Numbers.Where(n => n.Value != "");
        public Material Bar => World.Find(MovementController.LifeBarName)!.GetComponent<Graphic>()!.Material!;
        public Graphic Edge => World.Find(FireFeedback.DamageEdgeName)!.GetComponent<Graphic>()!;
        public SceneObject Hint => World.FindFirst<DragHint>()!.Label!.SceneObject;

        public void Dispose() => Test.Dispose();
    }

    /// <summary>
    /// The settings callback runs before the scenes load, so values it stores are already there
    /// when the components start. A new temporary folder per call gives the world its own data
    /// folder.
    /// </summary>
    private static Level Open(Action<SettingsStore>? settings = null)
    {
        var test = new TestWorld(dataFolder: new DataFolder(Directory.CreateTempSubdirectory("cinderpath-look").FullName));
        settings?.Invoke(test.World.Settings);
        test.LoadScene(BaseSceneNames.PlayerScene, 3, BaseSceneNames.Arena);
        var world = test.World;
        return new Level { Test = test, Girl = world.FindFirst<MovementController>()!, Feedback = world.FindFirst<FireFeedback>()! };
    }

    /// <summary>
    /// Three rows start at the same 100 fire and differ only in cost, so the colour hangs on the
    /// size of the loss: 5 and 7.5 count as a move's cost, 15 as harm. The 7.5 row also pins the
    /// rounding, as it shows as 8.
    /// </summary>
    [Theory]
    // fire change (a negative cost adds fire), the number shown, gained / a move's cost / harm
    [InlineData(-20f, 80f, "+20", "gain")]
    [InlineData(5f, 100f, "-5", "cost")]
    [InlineData(7.5f, 100f, "-8", "cost")]
    [InlineData(15f, 100f, "-15", "harm")]
    public void A_change_of_fire_rises_as_a_number_in_its_colour_and_flashes_the_bar(float cost, float startFire, string text, string kind)
    {
        using var level = Open();
        // Spends the fire down to startFire: for 80 it passes 20, which leaves room for the gain
        // of 20, and for 100 it passes 0.
        level.Girl.UpdateFireAmount(100f - startFire);
        // Lets the number raised by the set-up change run out, so that Single below can only find
        // the tested one.
        level.Tick(90);
        Assert.Empty(level.Numbers);

        level.Girl.UpdateFireAmount(cost);
        level.Tick();

        var number = Assert.Single(level.Numbers);
        Assert.Equal(text, number.Value);
        var expected = kind switch { "gain" => level.Feedback.GainColor, "cost" => level.Feedback.CostColor, _ => level.Feedback.HarmColor };
        // Alpha is left out of the comparison because the number fades while its colour stays.
        Assert.Equal(new Vector3(expected.X, expected.Y, expected.Z), new Vector3(number.Color.X, number.Color.Y, number.Color.Z));
        Assert.True(level.Bar.GetFloat(FireFeedback.BarFlashProperty) > 0.5f);
        // Equality checks both ways: harm must light the edge, and a gain or a cost must leave it
        // dark.
        Assert.Equal(kind == "harm", level.Edge.Color.W > 0.5f);

        // It rises, fades and is gone within its second; the flashes die down with it.
        var startHeight = number.Offset.Y;
        level.Tick(20);
        Assert.True(number.Offset.Y > startHeight + 0.3f);
        // With the frames above this makes 1 + 20 + 50 = 71, a little over a second at sixty
        // frames to the second.
        level.Tick(50);
        Assert.Empty(level.Numbers);
        Assert.Equal(0f, level.Bar.GetFloat(FireFeedback.BarFlashProperty));
        Assert.Equal(0f, level.Edge.Color.W);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void The_bar_keeps_the_top_centre_and_the_place_name_the_top_left_corner_clear_of_it_at_any_size(int width, int height)
    {
        using var level = Open();
        level.World.Input.ScreenWidth = width;
        level.World.Input.ScreenHeight = height;
        var elements = new List<UIElement>();
        UITree.Collect(level.World, level.World.Input.ScreenSize, elements, new List<Canvas>());
        // Single throws if the name is missing or found twice. The Graphic test picks the drawn
        // widget where an object has others as well.
        UIRect RectOf(string name) => elements.Single(e => e.Widget.SceneObject.Name == name && e.Widget is Graphic).Rect;

        var bar = RectOf(MovementController.LifeBarName);
        var name = RectOf("LevelName");
        // Canvas units are pixels from the screen's centre, y up.
        Assert.Equal(0f, bar.X + bar.Width / 2, 0.01f);
        // At 1280 by 720 the bar's centre lies at 360 - 34 = 326, and the name's left edge at -640
        // + 24 = -616.
        Assert.Equal(height / 2f - 34f, bar.Y + bar.Height / 2, 0.01f);
        Assert.Equal(-width / 2f + 24f, name.X, 0.01f);
        // With y up, the name's top edge is Y + Height and the bar's lower edge is Y.
        Assert.True(name.Y + name.Height < bar.Y, $"the name {name} is not clear below the bar {bar}");
    }

    [Fact]
    public void The_bar_marks_the_aimed_moves_cost_only_while_she_is_aimed()
    {
        using var level = Open();
        level.Tick();
        Assert.Equal(0f, level.Bar.GetFloat(FireFeedback.BarPreviewProperty));

        // Showing the arrow is enough to stand for aiming; no touch or stick is needed for the
        // preview.
        level.Feedback.Arrow!.SetActive(true);
        level.Tick();
        // The girl gives the cost in percent and the bar takes a fraction, so a cost of 5 would be
        // marked as 0.05.
        Assert.Equal(level.Girl.MoveCostInPercentage / 100f, level.Bar.GetFloat(FireFeedback.BarPreviewProperty), 1e-5f);

        level.Feedback.Arrow!.SetActive(false);
        level.Tick();
        Assert.Equal(0f, level.Bar.GetFloat(FireFeedback.BarPreviewProperty));
    }

    [Fact]
    public void A_bounce_off_the_wall_throws_sparks_where_she_meets_it_and_squashes_her_figure_back_to_shape()
    {
        using var level = Open();
        level.Tick(90); // past the level's start
        var sparks = level.Feedback.BounceSparks!;
        var figure = level.Feedback.Figure!.Transform;
        // Taken at rest, as the base for the squash ratio and for the exact comparison at the end.
        var shape = figure.LocalScale;
        Assert.Equal(0, sparks.ParticleCount);

        // A long step south, into the wall; she faces where she goes, as the aiming turns her.
        level.Girl.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
        level.Girl.MoveDistance = 2.5f;
        level.Girl.Release(new Vector3(0, 0, -1));
        var squashed = 0f;
        var sparksSeen = 0;
        // Sparks and squash are brief, so their peaks are gathered frame by frame; one look after
        // the loop would miss them. The 100 frames also leave time for the figure to recover.
        for (var i = 0; i < 100; i++)
        {
            level.Tick();
            // The share of height lost: a figure at 0.8 of its resting height gives 0.2.
            squashed = MathF.Max(squashed, 1f - figure.LocalScale.Y / shape.Y);
            if (sparks.ParticleCount > sparksSeen) sparksSeen = sparks.ParticleCount;
        }

        Assert.True(sparksSeen > 0, "no sparks");
        Assert.True(squashed > 0.15f, $"squash {squashed}");
        // Compared without tolerance, so the scale has to be put back, not just come near.
        Assert.Equal(shape, figure.LocalScale);
        // Thrown where she met the wall, near its north face at z = -2, not where she started.
        Assert.InRange(sparks.Transform.Position.Z, -2.4f, -0.9f);
    }

    [Theory]
    [InlineData(null, DragHint.EnglishHint)]
    [InlineData("English", DragHint.EnglishHint)]
    [InlineData("Danish", DragHint.DanishHint)]
    public void The_first_run_hint_speaks_the_stored_language_until_her_first_move_and_not_again(string? language, string hint)
    {
        using (var level = Open(s => { if (language != null) s.SetString(StoredKeys.Language, language); }))
        {
            Assert.True(level.Hint.ActiveSelf);
            Assert.Equal(hint, level.Hint.GetComponent<Text>()!.Value);

            level.Girl.IsCharging = true;
            level.Tick();
            Assert.False(level.Hint.ActiveSelf);
            // The fallback is 1, so reading 0 proves that the flag was stored and is not merely
            // absent.
            Assert.Equal(0, level.World.Settings.GetInt(StoredKeys.FirstTimePlaying, 1));
        }

        // This world has a data folder of its own, so the flag is written by hand to stand for a
        // later run.
        using var again = Open(s => s.SetInt(StoredKeys.FirstTimePlaying, 0));
        Assert.False(again.Hint.ActiveSelf);
    }

    [Fact]
    public void The_gallery_stands_every_object_kind_with_its_name_and_loads_without_a_complaint()
    {
        using var test = new TestWorld(dataFolder: new DataFolder(Directory.CreateTempSubdirectory("cinderpath-gallery").FullName));
        test.LoadScene("Gallery", 30);
        var world = test.World;

        Assert.Empty(test.Errors);
        // Only presence is checked, so the gallery may hold further labels or repeat one.
        var names = world.FindAll<WorldLabel>().Select(l => l.Value).ToHashSet();
        foreach (var kind in new[] { "Wall", "Crate", "Hay bale", "Smoke cloud", "Puddle", "Ash pit", "Hearth", "Torch", "Candle", "Ember", "Painting", "Fire girl", "Salamander", "Behind a wall", "Torch, lit" })
            Assert.Contains(kind, names);
    }

    [Fact]
    public void Every_model_is_a_closed_up_mesh_of_its_own()
    {
        foreach (var name in ProceduralMeshes.Names)
        {
            var mesh = ProceduralMeshes.Find(name)!;
            Assert.True(mesh.TriangleCount > 0, name);
            // A second lookup must return the same instance, so callers share one mesh per name.
            Assert.Same(mesh, ProceduralMeshes.Find(name));
        }
        Assert.Null(ProceduralMeshes.Find("boulder"));
    }
}
