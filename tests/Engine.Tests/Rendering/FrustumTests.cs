using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.Tests.Rendering;

public sealed class FrustumTests
{
    private static Frustum Looking(Vector3 from, Vector3 at, float aspect = 16f / 9f)
    {
        var world = new World();
        var o = world.CreateObject("Main Camera");
        o.Transform.Position = from;
        o.Transform.LookAt(at);
        var cam = o.AddComponent<Camera>();
        cam.NearClip = 0.5f;
        cam.FarClip = 100f;
        return Frustum.Of(cam, aspect);
    }

    // A camera at -10 on Z looking at the origin, 60 degrees tall, 16:9.
    [Theory]
    [InlineData(0, 0, 0, 1, true)]        // in front, centred
    [InlineData(0, 0, -20, 1, false)]     // behind the camera
    [InlineData(40, 0, 0, 1, false)]      // far off to the right
    [InlineData(-40, 0, 0, 1, false)]     // far off to the left
    [InlineData(0, 30, 0, 1, false)]      // far above
    [InlineData(0, 0, 85, 1, true)]       // just before the far plane (100 m away)
    [InlineData(0, 0, 200, 1, false)]     // beyond the far plane
    [InlineData(0, 0, -10, 2, true)]      // around the eye: crosses the near plane
    [InlineData(0, 0, -10, 0.2, false)]   // around the eye but short of the near plane
    [InlineData(9.5, 0, 0, 1, true)]      // just inside the right edge (half width at 10 m is 10.3)
    [InlineData(12, 0, 0, 1, false)]      // just outside it
    [InlineData(12, 0, 0, 4, true)]       // centre outside, but the box reaches in
    public void Boxes_are_kept_when_any_part_can_be_seen(float x, float y, float z, float size, bool seen)
    {
        var frustum = Looking(new Vector3(0, 0, -10), Vector3.Zero);
        var box = new Bounds(new Vector3(x, y, z), new Vector3(size));
        Assert.Equal(seen, frustum.Intersects(box));
    }

    [Fact]
    public void Left_and_right_follow_the_game_s_mirrored_view()
    {
        // Looking along +Z, +X is on screen right: a box there is seen exactly when the projection puts it on screen.
        var world = new World();
        var o = world.CreateObject("Main Camera");
        o.Transform.Position = new Vector3(3, 2, -6);
        o.Transform.LookAt(new Vector3(1, 0, 4));
        var cam = o.AddComponent<Camera>();
        var screen = new Vector2(1280, 720);
        var frustum = Frustum.Of(cam, screen.X / screen.Y);
        var random = new Random(5);
        for (var i = 0; i < 500; i++)
        {
            var p = new Vector3(random.NextSingle() * 60 - 30, random.NextSingle() * 40 - 20, random.NextSingle() * 60 - 20);
            var s = cam.WorldToScreenPoint(p, screen);
            var onScreen = s.Z > cam.NearClip && s.Z < cam.FarClip && s.X is > 0 and < 1280 && s.Y is > 0 and < 720;
            var tiny = new Bounds(p, new Vector3(0.001f));
            if (onScreen) Assert.True(frustum.Intersects(tiny), $"{p} is on screen at {s} but was culled");
            else if (s.X is < -20 or > 1300 || s.Y is < -20 or > 740 || s.Z < 0) Assert.False(frustum.Intersects(tiny), $"{p} is off screen at {s} but was kept");
        }
    }
}
