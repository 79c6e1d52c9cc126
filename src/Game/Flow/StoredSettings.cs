using System.Globalization;
using Cinderpath.Engine.Storage;

namespace Cinderpath.Game.Flow;

/// <summary>
/// The table of stored keys with their kinds and the values written when they are missing, and
/// the two steps every menu takes when it is created: fill what is missing, load the story stage.
/// </summary>
public static class StoredSettings
{
    public enum Kind
    {
        Integer,
        Float,
        Text,
    }

    /// <summary>A stored key: its kind, the value a menu writes when it is missing, and the only texts it may hold (null: any).</summary>
    public sealed record Entry(string Key, Kind Kind, object WhenMissing, IReadOnlyList<string>? Texts = null);

    public static readonly IReadOnlyList<Entry> Table =
    [
        new(StoredKeys.Progression, Kind.Integer, 0),
        new(StoredKeys.Language, Kind.Text, Languages.English, [Languages.English, Languages.Danish]),
        // Written only when the options menu is created, not by every menu.
        new(StoredKeys.Quality, Kind.Integer, 2),
        new(StoredKeys.SFXVolume, Kind.Float, 1f),
        new(StoredKeys.AmbienceVolume, Kind.Float, 1f),
        new(StoredKeys.MusicVolume, Kind.Float, 1f),
        new(StoredKeys.FirstTimePlaying, Kind.Integer, 1),
        // Desktop switches of the options menu; missing reads as off, and no menu writes them unasked.
        new(StoredKeys.Fullscreen, Kind.Integer, 0),
        new(StoredKeys.ReducedShake, Kind.Integer, 0),
    ];

    public static class Languages
    {
        public const string English = "English";
        public const string Danish = "Danish";
    }

    public static Entry? Find(string key)
    {
        foreach (var e in Table)
            if (e.Key == key) return e;
        return null;
    }

    /// <summary>
    /// What every menu does when it is created: write the missing volumes, language and
    /// first-time flag, then load the stage from "Progression" (or store 0 there, leaving the stage as it is).
    /// </summary>
    public static void FillMissingAndLoadStage(SettingsStore settings, StoryProgression? stage)
    {
        foreach (var key in new[] { StoredKeys.SFXVolume, StoredKeys.AmbienceVolume, StoredKeys.MusicVolume, StoredKeys.Language, StoredKeys.FirstTimePlaying })
            if (!settings.HasKey(key)) Write(settings, Find(key)!, Find(key)!.WhenMissing);
        LoadStage(settings, stage);
    }

    /// <summary>The stage from "Progression" when it is stored; otherwise 0 is stored and the stage keeps the value it has.</summary>
    public static void LoadStage(SettingsStore settings, StoryProgression? stage)
    {
        if (settings.HasKey(StoredKeys.Progression))
        {
            if (stage != null) stage.Value = (StoryProgression.EStoryProgression)settings.GetInt(StoredKeys.Progression);
        }
        else settings.SetInt(StoredKeys.Progression, 0);
    }

    /// <summary>Stores <paramref name="text"/> under <paramref name="key"/> read as the key's kind; false with the reason when the key is unknown or the text does not fit.</summary>
    public static bool TrySet(SettingsStore settings, string key, string text, out string problem)
    {
        problem = "";
        var entry = Find(key);
        if (entry == null)
        {
            problem = $"'{key}' is not a stored setting (one of {string.Join(", ", Table.Select(e => e.Key))})";
            return false;
        }
        object? value = entry.Kind switch
        {
            Kind.Integer => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) ? i : null,
            Kind.Float => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : null,
            _ => entry.Texts == null || entry.Texts.Contains(text) ? text : null,
        };
        if (value == null)
        {
            problem = entry.Kind switch
            {
                Kind.Integer => $"{key} holds a whole number, not '{text}'",
                Kind.Float => $"{key} holds a number, not '{text}'",
                _ => $"{key} is one of {string.Join(", ", entry.Texts!)}, not '{text}'",
            };
            return false;
        }
        Write(settings, entry, value);
        return true;
    }

    private static void Write(SettingsStore settings, Entry entry, object value)
    {
        switch (value)
        {
            case int i: settings.SetInt(entry.Key, i); break;
            case float f: settings.SetFloat(entry.Key, f); break;
            case string s: settings.SetString(entry.Key, s); break;
        }
    }
}
