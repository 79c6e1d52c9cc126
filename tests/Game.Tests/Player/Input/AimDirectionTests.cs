using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Xunit;

namespace Cinderpath.Game.Tests.Player.Input;

public class AimDirectionTests
{
    /// <summary>A main camera at <paramref name="position"/> looking at the girl's start.</summary>
    private static Action<AimingRig> MainCamera(Vector3 position, Vector3 up) => rig =>
    {
        var cam = rig.W.Create("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        cam.Transform.Position = position;
        cam.Transform.Rotation = MathUtil.LookRotation(-position, up);
    };

    [Theory]
    // top-down: screen up is +z
    [InlineData(true, 0, -200, 0, 1)]
    [InlineData(true, 0, 150, 0, -1)]
    [InlineData(true, -150, 0, 1, 0)]
    // camera behind the girl looking along +z
    [InlineData(false, 0, -200, 0, 1)]
    [InlineData(false, 0, 150, 0, -1)]
    [InlineData(false, 150, 0, -1, 0)]
    public void She_aims_along_the_reversed_drag(bool topDown, float dx, float dy, float ex, float ez)
    {
        var rig = new AimingRig(topDown, MainCamera(topDown ? new Vector3(0, 10, 0) : new Vector3(0, 5, -10), topDown ? Vector3.UnitZ : Vector3.UnitY));
        rig.Drag(new Vector2(500, 500), new Vector2(500 + dx, 500 + dy));
        var expected = new Vector3(ex, 0, ez);

        var aim = Vector3.Normalize(rig.Manager.AimDirection());
        Assert.Equal(0f, Vector3.Distance(expected, aim), 4);
        // She turns to face the coming move, so the look-ahead rays point along it.
        var facing = rig.Girl.Transform.Forward;
        Assert.Equal(1f, Vector3.Dot(facing, expected), 3);
    }

    [Theory]
    [InlineData(true, 150)]
    [InlineData(true, -150)]
    [InlineData(false, 150)]
    [InlineData(false, -150)]
    public void On_screen_she_moves_opposite_to_a_sideways_drag(bool topDown, float dx)
    {
        var rig = new AimingRig(topDown, MainCamera(topDown ? new Vector3(0, 10, 0) : new Vector3(0, 5, -10), topDown ? Vector3.UnitZ : Vector3.UnitY));
        var screen = rig.World.Input.ScreenSize;
        var camera = Camera.Main(rig.World)!;
        var start = camera.WorldToScreenPoint(rig.Girl.Transform.Position, screen);

        rig.Drag(new Vector2(500, 500), new Vector2(500 + dx, 500));
        rig.Lift();
        var target = camera.WorldToScreenPoint(rig.Movement.TargetPosition, screen);

        Assert.Equal(-MathF.Sign(dx), MathF.Sign(target.X - start.X));
        Assert.Equal(0f, target.Y - start.Y, 1);
    }

    [Fact]
    public void A_diagonal_drag_under_a_turned_camera_follows_the_camera()
    {
        // Camera looking along +x: screen up is +x, screen right is -z.
        var rig = new AimingRig(false, MainCamera(new Vector3(-10, 5, 0), Vector3.UnitY));
        rig.Drag(new Vector2(500, 500), new Vector2(400, 400)); // down and to the left
        var expected = Vector3.Normalize(new Vector3(1, 0, -1)); // up the screen and to its right

        var aim = Vector3.Normalize(rig.Manager.AimDirection());
        Assert.Equal(expected.X, aim.X, 4);
        Assert.Equal(expected.Z, aim.Z, 4);
        Assert.Equal(0f, aim.Y);
    }

    [Fact]
    public void The_release_direction_is_a_unit_vector_on_the_ground()
    {
        var rig = new AimingRig(false, MainCamera(new Vector3(3, 8, -6), Vector3.UnitY));
        var start = rig.Girl.Transform.Position;
        rig.Drag(new Vector2(640, 360), new Vector2(580, 250));
        var step = rig.Movement.MoveDistance;
        rig.Lift();

        var moved = rig.Movement.TargetPosition - start;
        Assert.Equal(step, moved.Length(), 4);
        Assert.Equal(0f, moved.Y, 5);
    }

    [Fact]
    public void A_camera_looking_straight_down_aims_by_the_top_of_its_screen()
    {
        // Its forward has no ground part, so a turned forward would give no direction at all.
        var rig = new AimingRig(false, MainCamera(new Vector3(0, 10, 0), Vector3.UnitX));
        rig.DragDown(120);
        rig.Lift();

        Assert.Equal(1f, Vector3.Normalize(rig.Manager.AimDirection()).X, 4);
        Assert.False(float.IsNaN(rig.Movement.TargetPosition.X));
    }
}
