/*
 * Checks how objects and components are looked up by type, tag, name and path, and what
 * reparenting does to a world position. Each test builds its own TestWorld, arranges a few objects
 * and queries them directly, without stepping a frame, so lookups must see new objects and changed
 * flags at once. FindMarker carries an Id so that results can be told apart by number.
 */
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Tests.Support;

namespace Cinderpath.Engine.Tests.Objects;

public class FindingTests
{
    private sealed class FindMarker : Component
    {
        public int Id;
    }

    [Fact]
    public void Searches_go_in_scene_load_order_then_creation_order_and_skip_inactive_objects()
    {
        var t = new TestWorld("First");
        var second = t.World.Scenes.CreateScene("Second");
        // Made first but placed in the second scene: creation order alone would give 3, 1, so the
        // expected 1, 3 proves that scene order comes first.
        var late = second.CreateObject("Crate");
        late.AddComponent<FindMarker>().Id = 3;
        late.Tag = "Box";
        var early = t.Create("Crate");
        early.AddComponent<FindMarker>().Id = 1;
        early.Tag = "Box";
        var hidden = t.Create("Hidden");
        hidden.AddComponent<FindMarker>().Id = 2;
        hidden.Tag = "Box";
        // It shares the tag and component type of the others, so Id 2 would turn up in the results
        // if inactive objects were not skipped.
        hidden.SetActive(false);

        Assert.Equal(1, t.World.FindFirst<FindMarker>()!.Id);
        Assert.Equal([1, 3], t.World.FindAll<FindMarker>().Select(m => m.Id));
        Assert.Same(early, t.World.FindWithTag("Box"));
        Assert.Equal([early, late], t.World.FindAllWithTag("Box"));
        Assert.Same(early, t.World.Find("Crate"));
        Assert.Null(t.World.Find("Hidden"));
    }

    [Fact]
    public void Paths_find_children_and_components_are_found_in_children_and_parents()
    {
        var t = new TestWorld();
        var canvas = t.Create("Canvas");
        var fade = t.Create("BlackFade", canvas);
        var marker = fade.AddComponent<FindMarker>();
        Assert.Same(fade, t.World.Find("Canvas/BlackFade"));
        Assert.Same(fade, t.World.Find("/Canvas/BlackFade"));
        Assert.Null(t.World.Find("/BlackFade/Canvas"));
        Assert.Same(marker, canvas.GetComponentInChildren<FindMarker>());
        Assert.Same(marker, fade.GetComponentInParent<FindMarker>());
        // The marker sits on the child, and a plain GetComponent looks at the object itself.
        Assert.Null(canvas.GetComponent<FindMarker>());
        Assert.Same(fade, canvas.GetChild(0));
    }

    [Fact]
    public void Reparenting_keeps_the_world_position()
    {
        var t = new TestWorld();
        var plane = t.Create("Plane");
        plane.Transform.Position = new System.Numerics.Vector3(5, 1, 0);
        // The turn makes the girl's local offset differ from her world offset (1, 0, 2), so
        // copying the numbers over unchanged would fail.
        plane.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var girl = t.Create("Girl");
        girl.Transform.Position = new System.Numerics.Vector3(6, 1, 2);
        girl.Transform.SetParent(plane.Transform);
        AssertClose(new System.Numerics.Vector3(6, 1, 2), girl.Transform.Position);
        // The parent moves in world space, so the child's z goes from 2 to 3 whatever the parent's
        // rotation.
        plane.Transform.Position += new System.Numerics.Vector3(0, 0, 1);
        AssertClose(new System.Numerics.Vector3(6, 1, 3), girl.Transform.Position);
        // Detaching must keep the place reached with the parent, not the one held before
        // parenting.
        girl.Transform.SetParent(null);
        AssertClose(new System.Numerics.Vector3(6, 1, 3), girl.Transform.Position);
        Assert.Throws<InvalidOperationException>(() => plane.Transform.SetParent(plane.Transform));
    }

    /// <summary>
    /// Going through a rotation leaves small float errors, so points match when less than 1e-4
    /// apart.
    /// </summary>
    private static void AssertClose(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
