using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.UI;

/// <summary>A sprite drawn into the layout rectangle, tinted by its colour; without a sprite, a plain coloured rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;

    /// <summary>Draw the sprite as large as fits without stretching it.</summary>
    public bool PreserveAspect;

    public Texture? MainTexture => Sprite?.Texture;

    /// <summary>Where the image is drawn inside a layout rectangle.</summary>
    public UIRect DrawRect(UIRect layout) => PreserveAspect && Sprite != null ? layout.FitAspect(Sprite.Aspect) : layout;
}
