using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.UI;

/// <summary>One widget of a screen canvas in drawing order, with its layout rectangle.</summary>
public readonly record struct UIElement(Component Widget, UIRect Rect, Canvas Canvas);
