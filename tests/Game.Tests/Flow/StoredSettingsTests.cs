/*
 * Checks StoredSettings against a bare SettingsStore, with no world or scene.
 * FillMissingAndLoadStage writes defaults for absent keys and takes the stage from the store if a
 * progression was stored there. TrySet turns a key and a text value into a typed setting, or
 * refuses it with a message.
 */
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Storage;
using Cinderpath.Game.Flow;
using static Cinderpath.Game.Flow.StoryProgression;

namespace Cinderpath.Game.Tests.Flow;

// The stored keys: what a menu fills in when they are missing, and that it never overwrites them.
public class StoredSettingsTests
{
    [Fact]
    public void A_first_run_stores_every_default_but_the_quality_and_leaves_the_stage_as_it_was()
    {
        var settings = new SettingsStore(Log.Silent);
        // The stage differs from the default of 0 that gets stored, so the last check shows that a
        // newly filled default is not loaded back into it.
        var stage = new StoryProgression { Value = EStoryProgression.Tutorial_Complete };
        StoredSettings.FillMissingAndLoadStage(settings, stage);
        Assert.Equal(1f, settings.GetFloat(StoredKeys.SFXVolume));
        Assert.Equal(1f, settings.GetFloat(StoredKeys.AmbienceVolume));
        Assert.Equal(1f, settings.GetFloat(StoredKeys.MusicVolume));
        Assert.Equal("English", settings.GetString(StoredKeys.Language));
        Assert.Equal(1, settings.GetInt(StoredKeys.FirstTimePlaying));
        Assert.Equal(0, settings.GetInt(StoredKeys.Progression));
        Assert.False(settings.HasKey(StoredKeys.Quality));
        Assert.Equal(EStoryProgression.Tutorial_Complete, stage.Value);
    }

    [Fact]
    public void Values_already_stored_are_never_overwritten_and_the_stage_comes_from_the_store()
    {
        var settings = new SettingsStore(Log.Silent);
        // The values stored here differ from the defaults, 0.25 against 1 for instance, so an
        // overwrite would show.
        settings.SetFloat(StoredKeys.MusicVolume, 0.25f);
        settings.SetString(StoredKeys.Language, "Danish");
        settings.SetInt(StoredKeys.FirstTimePlaying, 0);
        settings.SetInt(StoredKeys.Progression, 9);
        var stage = new StoryProgression();
        StoredSettings.FillMissingAndLoadStage(settings, stage);
        Assert.Equal(0.25f, settings.GetFloat(StoredKeys.MusicVolume));
        Assert.Equal("Danish", settings.GetString(StoredKeys.Language));
        Assert.Equal(0, settings.GetInt(StoredKeys.FirstTimePlaying));
        // Outside the stages, used as it is.
        Assert.Equal((EStoryProgression)9, stage.Value);
    }

    /// <summary>
    /// Whole numbers are not held to a range, so -3 is taken. 1e400 is too large for a float, and
    /// language names must match in case.
    /// </summary>
    [Theory]
    [InlineData("Progression", "-3", true)]
    [InlineData("Quality", "2", true)]
    [InlineData("SFXVolume", "0.5", true)]
    [InlineData("SFXVolume", "1e400", false)]
    [InlineData("Language", "English", true)]
    [InlineData("Language", "english", false)]
    [InlineData("FirstTimePlaying", "yes", false)]
    [InlineData("HubDoorOrvane", "0", false)]
    public void A_setting_is_stored_only_as_its_key_table_kind(string key, string value, bool stored)
    {
        var settings = new SettingsStore(Log.Silent);
        Assert.Equal(stored, StoredSettings.TrySet(settings, key, value, out var problem));
        // A refused value must leave the key absent, and the message is empty exactly when the
        // value was stored.
        Assert.Equal(stored, settings.HasKey(key));
        Assert.Equal(stored, problem.Length == 0);
    }
}
