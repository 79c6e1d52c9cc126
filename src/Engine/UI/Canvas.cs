using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.UI;

/// <summary>
/// The root of screen-space widgets: one unit per pixel, origin at the screen centre, Y up. Its
/// children are drawn in hierarchy order (later on top); canvases with a higher
/// <see cref="SortOrder"/> are drawn over lower ones.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder;

    protected internal override void OnEnable() => SceneGraphics.Of(World!).Canvases.Add(this);
    protected internal override void OnDisable() => SceneGraphics.Of(World!).Canvases.Remove(this);
}
