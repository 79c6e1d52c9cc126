using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Menus;

/// <summary>
/// A menu word in both languages. Unlike a tutorial text it follows a language change: the
/// options apply it to every shown label at once, and a hidden one takes the stored language when
/// it is shown again.
/// </summary>
public class MenuLabel : LocalizeTutorial
{
    protected override void OnEnable() => ShowInStoredLanguage();

    /// <summary>Every shown menu word of the loaded scenes in the stored language.</summary>
    public static void ApplyAll(World world)
    {
        foreach (var label in world.FindAll<MenuLabel>()) label.ShowInStoredLanguage();
    }
}
