using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.UI;

/// <summary>
/// Lays out the screen canvases of a world: every active widget (graphics and selectables) with
/// its rectangle, in drawing order (canvases by sort order, then hierarchy order, later on top).
/// The drawing backend and the pointer hit test both read this one order.
/// </summary>
public static class UITree
{
    /// <summary>Fills <paramref name="into"/> (cleared first); allocates nothing once the lists have grown.</summary>
    public static void Collect(World world, Vector2 screenSize, List<UIElement> into, List<Canvas> canvasScratch)
    {
        into.Clear();
        canvasScratch.Clear();
        var canvases = SceneGraphics.Of(world).Canvases;
        for (var i = 0; i < canvases.Count; i++) canvasScratch.Add(canvases[i]);
        // Stable insertion sort: by sort order, then by when the object was made, so equal orders keep a fixed order.
        for (var i = 1; i < canvasScratch.Count; i++)
        {
            var c = canvasScratch[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvasScratch[j])) { canvasScratch[j + 1] = canvasScratch[j]; j--; }
            canvasScratch[j + 1] = c;
        }
        var screen = new UIRect(-screenSize.X * 0.5f, -screenSize.Y * 0.5f, screenSize.X, screenSize.Y);
        foreach (var canvas in canvasScratch)
        {
            var obj = canvas.SceneObject;
            if (obj.Parent?.GetComponentInParent<Canvas>() != null) continue; // nested canvases are laid out by their root
            AddWidgets(obj, screen, canvas, into);
            var children = obj.Children;
            for (var i = 0; i < children.Count; i++) Visit(children[i], screen, Vector2.One, canvas, into);
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.SceneObject._serial < b.SceneObject._serial;

    private static void Visit(SceneObject obj, UIRect parent, Vector2 parentScale, Canvas canvas, List<UIElement> into)
    {
        if (!obj.ActiveSelf) return;
        var rt = obj.GetComponent<RectTransform>();
        var ls = obj.Transform.LocalScale;
        var scale = parentScale * new Vector2(ls.X, ls.Y);
        UIRect rect;
        if (rt != null)
        {
            rect = rt.Place(parent, parentScale);
            // The object's own scale grows or shrinks it about its pivot.
            var pivotAt = rect.Min + rect.Size * rt.Pivot;
            var size = rect.Size * new Vector2(ls.X, ls.Y);
            var min = pivotAt - size * rt.Pivot;
            rect = new UIRect(min.X, min.Y, size.X, size.Y);
        }
        else
        {
            var p = obj.Transform.LocalPosition;
            var size = parent.Size * new Vector2(ls.X, ls.Y);
            var c = parent.Center + new Vector2(p.X, p.Y) * parentScale;
            rect = new UIRect(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
        }
        AddWidgets(obj, rect, canvas, into);
        // Indexed: walking the lists through their interface would allocate an enumerator per object every frame.
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], rect, scale, canvas, into);
    }

    private static void AddWidgets(SceneObject obj, UIRect rect, Canvas canvas, List<UIElement> into)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic or Selectable && c.IsActiveAndEnabled) into.Add(new UIElement(c, rect, canvas));
        }
    }
}
