using Cinderpath.Engine.Core;
using Cinderpath.Engine.UI;

namespace Cinderpath.Game.Look;

/// <summary>The words a <see cref="Text"/> on the same object starts with, as the scene writes them.</summary>
public class Caption : Component
{
    public string Value = "";

    protected override void Awake()
    {
        var text = GetComponent<Text>();
        if (text != null) text.Value = Value;
    }
}
