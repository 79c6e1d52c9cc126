using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.UI;

namespace Cinderpath.Game.Player.Input;

/// <summary>
/// On the touch circle: sizes its two rings to the input manager's drag thresholds, so the
/// inner ring shows how far a drag must go to be a step and the outer one where the dash band
/// begins. Sized when the circle is made, before it is first drawn.
/// </summary>
public class TouchCircleRings : Component
{
    /// <summary>Marks the step threshold.</summary>
    public RectTransform? StepRing;

    /// <summary>Marks the dash threshold.</summary>
    public RectTransform? DashRing;

    /// <summary>Where the ring sprite draws its line, as a fraction of the sprite's half-size.</summary>
    public float RingRadiusInSprite = 0.85f;

    protected override void Awake()
    {
        var input = World!.FindFirst<InputManager>();
        if (input == null || !(RingRadiusInSprite > 0)) return;
        Size(StepRing, input.MoveThreshold);
        Size(DashRing, input.DashThreshold);
    }

    private void Size(RectTransform? ring, float radius)
    {
        if (ring == null) return;
        var side = 2 * radius / RingRadiusInSprite;
        ring.SizeDelta = new Vector2(side, side);
    }
}
