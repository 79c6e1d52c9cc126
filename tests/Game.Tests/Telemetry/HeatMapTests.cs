/*
 * Runs PlayerQALogs in a world whose data folder is a temporary one, then reads back the text
 * files it leaves there. A test adds the logger with Logger, moves the girl, steps whole frames
 * and compares the lines, the first of which is the header. At 60 logs per second each frame gives
 * one sample, so line counts show exactly which frames were written and to which scene's file.
 * Other tests cover the cutting of coordinates, the cleaning of scene names and files that refuse
 * to open or to take data.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Storage;
using Cinderpath.Game.Telemetry;

namespace Cinderpath.Game.Tests.Telemetry;

// The play-test heat map: the girl's x and z, sampled into one file per most recently loaded scene.
public sealed class HeatMapTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TestWorld _test;
    private readonly World _world;
    private readonly SceneObject _girl;

    public HeatMapTests()
    {
        _test = new TestWorld("MainPlayerScene", dataFolder: new DataFolder(_data.Path));
        _world = _test.World;
        _girl = _test.Create("Girl");
        _girl.Tag = "Player";
    }

    private string _dir => _data.Path;
    private CapturingLogSink _captured => _test.Captured;

    public void Dispose()
    {
        // The world quits and is disposed before its folder is deleted, because a logger may still
        // hold a file open there.
        _world.Quit();
        _test.Dispose();
        _data.Dispose();
    }

    private PlayerQALogs Logger(int logsPerSecond)
    {
        // The logger lives in the first scene, so it outlasts a later scene such as "Room" being
        // unloaded while it still follows that scene's name.
        var logger = _world.Scenes.GetAt(0).CreateObject("HeatMap").AddComponent<PlayerQALogs>();
        logger.LogsPerSecond = logsPerSecond;
        return logger;
    }

    private void Step(int frames = 1) => _test.Step(frames);

    /// <summary>The file as it stands: lines are flushed as they are written, so it is read while still open.</summary>
    private string[] Lines(string scene)
    {
        // Sharing for read and write lets this open succeed beside the logger's own writing
        // handle; a narrower share can be refused.
        using var file = new FileStream(Path.Combine(_dir, scene + ".txt"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(file);
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// The interval is 60 / logsPerSecond in whole numbers: 7 a second gives 8 frames, so 48 frames
    /// hold 6 samples. For 0 and 61 only the header is expected.
    /// </summary>
    [Theory]
    [InlineData(10, 6)]
    [InlineData(7, 8)]
    [InlineData(60, 1)]
    [InlineData(0, 0)]
    [InlineData(61, 0)]
    public void A_sample_is_written_every_sixty_over_logs_per_second_frames(int logsPerSecond, int every)
    {
        Logger(logsPerSecond);
        Step(); // the logger starts, and counts its first frame
        Step(47);
        var samples = Lines("MainPlayerScene").Skip(1).Count();
        Assert.Equal(PlayerQALogs.Header, Lines("MainPlayerScene")[0]);
        Assert.Equal(every == 0 ? 0 : 48 / every, samples);
    }

    [Fact]
    public void The_first_sample_at_ten_a_second_is_on_the_sixth_frame()
    {
        Logger(10);
        _girl.Transform.Position = new Vector3(12.75f, 0, -7.5f);
        Step(5);
        Assert.Single(Lines("MainPlayerScene"));
        Step();
        Assert.Equal([PlayerQALogs.Header, "12.7,-7.5"], Lines("MainPlayerScene"));
    }

    /// <summary>
    /// The text is cut, not rounded: 12.75 becomes "12.7", and 150.25 keeps its bare point as
    /// "150.". A minus sign uses up one of the four characters, so -0.04 loses its last digit.
    /// </summary>
    [Theory]
    [InlineData(12.75f, "12.7")]
    [InlineData(-7.5f, "-7.5")]
    [InlineData(3f, "3")]
    [InlineData(150.25f, "150.")]
    [InlineData(-0.04f, "-0.0")]
    [InlineData(5f, "5")]
    public void A_coordinate_is_its_text_cut_to_four_characters(float value, string written) =>
        Assert.Equal(written, PlayerQALogs.Cut(value));

    [Fact]
    public void The_file_follows_the_most_recently_loaded_scene_and_a_second_visit_replaces_the_first()
    {
        // At one sample a frame, the two lines expected at the end can only come from the last
        // two-frame visit to each scene.
        var logger = Logger(60);
        _girl.Transform.Position = new Vector3(1, 0, 2);
        Step(3);
        var room = _world.Scenes.CreateScene("Room");
        Step(3);
        logger.Close();
        Step(2); // closed: nothing is written until the scene changes
        // With "Room" gone the player scene is again the latest one, so its file starts over: two
        // samples replace the three from the first visit.
        _world.Scenes.UnloadSceneAsync("Room");
        Step(2);
        _world.Scenes.CreateScene("Room");
        _girl.Transform.Position = new Vector3(4, 0, 5);
        Step(2);
        Assert.Equal([PlayerQALogs.Header, "4,5", "4,5"], Lines("Room"));
        // Back in the player scene after the room went: its earlier file was replaced.
        Assert.Equal([PlayerQALogs.Header, "1,2", "1,2"], Lines("MainPlayerScene"));
        // The handle of the first "Room" stays unloaded although a second scene of that name is
        // now open.
        Assert.False(room.IsLoaded);
    }

    [Theory]
    [InlineData("../../escape", "____escape")]
    [InlineData("a/b\\c", "a_b_c")]
    [InlineData("..", "_")]
    [InlineData("Hub_1.0", "Hub_1.0")]
    public void A_scene_name_that_is_not_a_plain_file_name_is_made_safe_inside_the_data_folder(string scene, string file)
    {
        // Each slash, backslash and ".." turns into one underscore, so "../../escape" gets four of
        // them, while the single dot in "Hub_1.0" stays.
        Assert.Equal(file, PlayTestFiles.SafeName(scene));
        _world.Scenes.CreateScene(scene);
        Logger(60);
        Step(3);
        Assert.True(File.Exists(Path.Combine(_dir, file + ".txt")));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(_dir)!, "escape*"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_gives_one_warning_and_the_game_goes_on()
    {
        // A folder already has the file's name, so the file cannot be opened. Ten frames pass at
        // one sample each, yet only one warning may come.
        Directory.CreateDirectory(Path.Combine(_dir, "MainPlayerScene.txt"));
        Logger(60);
        Step(10);
        _world.Scenes.CreateScene("Room");
        Step(10);
        Assert.Single(_captured.Messages(LogLevel.Warning));
        Assert.Empty(_captured.Messages(LogLevel.Error));
        // The header and ten samples: the failure in the first scene cost the second none of its
        // frames.
        Assert.Equal(11, Lines("Room").Length);
    }

    [Fact]
    public void A_full_disk_gives_one_warning_and_the_next_scene_still_gets_its_file()
    {
        // The scene's file is the machine's always-full device: every write fails as on a full disk.
        File.CreateSymbolicLink(Path.Combine(_dir, "MainPlayerScene.txt"), "/dev/full");
        // Here the file does open and the failure comes from writing to it, which is a different
        // path from a refused open.
        Logger(60);
        Step(10);
        _world.Scenes.CreateScene("Room");
        Step(10);
        Assert.Contains("No space", Assert.Single(_captured.Messages(LogLevel.Warning)));
        Assert.Empty(_captured.Messages(LogLevel.Error));
        Assert.Equal(11, Lines("Room").Length);
    }
}
