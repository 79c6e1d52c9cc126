using Cinderpath.Engine.Input;
using Cinderpath.Engine.UI;

namespace Cinderpath.Game.Tests.Player.Input;

// The touch circle shows both drag thresholds: its inner ring is where a drag becomes a step, its
// outer ring where the dash band begins, whatever the scene sets them to.
public class TouchCircleRingsTests
{
    [Theory]
    [InlineData(50, 200)]
    [InlineData(80, 320)]
    public void The_shipped_circle_rings_lie_at_the_two_thresholds(float move, float dash)
    {
        var rig = new AimingRig();
        rig.Manager.DashCircleTemplate = rig.World.Assets.LoadTemplate("templates/DashCircle.json");
        rig.Manager.MoveThreshold = move;
        rig.Manager.DashThreshold = dash;
        rig.Touch(TouchPhase.Began, 500, 500);

        var circle = rig.Manager.DashCircle!;
        var rings = circle.GetComponent<Cinderpath.Game.Player.Input.TouchCircleRings>()!;
        Assert.Equal(move, Radius(circle.Find("StepRing")!.GetComponent<RectTransform>()!, rings), 3);
        Assert.Equal(dash, Radius(circle.Find("DashRing")!.GetComponent<RectTransform>()!, rings), 3);
    }

    private static float Radius(RectTransform ring, Cinderpath.Game.Player.Input.TouchCircleRings rings)
    {
        Assert.Equal(ring.SizeDelta.X, ring.SizeDelta.Y);
        return ring.SizeDelta.X / 2 * rings.RingRadiusInSprite;
    }
}
