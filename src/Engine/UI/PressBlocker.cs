using System.Numerics;

namespace Cinderpath.Engine.UI;

/// <summary>
/// Takes the presses that land on it and does nothing with them, so that what lies under an open
/// panel (or the dimmed screen around it) cannot be pressed. It never changes its look, and the
/// focus passes it by.
/// </summary>
public sealed class PressBlocker : Selectable
{
    public PressBlocker() => HoverTint = PressedTint = Vector4.One;
}
