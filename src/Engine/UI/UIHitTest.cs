using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.UI;

/// <summary>Finds the widget a screen point lands on, topmost first.</summary>
public sealed class UIHitTest
{
    private readonly List<UIElement> _elements = new();
    private readonly List<Canvas> _canvases = new();

    /// <summary>Screen pixels from the lower-left corner to canvas units.</summary>
    public static Vector2 ToCanvas(Vector2 screenPoint, Vector2 screenSize) => screenPoint - screenSize * 0.5f;

    /// <summary>The topmost selectable that can take a press at <paramref name="screenPoint"/> (pixels from the lower-left corner), or null.</summary>
    public Selectable? FindSelectable(World world, Vector2 screenPoint, out UIRect rect)
    {
        var size = world.Input.ScreenSize;
        UITree.Collect(world, size, _elements, _canvases);
        var p = ToCanvas(screenPoint, size);
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (e.Widget is Selectable s && s.CanTakePress && e.Rect.Contains(p))
            {
                rect = e.Rect;
                return s;
            }
        }
        rect = default;
        return null;
    }

    /// <summary>The current rectangle of a selectable, if it is still laid out.</summary>
    public bool TryFindRect(World world, Selectable selectable, out UIRect rect)
    {
        UITree.Collect(world, world.Input.ScreenSize, _elements, _canvases);
        foreach (var e in _elements)
            if (ReferenceEquals(e.Widget, selectable)) { rect = e.Rect; return true; }
        rect = default;
        return false;
    }
}
