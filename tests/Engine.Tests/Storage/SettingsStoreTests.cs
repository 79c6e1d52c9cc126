/*
 * Checks that settings survive a save and a restart, and that damaged files or values cost as
 * little as possible. Open stands for a program start: it builds a new store on the folder, which
 * reads the file at once, with a log of its own. Tests therefore write a file or save through one
 * store, open a second and look at its values and warnings. An empty log means a clean start.
 */
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Storage;
using Cinderpath.Engine.Tests.Support;

namespace Cinderpath.Engine.Tests.Storage;

public class SettingsStoreTests
{
    /// <summary>
    /// The sink is attached before the store is built, because warnings about the file are raised
    /// while the store is being constructed.
    /// </summary>
    private static (SettingsStore store, CapturingLogSink log) Open(TempFolder dir)
    {
        var log = new Log();
        var sink = new CapturingLogSink();
        log.AddSink(sink);
        return (new SettingsStore(new DataFolder(dir.Path), log), sink);
    }

    [Fact]
    public void Missing_keys_read_as_zero_and_empty_and_values_survive_a_save()
    {
        using var dir = new TempFolder();
        var (store, _) = Open(dir);
        Assert.False(store.HasKey("Progression"));
        Assert.Equal(0, store.GetInt("Progression"));
        Assert.Equal(0f, store.GetFloat("MusicVolume"));
        Assert.Equal("", store.GetString("Language"));

        store.SetInt("Progression", 3);
        store.SetFloat("MusicVolume", 62.5f);
        store.SetString("Language", "Danish æøå");
        store.Save();

        var (again, log) = Open(dir);
        Assert.True(again.HasKey("Progression"));
        Assert.Equal(3, again.GetInt("Progression"));
        Assert.Equal(62.5f, again.GetFloat("MusicVolume"));
        Assert.Equal("Danish æøå", again.GetString("Language"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Unsaved_values_are_not_on_disk()
    {
        using var dir = new TempFolder();
        var (store, _) = Open(dir);
        store.SetInt("Quality", 1);
        var (again, _) = Open(dir);
        // HasKey is asked because GetInt gives 0 for a missing key and could hide the difference
        // between absent and stored zero.
        Assert.False(again.HasKey("Quality"));
    }

    [Fact]
    public void A_crash_in_the_middle_of_a_save_keeps_the_previous_settings()
    {
        using var dir = new TempFolder();
        var (store, _) = Open(dir);
        store.SetInt("Progression", 2);
        store.Save();

        // A save that died before its rename leaves only a half-written temporary file behind.
        File.WriteAllText(dir.File(SettingsStore.FileName + ".tmp"), "{ \"Progression\": { \"int\": 5 ");

        var (again, log) = Open(dir);
        Assert.Equal(2, again.GetInt("Progression"));
        // The leftover temporary file is neither read nor reported; the value 2 comes from the
        // last finished save. The next save must cope with the leftover and end with no temporary
        // file.
        Assert.Empty(log.Entries);
        again.SetInt("Progression", 4);
        again.Save();
        Assert.False(File.Exists(dir.File(SettingsStore.FileName + ".tmp")));
        Assert.Equal(4, Open(dir).store.GetInt("Progression"));
    }

    [Theory]
    [InlineData("{ \"Progression\": { \"int\": 5 ")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"Progression\": 5 }")]
    [InlineData("{ \"Progression\": { \"int\": \"five\" } }")]
    [InlineData("{ \"Progression\": { \"colour\": 1 } }")]
    [InlineData("{ \"Progression\": { \"int\": null } }")]
    [InlineData("{ \"Progression\": { \"int\": 3.5 } }")]
    [InlineData("{ \"Progression\": { \"int\": 1 }, \"Progression\": { \"int\": 2 } }")]
    [InlineData("{ \"Progression\": { \"int\": 99999999999 } }")]
    public void A_corrupt_file_is_moved_aside_reported_once_and_defaults_are_used(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsStore.FileName), content);
        var (store, log) = Open(dir);
        // The cases range from broken JSON to a wrong root, an unknown kind, a fraction for an int
        // and a number beyond 32 bits. With a duplicate key neither value is taken.
        Assert.False(store.HasKey("Progression"));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.False(File.Exists(dir.File(SettingsStore.FileName)));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, SettingsStore.FileName + ".corrupt-*"));
        // The damaged text is kept unchanged under the new name, so nothing a player had is thrown
        // away.
        Assert.Equal(content, File.ReadAllText(aside));

        var (again, log2) = Open(dir);
        // With the bad file moved, the second start finds no settings file and has nothing to
        // report.
        Assert.Empty(log2.Entries);
        Assert.False(again.HasKey("Progression"));
    }

    [Fact]
    public void A_key_read_as_another_kind_gives_the_default()
    {
        // This store has no folder, so it works from memory alone. A float of 80 is not converted:
        // read as an int it gives 0, and as a string the empty text.
        var store = new SettingsStore(new Log());
        store.SetFloat("SFXVolume", 80f);
        Assert.Equal(0, store.GetInt("SFXVolume"));
        Assert.Equal("", store.GetString("SFXVolume"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_cannot_be_stored_is_refused_and_the_other_settings_still_save(float bad)
    {
        using var dir = new TempFolder();
        var (store, log) = Open(dir);
        store.SetFloat("MusicVolume", 0.5f);
        // The refused value must not replace or remove the 0.5 set before it, and it must not make
        // Save fail, or Progression would be lost as well.
        store.SetFloat("MusicVolume", bad);
        store.SetInt("Progression", 3);
        store.Save();
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("MusicVolume"));

        var (again, _) = Open(dir);
        Assert.Equal(3, again.GetInt("Progression"));
        Assert.Equal(0.5f, again.GetFloat("MusicVolume"));
    }

    [Theory]
    [InlineData("1e300")]
    [InlineData("-1e39")]
    [InlineData("3.5e38")]
    public void A_stored_float_beyond_what_a_float_holds_is_refused_once_and_the_rest_is_kept(string number)
    {
        using var dir = new TempFolder();
        // The largest float is about 3.4e38, so 3.5e38 is just beyond it. The number is valid
        // JSON, and only this entry is dropped while Progression keeps its 3.
        File.WriteAllText(dir.File(SettingsStore.FileName),
            $"{{ \"MusicVolume\": {{ \"float\": {number} }}, \"Progression\": {{ \"int\": 3 }} }}");
        var (store, log) = Open(dir);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("MusicVolume", warning.Message);
        Assert.False(store.HasKey("MusicVolume"));
        Assert.Equal(3, store.GetInt("Progression"));

        // Saving (at every quit) works again, and the next start is clean.
        store.Save();
        var (again, log2) = Open(dir);
        Assert.Empty(log2.Entries);
        Assert.Equal(3, again.GetInt("Progression"));
        Assert.False(again.HasKey("MusicVolume"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{ \"MusicVolume\": { \"float\": 50 } ")]
    public void A_damaged_file_in_a_folder_that_cannot_be_written_is_left_as_it_is_and_defaults_are_used(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsStore.FileName), content);
        // The damaged file is written before the folder becomes read-only, so the store can read
        // it but cannot move it aside.
        using (new ReadOnlyFolder(dir.Path))
        {
            var (store, log) = Open(dir);
            var warning = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains("leaves the file as it is", warning.Message);
            Assert.False(store.HasKey("MusicVolume"));
            store.SetInt("Progression", 2);
            store.Save();
            // Save neither throws nor adds a second warning here, and the check after the block
            // shows that it did not overwrite the damaged file.
            Assert.Single(log.Entries);
        }
        Assert.Equal(content, File.ReadAllText(dir.File(SettingsStore.FileName)));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
    }
}
