using System.Collections;
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Flow;

namespace Cinderpath.Game.Menus;

// The options panel: volumes, language, quality, and the desktop's full screen and calmer camera.
public partial class UINavigation
{
    public const string BurnChild = "Burn";
    public const string BurnEdgeProperty = "_Float0";
    public const float OptionsBurnEnd = 0.16f;

    /// <summary>Degrees about Z of the language switch's knob.</summary>
    public const float EnglishKnobAngle = 40f;

    public const float DanishKnobAngle = -40f;

    private void SetUpOptions()
    {
        var world = World!;
        _knob = FindByName("Knob");
        _flagGlowUK = FindByName("Flag glow UK");
        _flagGlowDK = FindByName("Flag glow DK");
        ShowLanguage(MenuLanguage.IsEnglish(world.Settings));
        _performanceIcon = FindByName("PerformanceIcon");
        if (!world.Settings.HasKey(StoredKeys.Quality)) world.Settings.SetInt(StoredKeys.Quality, RenderQuality.Full);
        var level = world.Settings.GetInt(StoredKeys.Quality);
        RenderQuality.Of(world).Level = level;
        ShowPerformanceIcon(level == RenderQuality.Full);
        if (world.Settings.HasKey(StoredKeys.Fullscreen)) world.Display.Fullscreen = world.Settings.GetInt(StoredKeys.Fullscreen) == 1;
    }

    // The panel may already be hidden by another menu: look among its children too.
    private SceneObject? FindByName(string name)
    {
        var found = World!.Find(name);
        if (found != null || _optionsMenu == null) return found;
        foreach (var o in _optionsMenu.SelfAndDescendants())
            if (o.Name == name) return o;
        return null;
    }

    public void OpenOptions()
    {
        MatchStickVisual?.SetActive(false);
        _optionsMenu?.SetActive(true);
        StartRoutine(BurnOptionsMenu(2));
        AudioEvent.PostEvent("OpenOptions", SceneObject);
    }

    public void ExitOptions()
    {
        _optionsMenu?.SetActive(false);
        MatchStickVisual?.SetActive(true);
        AudioEvent.PostEvent("ExitOptions", SceneObject);
    }

    public void ChangeLanguageToDanish() => ChangeLanguage(StoredSettings.Languages.Danish, PauseBurnDanish, "ChangeLanguageToDanish");

    public void ChangeLanguageToEnglish() => ChangeLanguage(StoredSettings.Languages.English, PauseBurnEnglish, "ChangeLanguageToEnglish");

    private void ChangeLanguage(string language, Material? pauseBurn, string audioEvent)
    {
        var world = World!;
        world.Settings.SetString(StoredKeys.Language, language);
        ShowLanguage(language == StoredSettings.Languages.English);
        if (_pauseMenu != null && PauseBurnImage() is { } image) image.Material = pauseBurn;
        MenuLabel.ApplyAll(world);
        AudioEvent.PostEvent(audioEvent, SceneObject);
    }

    private void ShowLanguage(bool english)
    {
        _flagGlowUK?.SetActive(english);
        _flagGlowDK?.SetActive(!english);
        if (_knob != null)
            _knob.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 180f * (english ? EnglishKnobAngle : DanishKnobAngle));
    }

    /// <summary>Switches between full quality (2) and the light look for slow machines (0); any stored level but 0 counts as full.</summary>
    public void TogglePerformance()
    {
        var world = World!;
        var to = world.Settings.GetInt(StoredKeys.Quality) == RenderQuality.Cheap ? RenderQuality.Full : RenderQuality.Cheap;
        RenderQuality.Of(world).Level = to;
        world.Settings.SetInt(StoredKeys.Quality, to);
        ShowPerformanceIcon(to == RenderQuality.Full);
    }

    private void ShowPerformanceIcon(bool on)
    {
        if (_performanceIcon?.GetComponent<Image>() is { } image) image.Enabled = on;
    }

    public void UpdateSFXVolume(float value) => UpdateVolume(StoredKeys.SFXVolume, value);

    public void UpdateAmbienceVolume(float value) => UpdateVolume(StoredKeys.AmbienceVolume, value);

    public void UpdateMusicVolume(float value) => UpdateVolume(StoredKeys.MusicVolume, value);

    // The player's volumes hold from the first menu on, not only once the options are opened.
    private void ApplyStoredVolumes()
    {
        var world = World!;
        foreach (var key in s_volumeKeys) AudioEvent.SetRTPCValue(world, key, world.Settings.GetFloat(key, 1f) * 100f);
    }

    private static readonly string[] s_volumeKeys = [StoredKeys.SFXVolume, StoredKeys.AmbienceVolume, StoredKeys.MusicVolume];

    // The key and the audio parameter share their name.
    private void UpdateVolume(string key, float value)
    {
        var world = World!;
        world.Settings.SetFloat(key, value);
        AudioEvent.SetRTPCValue(world, key, value * 100f);
    }

    /// <summary>The full-screen switch of the desktop options.</summary>
    public void ToggleFullscreen()
    {
        var world = World!;
        var on = !world.Display.Fullscreen;
        world.Display.Fullscreen = on;
        world.Settings.SetInt(StoredKeys.Fullscreen, on ? 1 : 0);
    }

    /// <summary>The calmer-camera switch: camera shakes a quarter as strong.</summary>
    public void ToggleReducedShake()
    {
        var settings = World!.Settings;
        settings.SetInt(StoredKeys.ReducedShake, settings.GetInt(StoredKeys.ReducedShake) == 1 ? 0 : 1);
    }

    /// <summary>Burns the options panel in over <paramref name="duration"/> seconds of real time, so it runs while the clock is frozen.</summary>
    public IEnumerator BurnOptionsMenu(float duration)
    {
        var material = _optionsMenu?.Find(BurnChild)?.GetComponent<Image>()?.Material;
        float timer = 0;
        while (timer < duration)
        {
            material?.SetFloat(BurnEdgeProperty, 1f + (OptionsBurnEnd - 1f) * timer / duration);
            timer += World!.Clock.UnscaledDeltaTime;
            yield return null;
        }
        material?.SetFloat(BurnEdgeProperty, OptionsBurnEnd);
    }
}
