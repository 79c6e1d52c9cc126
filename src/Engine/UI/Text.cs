using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.UI;

/// <summary>A line or lines of text in the layout rectangle. Its component switch shows and hides it.</summary>
public sealed class Text : Graphic
{
    // Scene data, so files and template copies carry the words.
    [SceneField] private string _value = "";

    public Font Font = Font.Default;
    public int FontSize = 24;
    public TextAlignment Alignment = TextAlignment.MiddleCenter;

    /// <summary>The text shown; "\n" breaks lines.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (value == _value) return;
            _value = value;
            ValueVersion++;
        }
    }

    /// <summary>Bumped when <see cref="Value"/> changes, so the backend re-encodes the text only then.</summary>
    public int ValueVersion { get; private set; }
}
