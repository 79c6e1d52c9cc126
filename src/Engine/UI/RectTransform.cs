using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.UI;

/// <summary>
/// The layout rectangle of a widget inside its parent's rectangle. The anchors are fractions of
/// the parent rectangle; the pivot is a fraction of this one. The anchored position is the
/// object's local position (X, Y): for a centre-anchored widget under a screen canvas that is the
/// offset in pixels from the screen centre. An object without one fills its parent's rectangle.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Size added to the span of the anchors (the whole size when both anchors are the same point).</summary>
    public Vector2 SizeDelta = new(100, 100);

    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>This rectangle inside a parent rectangle, before this object's own scale.</summary>
    public UIRect Place(UIRect parent, Vector2 parentScale)
    {
        var anchorSize = parent.Size * (AnchorMax - AnchorMin);
        var size = anchorSize + SizeDelta * parentScale;
        var reference = parent.Min + parent.Size * Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        var pivotAt = reference + AnchoredPosition * parentScale;
        var min = pivotAt - size * Pivot;
        return new UIRect(min.X, min.Y, size.X, size.Y);
    }
}
