using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Menus;

// The class-wide pause flag that components outside the menus read; the menus themselves live
// with the rest of the menu navigation.
public partial class UINavigation : Component
{
    /// <summary>The pause menu holds the game: its frozen clock must stay frozen.</summary>
    public static bool IsPaused;
}
