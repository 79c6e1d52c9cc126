using Cinderpath.Engine.UI;

namespace Cinderpath.Engine.Core;

public sealed partial class World
{
    private UIFocus? _focus;

    /// <summary>Keyboard and gamepad focus of the menus; added to the frame on first use.</summary>
    public UIFocus Focus => _focus ??= GetSystem<UIFocus>() ?? AddSystem(new UIFocus());
}
