/*
 * Checks that reparenting keeps an object's whole world pose and that world scale is measured
 * along the object's own axes. The Poses rows feed one theory, which attaches a child to a turned
 * and scaled parent, detaches it again and compares world matrices each time. Both AssertClose
 * overloads allow 1e-4 for float error.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Tests.Support;

namespace Cinderpath.Engine.Tests.Objects;

public class TransformTests
{
    // Parent pose, then the child's world rotation: each pair keeps the child's axes on the
    // parent's axes, so the child's whole world pose can be kept exactly.
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { new Vector3(0, 90, 0), new Vector3(2, 1, 1), Vector3.Zero },
        { new Vector3(0, 90, 0), new Vector3(2, 1, 1), new Vector3(0, 180, 0) },
        { new Vector3(0, 0, 90), new Vector3(1, 2, 3), new Vector3(90, 0, 0) },
        { new Vector3(30, 0, 0), new Vector3(2, 2, 2), new Vector3(10, 20, 30) },
        { Vector3.Zero, new Vector3(1, 4, 0.5f), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void SetParent_keeps_the_whole_world_pose_under_a_rotated_scaled_parent(Vector3 parentEuler, Vector3 parentScale, Vector3 childEuler)
    {
        var t = new TestWorld();
        var parent = t.Create("Plane");
        parent.Transform.Position = new Vector3(3, 1, -2);
        parent.Transform.Rotation = MathUtil.Euler(parentEuler.X, parentEuler.Y, parentEuler.Z);
        parent.Transform.LocalScale = parentScale;
        var child = t.Create("Girl");
        child.Transform.Position = new Vector3(1, 2, 5);
        child.Transform.Rotation = MathUtil.Euler(childEuler.X, childEuler.Y, childEuler.Z);
        child.Transform.LocalScale = new Vector3(1, 0.5f, 2);
        // Taken while the child has no parent, so its local scale is also its world scale.
        var before = child.Transform.LocalToWorld;

        child.Transform.SetParent(parent.Transform);
        AssertClose(before, child.Transform.LocalToWorld);
        // The local scale has to change to make this hold. In the first pose the child's z axis
        // lies along the parent's x axis, which is stretched by 2, so a world scale of 2 needs a
        // local z of 2 / 2 = 1.
        AssertClose(new Vector3(1, 0.5f, 2), child.Transform.LossyScale);

        child.Transform.SetParent(null);
        AssertClose(before, child.Transform.LocalToWorld);
        // With no parent left, the local scale itself must be back at its starting value.
        AssertClose(new Vector3(1, 0.5f, 2), child.Transform.LocalScale);
    }

    [Fact]
    public void World_scale_is_read_along_the_childs_own_axes()
    {
        var t = new TestWorld();
        var parent = t.Create("Rail");
        parent.Transform.LocalScale = new Vector3(4, 1, 1);
        var child = t.Create("Post", parent);
        // The quarter turn tells the two readings apart: multiplying the scales component by
        // component would give (4, 1, 1).
        child.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        // The post's own Z axis lies along the rail's stretched X axis.
        AssertClose(new Vector3(1, 1, 4), child.Transform.LossyScale);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
    }

    /// <summary>
    /// Compares cell by cell, so an error in position, rotation or scale shows up, and the message
    /// names the first cell that is off.
    /// </summary>
    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-4f, $"[{r},{c}]: expected {expected}, was {actual}");
    }
}
