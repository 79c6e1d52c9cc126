/*
 * Pushes one scripted touch with huge, infinite or NaN coordinates through a world tick and checks
 * that the position read back lies within 1280 by 720.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Input;

namespace Cinderpath.Engine.Tests.Input;

// Whatever a source reports, the game reads touches on the screen.
public class TouchBoundsTests
{
    /// <summary>
    /// NaN becomes 0, an infinity goes to the edge on its own side, and points already on an edge,
    /// such as (1280, 0), pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(-3.4e38f, 3.4e38f, 0, 720)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, 1280, 0)]
    [InlineData(float.NaN, 400, 0, 400)]
    [InlineData(640, 360, 640, 360)]
    [InlineData(1280, 0, 1280, 0)]
    public void Touch_positions_are_kept_on_the_screen(float x, float y, float ex, float ey)
    {
        var world = new World();
        var touches = new ScriptedTouches();
        world.Input.AddSource(touches);
        touches.Push(TouchPhase.Began, new Vector2(x, y));
        world.Tick(1.0 / 60);
        Assert.Equal(new Vector2(ex, ey), world.Input.GetTouch(0).Position);
    }
}
