using Cinderpath.Engine.Core;
using Cinderpath.Engine.UI;

namespace Cinderpath.Game.Menus;

/// <summary>Picks the language of the text on its own object once, when it starts; later language changes leave it as it is.</summary>
public class LocalizeTutorial : Component
{
    public string EnglishText = "";
    public string DanishText = "";

    protected override void Start() => ShowInStoredLanguage();

    /// <summary>The text on its own object in the stored language.</summary>
    protected void ShowInStoredLanguage()
    {
        if (GetComponent<Text>() is { } text) text.Value = MenuLanguage.Pick(World!.Settings, EnglishText, DanishText);
    }
}
