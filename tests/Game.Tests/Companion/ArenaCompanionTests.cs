using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.Storage;
using Cinderpath.Game.Player;
using VoRu;

namespace Cinderpath.Game.Tests.Companion;

/// <summary>Duriz in the player scene with the Arena added under it, as <c>--scene Arena</c> opens them.</summary>
public sealed class ArenaCompanionTests
{
    private readonly CapturingLogSink _sink = new();
    private readonly World _world;

    public ArenaCompanionTests()
    {
        var test = new TestWorld();
        var log = test.Log;
        log.AddSink(_sink);
        _world = test.World;
        _world.Input.ScreenWidth = 1280;
        _world.Input.ScreenHeight = 720;
        // Two drags from the middle of the screen: down (she steps north), then right (she steps west).
        _world.Input.AddSource(ReplayScript.Parse("""
            10 began 640 360
            14 moved 640 300
            18 moved 640 250
            30 ended 640 250
            120 began 640 360
            124 moved 700 360
            128 moved 750 360
            140 ended 750 360
            """));
        test.LoadScene("MainPlayerScene", 5, "Arena");
    }

    private void Frames(int n)
    {
        _world.Step(n);
    }

    private static Vector2 Ground(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void After_two_of_her_moves_the_companion_has_glided_to_where_the_first_ended()
    {
        Assert.Contains(_world.Scenes.Loaded, s => s.Name == "Arena");
        var girl = _world.FindFirst<MovementController>()!;
        var duriz = _world.FindFirst<SalamanderController>()!;
        Assert.True(duriz.IsReady);
        var start = duriz.WorldPosition;
        Assert.Equal(Ground(girl.Transform.Position) + new Vector2(0, -1), Ground(start));

        // The first step (north, clear of the crate) has ended; the companion waits for the next.
        Frames(110);
        var firstEnd = girl.Transform.Position;
        Assert.InRange(firstEnd.Z, 1, 2);
        Assert.Equal(0, firstEnd.X, 0.01f);
        Assert.Equal(start, duriz.WorldPosition);

        // The second (west, clear of the pit) sends it on.
        Frames(200);
        Assert.InRange(girl.Transform.Position.X, -2, -1);
        Assert.Equal(firstEnd.Z, girl.Transform.Position.Z, 0.01f);

        Assert.True(Vector2.Distance(Ground(firstEnd), Ground(duriz.WorldPosition)) < 1e-3f, $"the companion is at {duriz.WorldPosition}, her first move ended at {firstEnd}");
        Assert.Equal(start.Y, duriz.WorldPosition.Y);
        Assert.True(duriz.IsShown);
        Assert.Empty(_sink.Messages(LogLevel.Error));
    }
}
