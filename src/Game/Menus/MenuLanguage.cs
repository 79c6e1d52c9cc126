using Cinderpath.Engine.Storage;
using Cinderpath.Game.Flow;

namespace Cinderpath.Game.Menus;

/// <summary>The one reading of the stored language that the menus and prompts share: "English" is English, anything else (unset too) Danish.</summary>
public static class MenuLanguage
{
    public static bool IsEnglish(SettingsStore settings) => settings.GetString(StoredKeys.Language) == StoredSettings.Languages.English;

    /// <summary><paramref name="english"/> when the stored language is English, else <paramref name="danish"/>.</summary>
    public static string Pick(SettingsStore settings, string english, string danish) => IsEnglish(settings) ? english : danish;
}
