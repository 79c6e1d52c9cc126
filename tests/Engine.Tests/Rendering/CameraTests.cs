/*
 * Checks the mapping between world points and screen pixels in both directions, and the choice of
 * main camera. Looking builds a tagged camera in a new world, and the projection tests feed it
 * points whose screen position is known or can be traced back.
 */
using System.Numerics;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera Looking(Vector3 from, Vector3 at)
    {
        var world = new Core.World();
        var o = world.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        o.Transform.Position = from;
        o.Transform.LookAt(at);
        return o.AddComponent<Camera>();
    }

    /// <summary>
    /// Sixteen by nine, with its centre at (640, 360).
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    [Fact]
    public void The_point_looked_at_is_the_screen_centre_and_right_is_right()
    {
        var cam = Looking(new Vector3(0, 0, -10), Vector3.Zero);
        var centre = cam.WorldToScreenPoint(Vector3.Zero, Screen);
        Assert.Equal(640, centre.X, 2);
        Assert.Equal(360, centre.Y, 2);
        // Z carries depth in world units: the eye is 10 away from the origin. A point behind the
        // eye gets a negative depth.
        Assert.Equal(10, centre.Z, 3);
        // Looking along +Z with +Y up, +X is on the right and +Y above (pixels from the lower left).
        Assert.True(cam.WorldToScreenPoint(Vector3.UnitX, Screen).X > 640);
        Assert.True(cam.WorldToScreenPoint(Vector3.UnitY, Screen).Y > 360);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -20), Screen).Z < 0);
    }

    [Fact]
    public void A_screen_ray_goes_back_through_the_projected_point()
    {
        var cam = Looking(new Vector3(3, 4, -8), new Vector3(0, 1, 0));
        var target = new Vector3(1.5f, 0.2f, 2f);
        var p = cam.WorldToScreenPoint(target, Screen);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(p.X, p.Y), Screen);
        // The direction is taken from the ray's own origin, so the check holds wherever along the
        // line the ray begins.
        var toTarget = Vector3.Normalize(target - origin);
        // A dot product above 0.9999 allows less than one degree between the two directions.
        Assert.True(Vector3.Dot(dir, toTarget) > 0.9999f);
    }

    [Fact]
    public void The_main_camera_is_the_one_tagged_MainCamera()
    {
        var world = new Core.World();
        // This untagged camera is created first, so returning the first camera found would fail
        // the test.
        world.CreateObject("Other").AddComponent<Camera>();
        var main = world.CreateObject("Main");
        main.Tag = Camera.MainCameraTag;
        var cam = main.AddComponent<Camera>();
        Assert.Same(cam, Camera.Main(world));
    }
}
