/*
 * Checks that well-formed scene files become the right objects, components and references. Most
 * tests load the Showcase scene and compare it with values written out here, so that content and
 * these expectations must change together. They move from plain values through references, grids
 * and template instances to Awake order, and the last test loads scenes by name through the world.
 * PlayerProbe and Near are the shared helpers.
 */
using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Tests.Content;

public sealed class SceneFileTests : IDisposable
{
    /// <summary>
    /// Scratch is left off because no test here writes a file.
    /// </summary>
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Looks only among root objects and throws if there is no Player.
    /// </summary>
    private Probe PlayerProbe(Scene scene) => scene.RootObjects.First(o => o.Name == "Player").GetComponent<Probe>()!;

    /// <summary>
    /// Rotations pass through float trigonometry, so vectors are compared within 0.0001 and not for
    /// equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Objects_get_their_name_tag_active_flag_transform_and_children_in_order()
    {
        var scene = _content.Load("Showcase");
        Assert.Equal(["Player", "Canvas", "Level", "BigCrate", "Late"], scene.RootObjects.Select(o => o.Name));
        var player = _content.World.Find("Player")!;
        Assert.Equal("Player", player.Tag);
        Near(new Vector3(1, 2, 3), player.Transform.LocalPosition);
        Near(new Vector3(2, 2, 2), player.Transform.LocalScale);
        Near(Vector3.UnitX, player.Transform.Forward);
        // Find also reaches inactive objects: Hair is switched off itself, under a Body that is
        // on.
        var hair = player.Find("Body/Hair")!;
        Assert.False(hair.ActiveSelf);
        Assert.True(player.Find("Body")!.ActiveSelf);
        Assert.Equal(["WinText", "Finder"], _content.World.Find("Canvas")!.Children.Select(c => c.Name));
    }

