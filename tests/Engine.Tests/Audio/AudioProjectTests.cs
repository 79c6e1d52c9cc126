/*
 * Checks the game's audio project file against the names the game posts: each event must exist,
 * sit on the right bus and play a readable sound. The three name lists feed one theory through
 * Vocabulary, while other tests load the project file directly to check parameters, states and
 * music. A name added to a list is therefore tested without further code.
 */
using Cinderpath.Engine.Audio;
using Cinderpath.Engine.Storage;

namespace Cinderpath.Engine.Tests.Audio;

public class AudioProjectTests
{
    private static readonly string s_projectFile = Path.Combine(ContentStore.LocateDefaultRoot(), "audio", "project.json");

    /// <summary>
    /// The count is pinned to 37 by a test that ignores duplicates, so adding a cue means changing
    /// that number too.
    /// </summary>
    public static readonly string[] Cues =
    [
        "Dash", "ChargingRejection", "ChargingDash", "ObstacleBlock", "ObstacleDeath", "ObstacleBreak",
        "ObstacleBreakMute", "ChargedDash", "WinPuzzle", "OutOfMoves", "Died", "BurningItem", "OnCollision",
        "DashEnded", "DashCancelled", "OnPlane", "OffPlane", "OnRope", "OffRope", "ArrowPull", "Health",
        "WaterSprayOn", "WaterSprayOff", "Damage", "DangerZone", "GateUnlocked", "HurtPlayer",
        "PictureOn_01", "PictureOn_02", "PictureOn_03", "PictureOn_04",
        "PictureOff_01", "PictureOff_02", "PictureOff_03", "PictureOff_04", "Torch", "Fireplace",
    ];

    public static readonly string[] MenuEvents =
    [
        "NewGame", "ContinueGame", "OpenOptions", "ExitOptions", "ChangeLanguageToDanish",
        "ChangeLanguageToEnglish", "EnterPauseMenu", "ExitPauseMenu", "GoToMainMenu",
    ];

    /// <summary>
    /// The order matters: the test for separate music loops takes the entry at index 2 as the room
    /// that has an outro.
    /// </summary>
    public static readonly string[] MusicEvents =
    [
        "Music_MainMenu", "Music_Hub_1.0", "Music_OrvaneRoom1Level1", "Music_OrvaneRoom1Level2",
        "Music_KeltbyRoom2Level1", "Music_KeltbyRoom2Level2",
    ];

    /// <summary>
    /// Menu sounds are expected on the SFX bus like the cues. The lists give 37 + 9 + 6 = 52 cases.
    /// </summary>
    public static TheoryData<string, string> Vocabulary()
    {
        var data = new TheoryData<string, string>();
        foreach (var c in Cues) data.Add(c, "SFX");
        foreach (var m in MenuEvents) data.Add(m, "SFX");
        foreach (var m in MusicEvents) data.Add(m, "Music");
        return data;
    }

    [Fact]
    public void The_cue_table_has_all_thirty_seven_names()
    {
        Assert.Equal(37, Cues.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Vocabulary))]
    public void Every_name_the_game_posts_plays_a_real_sound_on_its_bus(string eventName, string bus)
    {
        var w = new AudioWorld();
        var def = w.Audio.Project.Events[eventName];
        Assert.True(def.Plays);
        Assert.Equal(bus, def.Bus);

        Assert.True(w.Audio.PostEvent(eventName, w.Emitter()));
        var info = WavInfo.TryRead(w.LastPlay.Path);
        Assert.NotNull(info);
        // The files must be mono with 16 bits per sample, and last between 0.1 and 25 seconds.
        Assert.Equal((1, 16), (info.Value.Channels, info.Value.BitsPerSample));
        Assert.InRange(info.Value.LengthSeconds, 0.1f, 25f);
        Assert.Empty(w.Warnings);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData("SFXVolume", 0, 100)]
    [InlineData("AmbienceVolume", 0, 100)]
    [InlineData("MusicVolume", 0, 100)]
    [InlineData("HealthPercentage", 0, 100)]
    [InlineData("DashHoldPercentage", 0, 1)]
    public void The_volume_and_shared_float_parameters_are_defined(string name, float min, float max)
    {
        var p = AudioProjectLoader.LoadFile(s_projectFile).Parameters[name];
        Assert.Equal((min, max), (p.Min, p.Max));
    }

    [Fact]
    public void The_outro_state_and_its_own_music_are_defined()
    {
        var project = AudioProjectLoader.LoadFile(s_projectFile);
        Assert.True(project.StateGroups["roomOneOne"].Has("Room0101_outro"));
        var room = project.Events["Music_OrvaneRoom1Level1"];
        Assert.Equal("roomOneOne", room.Switch!.Group);
        Assert.NotEqual(room.Sounds, room.SoundsFor("Room0101_outro"));
    }

    [Fact]
    public void Every_place_has_its_own_music_loop()
    {
        var project = AudioProjectLoader.LoadFile(s_projectFile);
        var files = MusicEvents.Select(m => project.Events[m]).ToList();
        Assert.All(files, e => Assert.True(e.Loop));
        // Takes the first sound of each of the six events and adds the outro of the first room, so
        // seven different files are needed.
        var sounds = files.Select(e => e.Sounds[0]).Append(files[2].SoundsFor("Room0101_outro")[0]).ToList();
        Assert.Equal(sounds.Count, sounds.Distinct().Count());
    }

    [Fact]
    public void The_sounds_stay_modest_in_size()
    {
        var folder = Path.GetDirectoryName(s_projectFile)!;
        // The upper limit is 15 MiB over all subfolders. The lower limit of 1 makes the test fail
        // when no sound files are found, where the sum would be 0.
        var bytes = Directory.EnumerateFiles(folder, "*.wav", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Assert.InRange(bytes, 1, 15L * 1024 * 1024);
    }
}
