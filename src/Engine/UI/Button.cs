namespace Cinderpath.Engine.UI;

/// <summary>A pressable widget: a press that is released over it raises <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable
{
    public SceneEvent OnClick = new();

    /// <summary>Presses the button as the pointer would: nothing happens unless it can take a press.</summary>
    public void Press()
    {
        if (!CanTakePress) return;
        OnClick.Invoke(World!);
    }

    protected internal override void PointerUp(bool inside)
    {
        if (inside) Press();
    }
}
