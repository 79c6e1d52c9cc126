/*
 * Checks how PlayerActionsCollectorQA saves a DataContainer to PlayersData.txt and when it clears
 * it. Collector builds a world with a filled container on a tagged object; the test steps once,
 * sends the world to the background or quits it, then compares the file and the same container. A
 * successful save resets the counts, while a failed one must leave them as they were. Worlds made
 * along the way are kept in a list and disposed before the shared folder goes.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Storage;
using Cinderpath.Game.Telemetry;

namespace Cinderpath.Game.Tests.Telemetry;

// The play-test statistics file: counters and death places, saved when the game is left.
public sealed class StatisticsTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly List<TestWorld> _worlds = new();

    private string _dir => _data.Path;

    public void Dispose()
    {
        foreach (var w in _worlds) w.Dispose();
        _data.Dispose();
    }

    private (World, DataContainer) Collector() => Collector(out _);

    private (World, DataContainer) Collector(out CapturingLogSink captured)
    {
        var test = new TestWorld(dataFolder: new DataFolder(_dir));
        _worlds.Add(test);
        captured = test.Captured;
        var world = test.World;
        var scene = test.Scene;
        var data = new DataContainer { NormalDashCount = 3, ChargedDashCount = 1, DestroyedObjectsCount = 4, RopeUseCount = 2, DeathsCount = 2 };
        // The two lists are matched by index: the first level name belongs to the first death
        // position, and so on.
        data.levelName.AddRange(["Hub_1.0", "OrvaneRoom1Level1"]);
        // The values show the rounding to one decimal in the file: 1.26 is written as 1.3, -3.04
        // as -3.0 and 0.06 as 0.1.
        data.deathPlace.AddRange([new Vector3(1.26f, 0, -3.04f), new Vector3(-10, 2.5f, 0.06f)]);
        var o = scene.CreateObject("Data");
        o.Tag = PlayerActionsCollectorQA.DataTag;
        o.AddComponent<PlayerActionsCollectorQA>().DataConteiner = data;
        return (world, data);
    }

    private string[] File_() => File.ReadAllLines(Path.Combine(_dir, "PlayersData.txt"));

    [Fact]
    public void Going_to_the_background_writes_the_counters_and_one_line_per_death_then_counts_from_zero()
    {
        var (world, data) = Collector();
        world.Step();
        world.NotifyBackground();
        Assert.Equal(
        [
            "Normal Dash Count:3", "Charged Dash Count:1", "Destroyed Object Count:4", "Ropes Use Count:2", "Deaths Count:2",
            "Died in level: Hub_1.0    Player's death position:(1.3, 0.0, -3.0)",
            "Died in level: OrvaneRoom1Level1    Player's death position:(-10.0, 2.5, 0.1)",
        ], File_());
        // The test still holds the container it handed over, so these checks need the collector to
        // reset that object's contents.
        Assert.Equal(0, data.DeathsCount);
        Assert.Empty(data.deathPlace);

        // The second save holds only what came after the first.
        data.RopeUseCount = 5;
        // The second save replaces the file instead of adding to it, and with no deaths since the
        // first the five counter lines stand alone.
        world.NotifyBackground();
        Assert.Equal(["Normal Dash Count:0", "Charged Dash Count:0", "Destroyed Object Count:0", "Ropes Use Count:5", "Deaths Count:0"], File_());
        var bytes = File.ReadAllBytes(Path.Combine(_dir, "PlayersData.txt"));
        // 0xEF is the first byte of a UTF-8 byte order mark, so the file must start directly with
        // its text.
        Assert.NotEqual(0xEF, bytes[0]);
        world.Quit();
    }

    [Fact]
    public void A_later_copy_removes_itself_and_the_first_lives_through_scene_replacements()
    {
        var (world, _) = Collector();
        world.Step();
        var copy = world.Scenes.CreateScene("Second").CreateObject("Data");
        copy.Tag = PlayerActionsCollectorQA.DataTag;
        copy.AddComponent<PlayerActionsCollectorQA>();
        // One frame is enough for the second collector to notice the first and remove its own
        // object.
        world.Step();
        Assert.False(copy.IsAlive);
        Assert.Single(world.FindAllWithTag(PlayerActionsCollectorQA.DataTag));
        Assert.Equal(world.Scenes.KeepAliveScene, world.FindWithTag(PlayerActionsCollectorQA.DataTag)!.Scene);
    }

    [Fact]
    public void A_file_that_cannot_be_written_keeps_what_was_gathered_and_warns_once()
    {
        // A folder with the file's name makes the save fail. Going to the background and then
        // quitting may still give only one warning between them.
        Directory.CreateDirectory(Path.Combine(_dir, "PlayersData.txt"));
        var (world, data) = Collector(out var captured);
        world.Step();
        world.NotifyBackground();
        world.Quit();
        Assert.Single(captured.Messages(LogLevel.Warning));
        Assert.Equal(2, data.DeathsCount);
    }

    [Fact]
    public void A_full_disk_keeps_what_was_gathered_and_warns_once()
    {
        // The file opens but takes no data, so the counts may be cleared only once the write has
        // really succeeded, not as soon as the file is open.
        File.CreateSymbolicLink(Path.Combine(_dir, "PlayersData.txt"), "/dev/full");
        var (world, data) = Collector(out var captured);
        world.Step();
        world.NotifyBackground();
        world.Quit();
        Assert.Contains("No space", Assert.Single(captured.Messages(LogLevel.Warning)));
        Assert.Empty(captured.Messages(LogLevel.Error));
        Assert.Equal(2, data.DeathsCount);
    }
}
