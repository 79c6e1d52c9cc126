using System.Numerics;

namespace Cinderpath.Engine.UI;

/// <summary>A rectangle in canvas units: one unit per pixel, origin at the screen centre, Y up.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The largest rectangle of the given width-over-height that fits inside, centred.</summary>
    public UIRect FitAspect(float aspect)
    {
        if (aspect <= 0 || Width <= 0 || Height <= 0) return this;
        var w = Width;
        var h = w / aspect;
        if (h > Height) { h = Height; w = h * aspect; }
        return new UIRect(X + (Width - w) * 0.5f, Y + (Height - h) * 0.5f, w, h);
    }
}
