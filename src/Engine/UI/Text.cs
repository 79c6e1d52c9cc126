namespace Cinderpath.Engine.UI;

/// <summary>A line or lines of text in the layout rectangle. Its component switch shows and hides it.</summary>
public sealed class Text : Graphic
{
    /// <summary>The text shown; "\n" breaks lines. The backend lays it out again only when it changes.</summary>
    public string Value = "";

    public Font Font = Font.Default;
    public int FontSize = 24;
    public TextAlignment Alignment = TextAlignment.MiddleCenter;

    /// <summary>Break lines wider than the layout rectangle between words.</summary>
    public bool WordWrap;
}
