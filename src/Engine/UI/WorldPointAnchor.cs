using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.UI;

/// <summary>
/// Keeps a widget over a point of the world as the main camera sees it (a speech bubble over its
/// speaker). Goes on a direct child of a canvas whose <see cref="RectTransform"/> is anchored at
/// the canvas centre; each LateUpdate it moves that rectangle to where <see cref="Target"/> plus
/// <see cref="WorldOffset"/> shows on screen, shifted by <see cref="ScreenOffset"/> pixels. A point
/// behind the camera leaves the widget where it was.
/// </summary>
public sealed class WorldPointAnchor : Component
{
    public Transform? Target;
    public Vector3 WorldOffset;
    public Vector2 ScreenOffset;

    private RectTransform? _rect;

    protected internal override void LateUpdate()
    {
        if (Target == null) return;
        _rect ??= GetComponent<RectTransform>();
        var camera = Camera.Main(World!);
        if (_rect == null || camera == null) return;
        var screen = World!.Input.ScreenSize;
        var p = camera.WorldToScreenPoint(Target.Position + WorldOffset, screen);
        if (!(p.Z > 0)) return;
        _rect.AnchoredPosition = new Vector2(p.X - screen.X * 0.5f, p.Y - screen.Y * 0.5f) + ScreenOffset;
    }
}