    [Fact]
    public void Plain_values_enums_vectors_colours_and_collections_are_read()
    {
        var p = PlayerProbe(_content.Load("Showcase"));
        Assert.Equal(2.5f, p.Speed);
        Assert.Equal(7, p.Count);
        Assert.True(p.Flag);
        Assert.Equal("fire girl", p.Label);
        Assert.Equal(Probe.Mode.Dash, p.Kind);
        Assert.Equal(Probe.Mode.Run, p.KindByNumber);
        Assert.Equal(Probe.Layers.Ground | Probe.Layers.Fire, p.Mask);
        Assert.Equal(new Vector2(4, 5), p.Size2);
        Assert.Equal(new Vector3(0.5f, 0, -1), p.Offset);
        // Turning +Z to -Y is what +90 degrees about X does. Checking a rotated vector avoids
        // comparing quaternions, where q and -q mean the same turn.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, p.Turn));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, p.TurnQ));
        Assert.Equal(new Vector4(1, 0.5f, 0, 1), p.Tint);
        // Hex bytes are divided by 255, so the green here is about 0.502, not the exact 0.5 that
        // Tint holds.
        Assert.Equal(new Vector4(1, 128 / 255f, 0, 64 / 255f), p.HexTint);
        Assert.Equal([1f, 2f, 3f], p.Steps);
        Assert.Equal([10, 20], p.Ids);
        Assert.Equal([Vector3.Zero, Vector3.One], p.Points);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, p.Scores);
        // Secret is a private field opened to files by [SceneField], and 42 differs from its
        // default of -1. NotData has no such mark and keeps its default of 3.
        Assert.Equal(42, p.Secret);
        Assert.Equal(3, p.NotData);
    }

    [Fact]
    public void Nested_plain_values_are_read_by_members_or_constructor()
    {
        var p = PlayerProbe(_content.Load("Showcase"));
        Assert.Equal([(0f, 0f), (1f, 10f)], p.Curve.Keys.Select(k => (k.Time, k.Value)));
        Assert.Equal(new Pair(1, 3), p.Range);
        Assert.Equal([new Pair(0, 1), new Pair(2, 4)], p.Ranges);
        Assert.Equal(new Tagged("ember", 3), p.Badge);
    }

    [Fact]
    public void References_reach_objects_components_templates_and_assets()
    {
        var scene = _content.Load("Showcase");
        var p = PlayerProbe(scene);
        var world = _content.World;
        var winText = world.Find("Canvas/WinText")!;
        Assert.Same(winText, p.Target);
        Assert.Same(world.Find("Canvas")!.Transform, p.TargetTransform);
        Assert.Same(winText.GetComponent<Marker>(), p.Other);
        // Late is the last root object and Player the first, so references can be resolved only
        // once the whole scene has been built.
        Assert.Same(world.Find("Late")!.GetComponent<Marker>(), p.FirstMarker);
        Assert.Same(winText.GetComponent<Marker>(), p.Noted);
        var crate = world.Assets.LoadTemplate("templates/Crate.json");
        // The field holds the very template object that the world hands out, not a copy of it.
        Assert.Same(crate, p.Prefab);
        Assert.Same(crate.GetComponent<Marker>(), p.PrefabMarker);
        Assert.Same(world.Assets.Load("assets/Health.asset.json"), p.Health);
        Assert.Equal(100, p.Health!.Value);
    }

    [Fact]
    public void A_grid_lays_out_template_instances_by_cell()
    {
        _content.Load("Showcase");
        var level = _content.World.Find("Level")!;
        // Names carry (row,column), and children follow row by row. One cell may give two objects,
        // as (1,2) gives a floor and a crate, or none, as at (2,1).
        Assert.Equal(
            ["Wall (0,0)", "Wall (0,1)", "Wall (0,2)", "Wall (1,0)", "Floor (1,1)", "Floor (1,2)", "Crate (1,2)", "Wall (2,0)", "Wall (2,2)"],
            level.Children.Select(c => c.Name));
        // Cell size 2 from origin (-2, 0, 2), rows going towards -Z; a template's own position is an offset in its cell.
        Near(new Vector3(-2, 0, 2), level.Find("Wall (0,0)")!.Transform.Position);
        // Column 2 gives x = -2 + 2*2 = 2, and row 2 gives z = 2 - 2*2 = -2.
        Near(new Vector3(2, 0, -2), level.Find("Wall (2,2)")!.Transform.Position);
        Near(new Vector3(0, -0.5f, 0), level.Find("Floor (1,1)")!.Transform.Position);
        var crate = level.Find("Crate (1,2)")!;
        // Cell (1,2) lies at (2, 0, 0), and the template's own height of 0.5 is added to it.
        Near(new Vector3(2, 0.5f, 0), crate.Transform.Position);
        Assert.Equal("Box", crate.Tag);
        Assert.Same(crate.Find("Lid"), crate.GetComponent<Probe>()!.Target);
        Assert.Equal("wall", level.Find("Wall (0,1)")!.GetComponent<Marker>()!.Note);
    }

    [Fact]
    public void A_template_instance_takes_its_overrides_and_extra_components_and_leaves_the_template_alone()
    {
        _content.Load("Showcase");
        var world = _content.World;
        var big = world.Find("BigCrate")!;
        Near(new Vector3(5, 0, 5), big.Transform.LocalPosition);
        Assert.Equal("Box", big.Tag);
        var markers = big.GetComponents<Marker>();
        // The template's own marker comes first, with "crate" overridden to "big", and the added
        // component follows it.
        Assert.Equal(["big", "extra"], markers.Select(m => m.Note));
        Assert.False(markers[1].Enabled);
        Assert.Equal("big lid", big.Find("Lid")!.GetComponent<Marker>()!.Note);
        // References inside the template point into this copy, not at the template.
        var probe = big.GetComponent<Probe>()!;
        Assert.Same(big.Find("Lid"), probe.Target);
        Assert.Same(big.Find("Lid")!.GetComponent<Marker>(), probe.Other);
        // The template names its own file, which is its root: in a copy that is the copy itself.
        Assert.Same(big, probe.Prefab);
        var template = world.Assets.LoadTemplate("templates/Crate.json");
        Assert.Same(template, template.GetComponent<Probe>()!.Prefab);
        // Overrides must touch only the copy, since later instances are made from this same
        // template.
        Assert.Equal("crate", template.GetComponent<Marker>()!.Note);
        Assert.Equal("lid", template.Find("Lid")!.GetComponent<Marker>()!.Note);
    }

    [Fact]
    public void Awake_of_a_loaded_component_finds_every_object_of_the_scene_with_its_fields_set()
    {
        _content.Load("Showcase");
        var finder = _content.World.Find("Canvas/Finder")!.GetComponent<AwakeFinder>()!;
        // The notes come in the order of the finder's Looks list. "late" belongs to the last root
        // object, and "big lid" is an overridden value, so building, overrides and field setting
        // all come before Awake.
        Assert.Equal(["late", "crate", "big lid", "You won"], finder.NotesSeenInAwake);
    }

    [Fact]
    public void Scenes_are_found_by_name_for_replacing_and_adding()
    {
        var world = _content.World;
        world.Scenes.LoadScene("Showcase");
        world.Step();
        Assert.Equal(["Showcase"], world.Scenes.Loaded.Select(s => s.Name));
        var op = world.Scenes.LoadSceneAsync("Second");
        world.Step();
        Assert.True(op.IsDone);
        Assert.Null(op.Error);
        // LoadSceneAsync adds to the loaded scenes, whereas LoadScene above left only its own.
        Assert.Equal(["Showcase", "Second"], world.Scenes.Loaded.Select(s => s.Name));
        Assert.NotNull(world.Find("Other"));
        Assert.False(world.Scenes.Catalog.Contains("Missing"));
        // The catalog takes plain scene names. A path is refused even though a scene called
        // Showcase exists.
        Assert.False(world.Scenes.Catalog.Contains("../scenes/Showcase"));
    }
}
