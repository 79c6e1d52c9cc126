/*
 * Starts the game through PlayStart with the play-test flag on or off and looks at what appears in
 * the world and in the data folder. Hub sets up the flag and the stored progression, opens the
 * game and steps until the hub is in.
 */
using System.Numerics;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Player;
using Cinderpath.Game.Telemetry;
using Cinderpath.Game.Tests.Flow;

namespace Cinderpath.Game.Tests.Telemetry;

// The loggers exist only in a play-test build, and a door closes the heat map before places change.
public class PlayTestBuildTests
{
    private static FlowWorld Hub(bool playTest)
    {
        var w = new FlowWorld();
        // Flag and progression are set before PlayStart.Open, so the whole start runs under them.
        w.World.Assets.Load<PlayTestSettings>(PlayTestSettings.AssetPath).Enabled = playTest;
        w.World.Settings.SetInt(StoredKeys.Progression, 1);
        var loader = PlayStart.Open(w.World, null)!;
        w.StepUntil(() => !loader.IsLoading && w.Scenes.Contains("Hub_1.0"));
        return w;
    }

    [Fact]
    public void Without_the_play_test_flag_there_are_no_loggers_and_no_files()
    {
        using var w = Hub(playTest: false);
        w.Step(30);
        Assert.Null(w.World.FindFirst<PlayerQALogs>());
        Assert.Null(w.World.FindFirst<PlayerActionsCollectorQA>());
        Assert.Empty(Directory.GetFiles(w.DataDir, "*.txt"));
    }

    [Fact]
    public void Through_a_door_the_hub_file_is_closed_and_the_room_gets_its_own()
    {
        using var w = Hub(playTest: true);
        w.Step(30);
        var logger = w.World.FindFirst<PlayerQALogs>()!;
        Assert.EndsWith("Hub_1.0.txt", logger.FilePath);
        // Putting her on the door's position takes her through it without a drag.
        w.World.FindFirst<MovementController>()!.Transform.Position = w.World.Find("HubDoorOrvane")!.Transform.Position;
        w.StepUntil(() => w.Scenes.Contains("OrvaneRoom1Level1") && logger.FilePath.EndsWith("OrvaneRoom1Level1.txt", StringComparison.Ordinal));
        w.Step(12);

        var hub = File.ReadAllLines(Path.Combine(w.DataDir, "Hub_1.0.txt"));
        Assert.Equal(PlayerQALogs.Header, hub[0]);
        // She stood at the origin until she was put on the door, so a line other than "0,0" would
        // mean the hub file was still taking samples after that.
        Assert.All(hub.Skip(1), line => Assert.Equal("0,0", line));
        Assert.InRange(hub.Length - 1, 5, 7);
        // The room's file is still being written, so it is opened with sharing, unlike the closed
        // hub file above.
        using var room = new StreamReader(new FileStream(logger.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.StartsWith(PlayerQALogs.Header, room.ReadToEnd());
        Assert.NotNull(w.World.FindWithTag(PlayerActionsCollectorQA.DataTag));
    }
}
