/*
 * Checks when and how often the companion's takes are packed, by counting the info lines in the
 * captured log that mark a loaded take. One test queues an asynchronous load and steps the world
 * frame by frame; the other loads at once and counts before any step. Both then step once more to
 * wake the companion and count again, so a second packing would show up as extra lines.
 */
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Diagnostics;
using VoRu;

namespace Cinderpath.Game.Tests.Companion;

/// <summary>The companion's takes are packed one a frame while the player scene loads, and packed once.</summary>
public sealed class CompanionLoadTests
{
    private readonly TestWorld _test = new();

    public CompanionLoadTests() => SceneFiles.Install(_test.World);

    private int PackedTakeLines() => _test.Captured.Messages(LogLevel.Info).Count(m => m.StartsWith("Loaded VoRu file", StringComparison.Ordinal));

    [Fact]
    public void Loaded_asynchronously_the_player_scene_packs_a_take_a_frame_before_the_companion_wakes()
    {
        var world = _test.World;
        var player = world.Scenes.LoadSceneAsync("MainPlayerScene");
        var arena = world.Scenes.LoadSceneAsync("Arena");
        var frames = 0;
        while (!arena.IsDone)
        {
            _test.Step();
            frames++;
            // The count rises by one a frame, then holds at the number of takes while the rest of
            // the load ends.
            Assert.Equal(Math.Min(frames, SalamanderController.TakeNames.Length), PackedTakeLines());
            Assert.True(frames < 30, "the load never ended");
        }
        Assert.True(player.IsDone);
        Assert.Null(player.Error ?? arena.Error);
        // One frame for each take, with at most two more for everything else.
        Assert.InRange(frames, SalamanderController.TakeNames.Length, SalamanderController.TakeNames.Length + 2);

        _test.Step();
        Assert.True(world.FindFirst<SalamanderController>()!.IsReady);
        Assert.Equal(SalamanderController.TakeNames.Length, PackedTakeLines());
        Assert.Empty(_test.Errors);
    }

    [Fact]
    public void Loaded_at_once_the_player_scene_packs_every_take_before_its_first_frame()
    {
        _test.World.Scenes.ReplaceAllNow("MainPlayerScene");
        Assert.Equal(SalamanderController.TakeNames.Length, PackedTakeLines());
        _test.Step();
        Assert.True(_test.World.FindFirst<SalamanderController>()!.IsReady);
        Assert.Equal(SalamanderController.TakeNames.Length, PackedTakeLines());
    }
}
