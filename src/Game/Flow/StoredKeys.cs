namespace Cinderpath.Game.Flow;

/// <summary>The stored-settings keys the game reads and writes (each door also stores one under its object's name).</summary>
public static class StoredKeys
{
    public const string Progression = "Progression";
    public const string Language = "Language";
    public const string Quality = "Quality";
    public const string SFXVolume = "SFXVolume";
    public const string AmbienceVolume = "AmbienceVolume";
    public const string MusicVolume = "MusicVolume";
    public const string FirstTimePlaying = "FirstTimePlaying";

    /// <summary>1: the window fills the screen (the options menu's switch; desktop only).</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>1: camera shakes are a quarter as strong (the options menu's switch).</summary>
    public const string ReducedShake = "ReducedShake";
}
