using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Core;
using Cinderpath.Game.Level.Dressing;

namespace Cinderpath.Game.Tests.Dressing;

public class WallCullingTests
{
    [Theory]
    // Camera south of a wall facing north, looking north: a1 = 0, a2 = 180, hidden.
    [InlineData(0f, 0f, 1f, -5f, 90f, false)]
    // The camera turned round to look south: a1 = 180 > 90, shown.
    [InlineData(0f, 0f, -1f, -5f, 90f, true)]
    // Looking north but standing north of the wall, in front of its face: a2 = 0 < 90, shown.
    [InlineData(0f, 0f, 1f, 5f, 90f, true)]
    // a1 at exactly the bound still hides: looking east along the wall from behind it.
    [InlineData(1f, 0f, 0f, -5f, 90f, false)]
    // A tighter bound: a1 = 85 > 80 shows it.
    [InlineData(0.9962f, 0f, 0.0872f, -5f, 80f, true)]
    public void A_wall_hides_when_it_faces_the_way_the_camera_looks_with_its_front_turned_from_the_camera(
        float fx, float fy, float fz, float cameraZ, float fixedAngle, bool shown)
    {
        var wallForward = Vector3.UnitZ;
        Assert.Equal(shown, WallCulling.ShouldShow(new Vector3(fx, fy, fz), new Vector3(0, 0, cameraZ), wallForward, Vector3.Zero, fixedAngle));
    }

    private static (TestWorld W, WallCulling Culling, MeshRenderer Wall, MeshRenderer Untagged) Yard(bool cameraMoved)
    {
        var w = new TestWorld();
        w.Add<Cinderpath.Game.Core.Game>("Game");
        var camera = w.Create("Camera");
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.Rotation = MathUtil.Euler(45, 0, 0);
        var wall = w.Create("Wall");
        wall.Tag = WallCulling.WallTag;
        var renderer = wall.AddComponent<MeshRenderer>();
        var other = w.Create("Crate");
        var untagged = other.AddComponent<MeshRenderer>();
        var culling = camera.AddComponent<WallCulling>();
        culling.cameraMoved = cameraMoved;
        return (w, culling, renderer, untagged);
    }

    [Fact]
    public void The_camera_behind_a_wall_hides_it_and_turning_away_shows_it_again()
    {
        var (w, culling, wall, untagged) = Yard(cameraMoved: true);
        // The registry calls a new member from the frame after it joined.
        w.Step(2);
        Assert.False(wall.Enabled);
        Assert.True(untagged.Enabled);

        culling.Transform.Rotation = MathUtil.Euler(45, 180, 0);
        w.Step(1);
        Assert.True(wall.Enabled);
    }

    [Fact]
    public void Without_camera_moved_nothing_is_hidden_or_shown()
    {
        var (w, _, wall, _) = Yard(cameraMoved: false);
        w.Step(2);
        Assert.True(wall.Enabled);
        wall.Enabled = false;
        w.Step(2);
        Assert.False(wall.Enabled);
    }
}
