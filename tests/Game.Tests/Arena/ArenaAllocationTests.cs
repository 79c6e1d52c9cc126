using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Hosting;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Level;
using Cinderpath.Game.Narrative;
using Cinderpath.Game.Player.Input;
using Xunit.Abstractions;

namespace Cinderpath.Game.Tests.Arena;

// The frame loop must not feed the collector: a girl standing still in the Arena allocates nothing.
public class ArenaAllocationTests(ITestOutputHelper output)
{
    private const int SettleFrames = 600;

    [Fact]
    public void Standing_still_in_the_arena_allocates_nothing_once_settled()
    {
        InputManager.DisableInput = false;
        DialogueTrigger.DialogueIsRunning = false;
        DialogueTrigger.ClickDown = false;
        BreakablesParticleManager.currentlyPlayingParticles.Clear();
        var dir = Directory.CreateTempSubdirectory("cinderpath-alloc").FullName;
        using var world = new World(new WorldOptions { DataFolder = new Cinderpath.Engine.Storage.DataFolder(dir) });
        SceneFiles.Install(world);
        world.Scenes.ReplaceAllNow(BaseSceneNames.PlayerScene);
        world.Scenes.LoadSceneAsync(BaseSceneNames.Arena);
        // Settle past everything that happens once: the painting begins to burn 2 s in (starting
        // its timed sequence), and the girl's idle animation first fires its events after about
        // 4.4 s (binding their receivers). What follows is the steady frame.
        for (var i = 0; i < SettleFrames; i++) world.Tick(HeadlessHost.FrameSeconds);
        Assert.Equal(2, world.Scenes.Count);

        var perFrame = new long[120];
        var total = 0L;
        for (var i = 0; i < 120; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Tick(HeadlessHost.FrameSeconds);
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            total += perFrame[i];
        }
        output.WriteLine(string.Join(" ", perFrame));
        BreakablesParticleManager.currentlyPlayingParticles.Clear();
        Assert.Equal(0, total);
    }
}
