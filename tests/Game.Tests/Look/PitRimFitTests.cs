/*
 * Checks the meshes that PitRimFit builds for pits stretched by their scale. Build works in the
 * pit's local units, so the tests multiply the mesh bounds by the scale to get sizes in the world.
 * Two tests call Build directly, and the third measures the rims in a loaded kitchen scene.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Look;
using Cinderpath.Tests.Support;

namespace Cinderpath.Game.Tests.Look;

/// <summary>A pit's stone lip keeps one width in the world however the pit is stretched, and only its look changes.</summary>
public sealed class PitRimFitTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(24f, 5f)]
    [InlineData(3.75f, 8f)]
    public void The_lip_round_a_stretched_pit_is_as_wide_on_every_side(float x, float z)
    {
        // A lip of 0.2 on both sides adds 0.4 whatever the stretch: 24 becomes 24.4 and 5 becomes
        // 5.4.
        var scale = new Vector3(x, 1, z);
        var world = PitRimFit.Build(scale, 0.2f, 0.1f, inside: false).LocalBounds.Size * scale;

        Assert.Equal(x + 0.4f, world.X, 3);
        Assert.Equal(z + 0.4f, world.Z, 3);
        Assert.Equal(0.1f, world.Y, 3);
    }

    [Fact]
    public void The_depth_band_lies_inside_the_hole_and_reaches_its_edges()
    {
        // In local units the band is 0.35 / 8.75 = 0.04 wide along x and 0.35 / 1.75 = 0.2 along
        // z, so the open middle reaches to 0.46 and 0.3.
        var scale = new Vector3(8.75f, 1, 1.75f);
        var mesh = PitRimFit.Build(scale, 0.35f, 0.01f, inside: true);

        var world = mesh.LocalBounds.Size * scale;
        Assert.Equal(8.75f, world.X, 3);
        Assert.Equal(1.75f, world.Z, 3);
        // The band leaves the middle of the hole open.
        Assert.DoesNotContain(mesh.Vertices, v => MathF.Abs(v.X) < 0.5f - 0.35f / 8.75f - 0.001f && MathF.Abs(v.Z) < 0.5f - 0.35f / 1.75f - 0.001f);
    }

    [Fact]
    public void In_the_kitchen_every_ash_field_is_edged_by_its_own_size_and_its_trigger_is_the_unit_box_scaled_to_it()
    {
        using var test = new TestWorld();
        test.LoadScene("OrvaneRoom1Level1", 3);
        var fields = new[] { "AshFieldWest", "AshFieldSouth", "AshFieldEast", "AshFieldMiddle" };
        foreach (var name in fields)
        {
            var pit = test.World.Find(name)!;
            var trigger = pit.GetComponent<BoxCollider>()!;
            Assert.True(trigger.IsTrigger);
            Assert.Equal(new Vector3(1, 2, 1), trigger.Size);

            var rim = pit.Find("Rim")!.GetComponent<MeshRenderer>()!.Bounds;
            var s = pit.Transform.LossyScale;
            Assert.Equal(s.X + 0.4f, rim.Size.X, 2);
            Assert.Equal(s.Z + 0.4f, rim.Size.Z, 2);
        }
    }
}
