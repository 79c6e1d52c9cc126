/*
 * Checks that a widget follows a world point on screen: each test moves the target, steps the
 * world so the anchor can act, then reads the bubble's anchored position.
 */
using System.Numerics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;

namespace Cinderpath.Engine.Tests.UI;

public class WorldPointAnchorTests
{
    private readonly TestWorld _w = new();
    private readonly RectTransform _bubble;
    private readonly WorldPointAnchor _anchor;

    /// <summary>
    /// xUnit builds a new instance for each test, so no target or bubble position carries over.
    /// </summary>
    public WorldPointAnchorTests()
    {
        // The main camera at the origin, looking along +z.
        var camera = _w.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var canvas = _w.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var bubble = _w.Create("Bubble", canvas);
        _bubble = bubble.AddComponent<RectTransform>();
        _anchor = bubble.AddComponent<WorldPointAnchor>();
        _anchor.Target = _w.Create("Speaker").Transform;
    }

    /// <summary>
    /// A point straight ahead projects to the canvas centre, leaving only the 40 of ScreenOffset.
    /// The second half checks direction with loose bounds, not an exact projection.
    /// </summary>
    [Fact]
    public void The_widget_sits_where_its_point_shows_on_screen_shifted_by_its_offset()
    {
        _anchor.Target!.Position = new Vector3(0, 0, 10);
        _anchor.ScreenOffset = new Vector2(0, 40);
        _w.Step();
        Assert.Equal(0, _bubble.AnchoredPosition.X, 0.01f);
        Assert.Equal(40, _bubble.AnchoredPosition.Y, 0.01f);

        _anchor.Target.Position = new Vector3(2, 0, 10);
        _anchor.WorldOffset = new Vector3(0, 1, 0);
        _w.Step();
        Assert.True(_bubble.AnchoredPosition.X > 50);
        Assert.True(_bubble.AnchoredPosition.Y > 80);
    }

    /// <summary>
    /// The first step puts the bubble at zero; the second target is also off to the side, so
    /// projecting it anyway would move the bubble.
    /// </summary>
    [Fact]
    public void A_point_behind_the_camera_leaves_the_widget_where_it_was()
    {
        _anchor.Target!.Position = new Vector3(0, 0, 10);
        _w.Step();
        _anchor.Target.Position = new Vector3(3, 0, -10);
        _w.Step();
        Assert.Equal(Vector2.Zero, _bubble.AnchoredPosition);
    }
}
