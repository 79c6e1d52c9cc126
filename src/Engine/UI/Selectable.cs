using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.UI;

/// <summary>A widget the pointer can press. Only an interactable, active and enabled one takes a press.</summary>
public abstract class Selectable : Component
{
    public bool Interactable = true;

    public bool CanTakePress => Interactable && IsActiveAndEnabled;

    /// <summary>A press landed on this widget at a canvas point inside <paramref name="rect"/>.</summary>
    protected internal virtual void PointerDown(System.Numerics.Vector2 canvasPoint, UIRect rect) { }

    /// <summary>The captured pointer moved.</summary>
    protected internal virtual void PointerDrag(System.Numerics.Vector2 canvasPoint, UIRect rect) { }

    /// <summary>The captured pointer was released; <paramref name="inside"/> tells whether over this widget.</summary>
    protected internal virtual void PointerUp(bool inside) { }
}
