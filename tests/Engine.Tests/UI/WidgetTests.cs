/*
 * Lays widgets out on a 1280 x 720 canvas and checks where they land, the order they are drawn in,
 * which of them a pointer reaches and how they respond. Most tests get a world from ScreenCanvas,
 * hang widgets on it through Widget, then question the layout, hit test, pointer, touch router or
 * stepped world. Two coordinate systems meet here, both with y pointing up: rectangles are
 * measured from the canvas centre, pointer positions from the screen's bottom-left corner. A
 * widget at (0, 0) is therefore touched at (640, 360).
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;

namespace Cinderpath.Engine.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// The expected numbers below derive from this screen size: the canvas spans -640 to 640 and
    /// -360 to 360, so a change here breaks the layout rows and the pointer positions alike.
    /// </summary>
    private static (World World, SceneObject Canvas) ScreenCanvas()
    {
        var world = new TestWorld().World;
        world.Input.ScreenWidth = 1280;
        world.Input.ScreenHeight = 720;
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        return (world, canvas);
    }

    /// <summary>
    /// Anchors and pivot keep their defaults, and the callers count on those being the centre: a
    /// 200 x 100 widget at zero covers x 540 to 740 and y 310 to 410 in pointer coordinates.
    /// </summary>
    private static T Widget<T>(World world, SceneObject parent, string name, Vector2 size, Vector2 at) where T : Component, new()
    {
        var o = world.CreateObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return o.AddComponent<T>();
    }

    /// <summary>
    /// SizeDelta is added to the span between the anchors, and the pivot is the point that the
    /// position moves. In the bottom strip the anchors span 1280, so -40 leaves 1240, starting at
    /// -620, and y = 20 lifts the bottom edge from -360 to -340. In the top-left row the pivot
    /// lands at (-630, 350), and the 40 of height hangs below it, giving y = 310.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, size, position -> rect (x, y, w, h) in a 1280 x 720 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0, -50, -25, 100, 50)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 200, -100, 150, -125, 100, 50)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 200, 40, 10, -10, -630, 310, 200, 40)]      // top-left corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, -640, -360, 1280, 720)]      // stretched over the screen
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, -40, 60, 0, 20, -620, -340, 1240, 60)]    // bottom strip with margins
    public void Anchors_pivot_size_and_position_place_the_rectangle(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float w, float h, float x, float y,
        float ex, float ey, float ew, float eh)
    {
        var (world, canvas) = ScreenCanvas();
        var img = Widget<Image>(world, canvas, "W", new Vector2(w, h), new Vector2(x, y));
        var rt = img.GetComponent<RectTransform>()!;
        rt.AnchorMin = new Vector2(aMinX, aMinY);
        rt.AnchorMax = new Vector2(aMaxX, aMaxY);
        rt.Pivot = new Vector2(pX, pY);

        var list = new List<UIElement>();
        UITree.Collect(world, world.Input.ScreenSize, list, new List<Canvas>());

        Assert.Equal(new UIRect(ex, ey, ew, eh), Assert.Single(list).Rect);
    }

    /// <summary>
    /// A is created before B and C but comes last, because its canvas has the higher SortOrder. The
    /// two omitted widgets cover separate ways to hide one: an inactive object and a disabled
    /// component.
    /// </summary>
    [Fact]
    public void Widgets_are_drawn_in_canvas_order_then_hierarchy_order_and_hidden_ones_are_left_out()
    {
        var (world, back) = ScreenCanvas();
        var front = world.CreateObject("Front canvas");
        front.AddComponent<Canvas>().SortOrder = 5;
        var a = Widget<Image>(world, front, "A", new Vector2(10, 10), Vector2.Zero);
        var b = Widget<Text>(world, back, "B", new Vector2(10, 10), Vector2.Zero);
        var c = Widget<Image>(world, back, "C", new Vector2(10, 10), Vector2.Zero);
        var hidden = Widget<Image>(world, back, "Hidden", new Vector2(10, 10), Vector2.Zero);
        hidden.SceneObject.SetActive(false);
        var off = Widget<Text>(world, back, "Off", new Vector2(10, 10), Vector2.Zero);
        off.Enabled = false;

        var list = new List<UIElement>();
        UITree.Collect(world, world.Input.ScreenSize, list, new List<Canvas>());

        Assert.Equal(new Component[] { b, c, a }, list.Select(e => e.Widget));
    }

    /// <summary>
    /// Over is the later sibling, so it wins where the two overlap. It reaches only 50 px from the
    /// centre and Under reaches 200, so a point 150 px to the right meets Under alone. A button
    /// that is not interactable lets the press through to the one beneath.
    /// </summary>
    [Fact]
    public void A_press_goes_to_the_topmost_interactable_button_under_it()
    {
        var (world, canvas) = ScreenCanvas();
        var under = Widget<Button>(world, canvas, "Under", new Vector2(400, 200), Vector2.Zero);
        var over = Widget<Button>(world, canvas, "Over", new Vector2(100, 100), Vector2.Zero);
        var hit = new UIHitTest();

        Assert.Same(over, hit.FindSelectable(world, new Vector2(640, 360), out _));
        Assert.Same(under, hit.FindSelectable(world, new Vector2(640 + 150, 360), out _));
        over.Interactable = false;
        Assert.Same(under, hit.FindSelectable(world, new Vector2(640, 360), out _));
        Assert.Null(hit.FindSelectable(world, new Vector2(10, 10), out _));
    }

    /// <summary>
    /// Down, Move and Up return whether the press belongs to a widget. That is settled at Down and
    /// holds until Up, even when the pointer leaves the button meanwhile; the click itself also
    /// needs the release to be over it.
    /// </summary>
    [Fact]
    public void A_button_is_pressed_only_when_released_over_it()
    {
        var (world, canvas) = ScreenCanvas();
        var button = Widget<Button>(world, canvas, "Play", new Vector2(200, 100), Vector2.Zero);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var pointer = new UIPointer(world);
        var centre = new Vector2(640, 360);

        Assert.True(pointer.Down(centre));
        Assert.True(pointer.Up(centre));
        Assert.Equal(1, clicks);

        Assert.True(pointer.Down(centre));
        Assert.True(pointer.Move(new Vector2(10, 10)));
        Assert.True(pointer.Up(new Vector2(10, 10))); // dragged off: still the button's press, but no click
        Assert.Equal(1, clicks);

        Assert.False(pointer.Down(new Vector2(10, 10))); // beside the button: the game's touch
        Assert.False(pointer.Up(new Vector2(10, 10)));
    }


    /// <summary>
    /// No router or pointer is driven by hand here: the step itself must read the source's hover
    /// position, and a null one must clear the hover left by the step before.
    /// </summary>
    [Fact]
    public void The_world_shows_hover_under_a_resting_mouse_from_its_touch_sources()
    {
        var (world, canvas) = ScreenCanvas();
        var play = Widget<Button>(world, canvas, "Play", new Vector2(200, 100), Vector2.Zero);
        var mouse = new RestingMouse { HoverPosition = new Vector2(640, 360) };
        world.Input.AddSource(mouse);

        world.Step(1, 1 / 60.0);
        Assert.True(play.IsHovered);
        mouse.HoverPosition = null; // pressed, or gone
        world.Step(1, 1 / 60.0);
        Assert.False(play.IsHovered);
    }

    [Fact]
    public void A_button_shows_hover_while_the_pointer_rests_over_it_pressed_while_held_inside_and_focus_once_pressed()
    {
        var (world, canvas) = ScreenCanvas();
        var play = Widget<Button>(world, canvas, "Play", new Vector2(200, 100), Vector2.Zero);
        var quit = Widget<Button>(world, canvas, "Quit", new Vector2(200, 100), new Vector2(0, -200));
        var router = new WidgetTouchRouter(world);
        var game = new List<Touch>();
        // One touch id is used throughout, so successive calls continue the same press; touches
        // that no widget claims would end up in game.
        void Touch(TouchPhase phase, Vector2 at) => router.Route([new Touch(0, phase, at)], game);
        var centre = new Vector2(640, 360);
        var beside = new Vector2(10, 10);
        // Quit sits 200 below the centre, so its middle is at (640, 160) in pointer coordinates.
        var onQuit = centre - new Vector2(0, 200);

        router.Hover(centre);
        Assert.Equal((true, false, false), (play.IsHovered, play.IsPressed, play.IsFocused));
        Assert.Equal(play.HoverTint, play.StateTint);
        router.Hover(onQuit);
        Assert.Equal((false, true), (play.IsHovered, quit.IsHovered));
        router.Hover(null);
        Assert.False(quit.IsHovered);
        Assert.Equal(Vector4.One, play.StateTint);

        Touch(TouchPhase.Began, centre);
        Assert.Equal((true, true), (play.IsPressed, play.IsFocused));
        Assert.Equal(play.PressedTint, play.StateTint);
        Touch(TouchPhase.Moved, beside);
        Assert.False(play.IsPressed); // dragged off: no longer shows held
        Touch(TouchPhase.Moved, centre);
        Assert.True(play.IsPressed);
        Touch(TouchPhase.Ended, centre);
        Assert.Equal((false, true), (play.IsPressed, play.IsFocused));

        // A cancelled touch drops the pressed state but keeps the focus that its beginning moved
        // here.
        Touch(TouchPhase.Began, onQuit);
        Touch(TouchPhase.Cancelled, onQuit);
        Assert.Equal((false, false, true), (quit.IsPressed, play.IsFocused, quit.IsFocused)); // the focus moves to the last one pressed
        Assert.Empty(game);

        // Quit still holds the focus at this point, yet the disabled tint is the one shown.
        quit.Interactable = false;
        Assert.Equal(quit.DisabledTint, quit.StateTint);
    }

    /// <summary>
    /// The slider covers x 540 to 740, so pressing at 590 gives 50 / 200 = 0.25. The release
    /// repeats the clamped value of 1 and adds no third report.
    /// </summary>
    [Fact]
    public void Dragging_a_slider_sets_its_value_from_the_pointer_and_reports_each_change()
    {
        var (world, canvas) = ScreenCanvas();
        var slider = Widget<Slider>(world, canvas, "Music", new Vector2(200, 20), Vector2.Zero);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(v => seen.Add(v));
        var pointer = new UIPointer(world);

        pointer.Down(new Vector2(640 - 50, 360));
        pointer.Move(new Vector2(640 + 500, 360)); // past the end: clamped
        pointer.Up(new Vector2(640 + 500, 360));

        Assert.Equal([0.25f, 1f], seen);
        // Clamped to 0 like a drag, but the listener is not called, so the count stays at two.
        slider.SetValueWithoutNotify(-3);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(2, seen.Count);
    }

    /// <summary>
    /// The 40 steps must outlast the half-second fade. Opacity and the colour's alpha are both
    /// read, since the fade has to show in each.
    /// </summary>
    [Fact]
    public void Text_and_images_fade_through_the_tween_runner()
    {
        var (world, canvas) = ScreenCanvas();
        var text = Widget<Text>(world, canvas, "Title", new Vector2(10, 10), Vector2.Zero);
        world.Tweens.Fade(text, 0f, 0.5f);
        world.Step(40);
        Assert.Equal(0f, text.Opacity);
        Assert.Equal(0f, text.Color.W);
    }

    /// <summary>
    /// The sprite's 4 x 2 region is twice as wide as high, so a width of 100 allows a height of 50;
    /// the 50 left over is split evenly, which puts y at 25.
    /// </summary>
    [Fact]
    public void Keeping_the_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var img = new Image { Sprite = new Sprite(Texture.Solid("wide", Vector4.One, 4), new Vector4(0, 0, 4, 2)), PreserveAspect = true };
        Assert.Equal(new UIRect(0, 25, 100, 50), img.DrawRect(new UIRect(0, 0, 100, 100)));
    }
}
