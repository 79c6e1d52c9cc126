using System.Numerics;

namespace Cinderpath.Game.Tests.CommandLine;

// --overview looks straight down on the whole place, over every camera of the game.
public class OverviewCameraTests
{
    [Fact]
    public void The_overview_camera_frames_the_places_floor_from_straight_above_with_the_hud_away()
    {
        using var test = new TestWorld();
        OverviewCamera.AddTo(test.World);
        test.LoadScene("MainPlayerScene", 30, "OrvaneRoom1Level1");
        var world = test.World;

        var live = world.Cameras.Live!;
        Assert.Equal("OverviewCamera", live.SceneObject.Name);
        // The kitchen's floor runs from z = -4.8 to 30.2: its middle is straight below, high enough to see it all.
        var floor = world.Find("Floor")!.Transform.Position;
        Assert.Equal(floor.X, live.Transform.Position.X, 0.01f);
        Assert.Equal(floor.Z, live.Transform.Position.Z, 0.01f);
        Assert.True(live.Transform.Position.Y > 17.5f / MathF.Tan(27.5f * MathF.PI / 180f));
        // It looks straight down.
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitZ, live.Transform.Rotation).Y, 0.01f);
        Assert.Null(world.Find("HUD"));
        Assert.Empty(test.Errors);
    }
}
