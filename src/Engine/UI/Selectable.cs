using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.UI;

/// <summary>A widget the pointer can press. Only an interactable, active and enabled one takes a press.</summary>
public abstract class Selectable : Component
{
    public bool Interactable = true;

    public bool CanTakePress => Interactable && IsActiveAndEnabled;

    /// <summary>Colour multipliers of the widget's image while the pointer is over it, while it is held down, and while it cannot be pressed.</summary>
    public System.Numerics.Vector4 HoverTint = new(1.2f, 1.15f, 1.1f, 1f);
    public System.Numerics.Vector4 PressedTint = new(0.75f, 0.7f, 0.68f, 1f);
    public System.Numerics.Vector4 DisabledTint = new(0.55f, 0.55f, 0.58f, 0.6f);

    /// <summary>The frame drawn round the widget that has the focus.</summary>
    public System.Numerics.Vector4 FocusColor = new(1f, 0.82f, 0.45f, 0.9f);

    /// <summary>The pointer is over the widget (and it could take a press).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press on the widget is held and still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The one a confirm acts on: the widget last pressed, or the one the keyboard moved to (see <see cref="UIFocus"/>).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Moved along by the keyboard's Left and Right (a slider steps its value); false lets them move the focus.</summary>
    protected internal virtual bool Step(int direction) => false;

    /// <summary>What its look is multiplied by now: pressed over hovered, disabled over both.</summary>
    public System.Numerics.Vector4 StateTint =>
        !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : System.Numerics.Vector4.One;

    /// <summary>A press landed on this widget at a canvas point inside <paramref name="rect"/>.</summary>
    protected internal virtual void PointerDown(System.Numerics.Vector2 canvasPoint, UIRect rect) { }

    /// <summary>The captured pointer moved.</summary>
    protected internal virtual void PointerDrag(System.Numerics.Vector2 canvasPoint, UIRect rect) { }

    /// <summary>The captured pointer was released; <paramref name="inside"/> tells whether over this widget.</summary>
    protected internal virtual void PointerUp(bool inside) { }
}
