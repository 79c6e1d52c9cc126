/*
 * Checks ray casts and sphere overlaps against a small row of boxes. Row places three unit boxes
 * on the X axis, and each test changes the row, the query or the trigger setting before comparing
 * the collider found and its distance. Several tests query without stepping in between, so changes
 * to enabled and active states must reach queries at once. Destroyed or moved objects get one
 * frame first.
 */
using System.Numerics;
using Cinderpath.Engine.Physics;

namespace Cinderpath.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>Three boxes along +X at 3, 6 and 9, the middle one a trigger.</summary>
    private static PhysicsScene Row()
    {
        // The boxes are created out of order, so a query that returned the first one created would
        // fail. Their near faces lie at x = 2.5, 5.5 and 8.5.
        var s = new PhysicsScene();
        s.Box("far", new Vector3(9, 0, 0), Vector3.One);
        s.Box("near", new Vector3(3, 0, 0), Vector3.One);
        s.Box("middle", new Vector3(6, 0, 0), Vector3.One, trigger: true);
        return s;
    }

    [Theory]
    [InlineData(100f, "near", 2.5f)]
    [InlineData(2.4f, null, 0f)]
    [InlineData(2.6f, "near", 2.5f)]
    public void Returns_the_nearest_within_its_length(float length, string? expected, float distance)
    {
        using var s = Row();
        // The near face is 2.5 away, so a length of 2.4 stops short of it and 2.6 just reaches it.
        var found = s.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, length);
        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(distance, hit.Point.X, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Theory]
    [InlineData(true, "middle")]
    [InlineData(false, "far")]
    public void Trigger_volumes_are_hit_only_when_the_setting_says_so(bool hitTriggers, string expected)
    {
        using var s = Row();
        s.Physics.QueriesHitTriggers = hitTriggers;
        // With the near box gone, the trigger is first in line and the setting alone decides
        // between it and the far box.
        s.World.Destroy(s.Scene.Objects.First(o => o.Name == "near"));
        // Destruction takes effect at the end of a frame, so one must pass before the cast.
        s.Frames(1);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(expected, hit.SceneObject.Name);
    }

    [Theory]
    [InlineData(6f, "far", 2.5f)]      // from inside the trigger, past it to the far box
    [InlineData(3f, "middle", 2.5f)]   // from inside the near box, on to the trigger
    public void A_ray_that_starts_inside_a_collider_does_not_hit_it(float startX, string expected, float distance)
    {
        using var s = Row();
        Assert.True(s.Physics.Raycast(new Vector3(startX, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal(expected, hit.SceneObject.Name);
        // Both starts give the same distance: 8.5 - 6 from the trigger's centre and 5.5 - 3 from
        // the near box's centre.
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void A_switched_off_collider_or_object_is_not_hit_and_is_again_once_back_on()
    {
        using var s = Row();
        var near = s.Scene.Objects.First(o => o.Name == "near");
        var box = near.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("middle", hit.SceneObject.Name);

        box.Enabled = true;
        // The trigger is switched off as well, so the far box is the only one left for the ray to
        // hit.
        s.Scene.Objects.First(o => o.Name == "middle").SetActive(false);
        near.SetActive(false);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal("far", hit.SceneObject.Name);

        near.SetActive(true);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal("near", hit.SceneObject.Name);
    }

    [Fact]
    public void The_caster_can_look_through_its_own_body()
    {
        using var s = Row();
        var girl = s.Capsule("girl", new Vector3(0, 0, 0));
        s.Frames(1);
        // From behind her, she is in the way.
        Assert.True(s.Physics.Raycast(new Vector3(-2, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal("girl", hit.SceneObject.Name);
        // She can be skipped through her body or through a single collider; either way the ray
        // goes on to the near box.
        Assert.True(s.Physics.Raycast(new Vector3(-2, 0, 0), Vector3.UnitX, out hit, ignoreBody: girl));
        Assert.Equal("near", hit.SceneObject.Name);
        Assert.True(s.Physics.Raycast(new Vector3(-2, 0, 0), Vector3.UnitX, out hit, ignoreCollider: girl.GetComponent<CapsuleCollider>()));
        Assert.Equal("near", hit.SceneObject.Name);
    }

    [Fact]
    public void A_static_collider_moved_by_code_is_found_where_it_went_and_uses_world_scale()
    {
        using var s = Row();
        var near = s.Scene.Objects.First(o => o.Name == "near");
        near.Transform.Position = new Vector3(0, 0, 5);
        near.Transform.LocalScale = new Vector3(4, 1, 1);
        s.Frames(1);
        Assert.True(s.Physics.Raycast(new Vector3(-10, 0, 5), Vector3.UnitX, out var hit));
        Assert.Equal("near", hit.SceneObject.Name);
        // Scaled by 4, the unit box spans x from -2 to 2, so a ray from -10 meets it after 8
        // units.
        Assert.Equal(8f, hit.Distance, 3);
        Assert.Equal(new Vector3(4, 1, 1), near.GetComponent<BoxCollider>()!.Bounds.Size);
    }

    [Fact]
    public void Sphere_overlap_lists_every_collider_within_the_radius()
    {
        using var s = Row();
        // Measured from the query centre at x = 4.2, the near box is 4.2 - 3.5 = 0.7 away and the
        // ball √(0.3² + 1.2²) - 0.5 ≈ 0.74. A radius of 0.8 reaches both and 0.6 reaches neither,
        // while the trigger is 1.3 away.
        s.Sphere("ball", new Vector3(4.5f, 0, 1.2f), 0.5f);
        var found = new List<Collider>();
        Assert.Equal(2, s.Physics.OverlapSphere(new Vector3(4.2f, 0, 0), 0.8f, found));
        // Names are sorted first, so the test does not depend on the order in which overlaps are
        // listed.
        Assert.Equal(new[] { "ball", "near" }, found.Select(c => c.Name).Order());

        Assert.Equal(0, s.Physics.OverlapSphere(new Vector3(4.2f, 0, 0), 0.6f, found));
        s.Physics.QueriesHitTriggers = false;
        Assert.Equal(0, s.Physics.OverlapSphere(new Vector3(6, 0, 0), 0.3f, found));
        s.Physics.QueriesHitTriggers = true;
        Assert.Equal(1, s.Physics.OverlapSphere(new Vector3(6, 0, 0), 0.3f, found));
        // The list is reused between queries, so finding the trigger at index 0 also shows that
        // earlier results do not remain in front of it.
        Assert.Equal("middle", found[0].Name);
    }
}
