/*
 * Runs the companion's controller in a test world, in steps of 0.02 seconds, and checks its start,
 * walking, cutscenes and failed loading. Companion builds the world, the rig and the controller;
 * the tests then queue targets with AddTarget and advance time with Steps. A captured log shows
 * whether the start or the walk reported errors.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Storage;
using VoRu;
using Kind = Cinderpath.Game.Player.MovementController.EventType;

namespace Cinderpath.Game.Tests.Companion;

public sealed class SalamanderControllerTests : IDisposable
{
    private readonly CapturingLogSink _sink = new();
    /// <summary>
    /// The test framework makes a new instance for every test and theory case, so each gets its own
    /// folder name and parallel runs don't collide.
    /// </summary>
    private readonly string _tempContent = Path.Combine(Path.GetTempPath(), "cinderpath-companion-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder exists after the broken-take cases alone; the other tests never create it.
        if (Directory.Exists(_tempContent)) Directory.Delete(_tempContent, true);
    }

    private (World world, SalamanderController duriz) Companion(string? contentRoot = null)
    {
        var test = new TestWorld("MainPlayerScene", contentRoot: contentRoot);
        var log = test.Log;
        // The sink goes in before the controller is added, so that messages from the controller's
        // start are caught too.
        log.AddSink(_sink);
        var world = test.World;
        var model = test.Create("Duriz");
        SalamanderRig.Build(model);
        model.Transform.LocalScale = MovementComponent.DefaultScale;
        return (world, model.AddComponent<SalamanderController>());
    }

    private static void Steps(World world, int steps)
    {
        world.Step(steps, 0.02);
    }

    [Fact]
    public void Starting_packs_the_six_takes_and_records_two_points()
    {
        var (world, duriz) = Companion();
        Steps(world, 1);
        // The controller becomes ready in the world's first step, not when it is added.
        Assert.True(duriz.IsReady);
        Assert.Equal(SalamanderController.TakeNames, duriz.Search!._anim.Select(a => a.animationName));
        Assert.Equal(7, _sink.Messages(LogLevel.Info).Count());
        Assert.Empty(_sink.Messages(LogLevel.Error));
        Assert.Equal(2, duriz.RecordedPath.points.Count);
        Assert.Same(duriz, world.FindFirst<SalamanderController>());
    }

    [Fact]
    public void Walking_records_a_point_every_12_steps_and_plays_one_frame_per_step()
    {
        var (world, duriz) = Companion();
        duriz.AddTarget(Kind.Move, new Vector3(3, 0, 4));
        // The newest target is held back: the companion walks to a target once another has been
        // queued behind it. That is why the end of this test expects (3, 0, 4) and not (-2, 0, 6).
        duriz.AddTarget(Kind.Move, new Vector3(-2, 0, 6));
        Steps(world, 1);
        var firstClip = duriz.Playback!._clip!;
        Assert.Equal(1, firstClip._currentFrame);
        // Points are recorded in steps 1, 13, 25 and so on, so after step 12 the newest point is
        // still the one from step 1.
        Steps(world, 11);
        Assert.Equal(12, firstClip._currentFrame);
        var recorded = duriz.RecordedPath.points[1].position;
        Steps(world, 1); // step 13 records the position reached after step 12
        Assert.NotEqual(recorded, duriz.RecordedPath.points[1].position);
        // Two points are kept, so recording a new one moves the former newest from index 1 to
        // index 0.
        Assert.Equal(recorded, duriz.RecordedPath.points[0].position);
        // This reaches step 48, where the 48-frame clip has played its last frame; the next step
        // must load another.
        Steps(world, 35);
        Assert.True(firstClip.isOver());
        Steps(world, 1);
        Assert.NotSame(firstClip, duriz.Playback._clip);
        Steps(world, 400);
        Assert.True(MovementComponent.AreEqual(new Vector3(3, 0, 4), duriz.Transform.Position), duriz.Transform.Position.ToString());
        Assert.Empty(_sink.Messages(LogLevel.Error));
        Assert.Empty(_sink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_current_snippet_runs_from_the_last_point_through_the_prediction()
    {
        var (world, duriz) = Companion();
        duriz.AddTarget(Kind.Move, new Vector3(0, 0, 5));
        duriz.AddTarget(Kind.Move, new Vector3(0, 0, 9));
        // By step 30 points were recorded in steps 1, 13 and 25, and the one from step 1 has been
        // dropped.
        Steps(world, 30);
        var snippet = duriz.GetCurrentSnippet();
        Assert.Equal(2, duriz.RecordedPath.points.Count);
        // Index 1 is the origin of the snippet, with index 0 behind it and indices 2 to 5 ahead.
        // The y of a point runs along the facing direction, here +Z.
        Assert.Equal(new Vector2S(0, 0), snippet.points[1].position);
        // Walking straight along +Z, facing +Z: past points behind, future points ahead, in order.
        Assert.True(snippet.points[0].position.y < 0);
        for (var i = 2; i < 6; i++) Assert.True(snippet.points[i].position.y > snippet.points[i - 1].position.y);
    }

    [Fact]
    public void During_a_cutscene_reports_queue_but_nothing_runs()
    {
        var (world, duriz) = Companion();
        Steps(world, 1);
        duriz.InCutscene(true);
        duriz.AddTarget(Kind.Move, new Vector3(2, 0, 0));
        duriz.AddTarget(Kind.Move, new Vector3(4, 0, 0));
        // Stepping must leave this frame number as it is: the cutscene holds the playback as well
        // as the body.
        var clipFrame = duriz.Playback!._clip!._currentFrame;
        Steps(world, 50);
        Assert.Equal(Vector3.Zero, duriz.Transform.Position);
        Assert.Equal(clipFrame, duriz.Playback._clip!._currentFrame);
        duriz.AddTarget(Kind.Respawn, new Vector3(7, 0, 7));
        // A respawn takes effect at once, even in a cutscene and without a step, and puts the
        // companion one unit short of the reported point along Z.
        Assert.Equal(new Vector3(7, 0, 6), duriz.Transform.Position);
        duriz.AddTarget(Kind.Move, new Vector3(7, 0, 9));
        duriz.AddTarget(Kind.Move, new Vector3(7, 0, 12));
        duriz.InCutscene(false);
        Steps(world, 200);
        // The target at z = 12 is the newest and is held back, so the walk ends at z = 9.
        Assert.True(MovementComponent.AreEqual(new Vector3(7, 0, 9), duriz.Transform.Position));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("short")]
    [InlineData("nan")]
    public void A_missing_or_broken_take_fails_the_start_once_and_the_companion_stands(string? breakage)
    {
        var folder = Path.Combine(_tempContent, Packer.ResourcePath);
        Directory.CreateDirectory(folder);
        // With no breakage the folder stays empty, which is the missing-file case.
        if (breakage != null)
        {
            var good = CaptureFixture.Walk(100);
            var lines = good.Split('\n');
            // One data line is spoiled: cut to its first 100 fields, or with its 0.1 fields turned
            // into text that is no number. The second case needs a field of exactly 0.1 in the
            // fixture's line, or the replacement changes nothing.
            lines[4] = breakage == "short" ? string.Join(',', lines[4].Split(',')[..100]) : lines[4].Replace(",0.1,", ",nan?,");
            File.WriteAllText(Path.Combine(folder, "take-1_DEFAULT_C26.csv"), string.Join('\n', lines));
        }
        var (world, duriz) = Companion(_tempContent);
        duriz.AddTarget(Kind.Move, new Vector3(1, 0, 1));
        // Many steps with targets waiting show that the failed start is neither repeated nor
        // logged again, and that nothing walks.
        Steps(world, 100);
        duriz.AddTarget(Kind.Move, new Vector3(2, 0, 2));
        Steps(world, 100);

        Assert.False(duriz.IsReady);
        Assert.Equal(Vector3.Zero, duriz.Transform.Position);
        var errors = _sink.Messages(LogLevel.Error).ToList();
        if (breakage == null)
        {
            Assert.Equal(Packer.MissingFileMessage + "take-1_DEFAULT_C26", errors[0]);
            Assert.Equal(Packer.TooFewFramesMessage, errors[1]);
            // The missing file, the resulting lack of frames and the failed start log one error
            // each.
            Assert.Equal(3, errors.Count);
            Assert.Contains(Packer.TooFewFramesMessage, errors[2]);
        }
        else
        {
            var error = Assert.Single(errors);
            Assert.Contains("FormatException", error);
            // The reported number counts from zero, so it matches index 4 above, the fifth line of
            // the text.
            Assert.Contains("line 4", error);
        }
        // The failure stays with the companion; the world has gone through all its steps.
        Assert.Equal(200, world.FrameIndex);
    }
}
