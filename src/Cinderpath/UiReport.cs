using System.Text.Json.Nodes;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.UI;

namespace Cinderpath;

/// <summary>
/// The end-of-run report's "ui": every shown button and slider that takes a press, topmost
/// last, with its object name, its text (the first label under it, null when it has none) and
/// its screen rectangle in pixels from the lower-left corner, [x, y, width, height], so that
/// automation can find a control and tap its middle. A control under an open panel, where a tap
/// on its middle would land on the panel, is left out.
/// </summary>
public static class UiReport
{
    public static JsonArray Build(World world)
    {
        var elements = new List<UIElement>();
        UITree.Collect(world, world.Input.ScreenSize, elements, new List<Canvas>());
        var half = world.Input.ScreenSize * 0.5f;
        var hit = new UIHitTest();
        var controls = new JsonArray();
        foreach (var e in elements)
        {
            if (e.Widget is not (Button or Slider) || e.Widget is not Selectable { CanTakePress: true } control) continue;
            var middle = new System.Numerics.Vector2(e.Rect.X + e.Rect.Width * 0.5f, e.Rect.Y + e.Rect.Height * 0.5f) + half;
            if (!ReferenceEquals(hit.FindSelectable(world, middle, out _), control)) continue;
            var label = control.SceneObject.GetComponentInChildren<Text>()?.Value;
            controls.Add(new JsonObject
            {
                ["object"] = control.SceneObject.Name,
                ["kind"] = control is Button ? "button" : "slider",
                ["text"] = string.IsNullOrEmpty(label) ? null : label,
                ["rect"] = new JsonArray(Round(e.Rect.X + half.X), Round(e.Rect.Y + half.Y), Round(e.Rect.Width), Round(e.Rect.Height)),
            });
        }
        return controls;
    }

    private static float Round(float v) => MathF.Round(v, 1);
}
