/*
 * Drives the companion's movement component directly, without a scene's components around it.
 * AddTarget stands in for the girl's reports, and each Update is one step that acts on the front
 * of the target queue. The queue acts on a target only once a newer one stands behind it, which is
 * why many tests add a second target before anything is expected to happen. The constructor gives
 * each test a fresh body at height 0.5, and that height is kept whatever height a report carries.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Game.Player;
using VoRu;
using Kind = Cinderpath.Game.Player.MovementController.EventType;

namespace Cinderpath.Game.Tests.Companion;

public class MovementTests
{
    private readonly CapturingLogSink _sink = new();
    private readonly MovementComponent _mc;
    private readonly Transform _body;

    public MovementTests()
    {
        var test = new TestWorld();
        var log = test.Log;
        // Warnings are read back from this sink, so it is attached before the component gets the
        // log.
        log.AddSink(_sink);
        var world = test.World;
        _body = test.Create("Duriz").Transform;
        _body.Position = new Vector3(0, 0.5f, 0);
        _body.LocalScale = MovementComponent.DefaultScale;
        _mc = new MovementComponent(_body, world.Clock, log);
    }

    private void Run(int steps)
    {
        for (var i = 0; i < steps; i++) _mc.Update();
    }

    [Fact]
    public void The_companion_trails_the_girl_by_one_report()
    {
        _mc.AddTarget(Kind.Move, new Vector3(2, 0, 3));
        Run(200);
        Assert.Equal(new Vector3(0, 0.5f, 0), _body.Position);
        // The second report releases the first target. Its height of 7 must not reach the body,
        // and it stays queued itself, so one target is left at the end.
        _mc.AddTarget(Kind.Move, new Vector3(-4, 7, 9));
        Run(300);
        Assert.True(MovementComponent.AreEqual(new Vector3(2, 0.5f, 3), _body.Position), _body.Position.ToString());
        Assert.Single(_mc._targets);
        Assert.Equal(SalamanderController.WalkingSpeed, _mc._speed);
        // The body faces along its local +z, so turning that axis by its rotation gives the
        // heading.
        var heading = Vector3.Transform(Vector3.UnitZ, _body.Rotation);
        Assert.True(Vector3.Dot(heading, Vector3.Normalize(new Vector3(2, 0, 3))) > 0.99f, "faces the way it walked");
    }

    [Fact]
    public void It_glides_no_faster_than_its_walking_speed()
    {
        _mc.AddTarget(Kind.Move, new Vector3(0, 0, 10));
        // The second target only sets the walk to z = 10 going.
        _mc.AddTarget(Kind.Move, new Vector3(0, 0, 0));
        var last = _body.Position;
        for (var i = 0; i < 100; i++)
        {
            _mc.Update();
            // One step lasts 0.02 s; the factor 1.001 leaves room for float rounding.
            Assert.InRange(Vector3.Distance(last, _body.Position), 0, SalamanderController.WalkingSpeed * 0.02f * 1.001f);
            last = _body.Position;
        }
    }

    [Theory]
    [InlineData(Kind.Dash)]
    [InlineData(Kind.Die)]
    [InlineData(Kind.Win)]
    public void Dash_die_and_win_queue_moves(Kind kind)
    {
        _mc.AddTarget(kind, new Vector3(1, 0, 1));
        // The kind is stored as Move, and the reported height 0 is replaced by the body's 0.5.
        Assert.Equal(new MovementComponent.Target(Kind.Move, new Vector3(1, 0.5f, 1)), _mc._targets[0]);
    }

    [Fact]
    public void A_respawn_clears_the_queue_and_stands_the_companion_behind_the_spawn_point()
    {
        _mc.AddTarget(Kind.Move, new Vector3(1, 0, 1));
        _mc.AddTarget(Kind.EnterFuse, new Vector3(2, 0, 2));
        _mc.AddTarget(Kind.Move, new Vector3(3, 0, 3));
        Run(2);
        // Hidden by hand, so the respawn also has to bring the scale back.
        _mc.Disappear();
        _mc.AddTarget(Kind.Respawn, new Vector3(5, 9, 5));
        Assert.Empty(_mc._targets);
        // One unit behind the spawn point along z, 5 - 1 = 4, at the body's own height instead of
        // 9.
        Assert.Equal(new Vector3(5, 0.5f, 4), _body.Position);
        Assert.Equal(Quaternion.Identity, _body.Rotation);
        Assert.Equal(MovementComponent.DefaultScale, _body.LocalScale);
        Assert.False(_mc._disappeared);
    }

    [Theory]
    [InlineData(Kind.EnterFuse, Kind.ExitFuse)]
    [InlineData(Kind.EnterPaperPlane, Kind.ExitPaperPlane)]
    public void Riding_hides_the_companion_until_the_report_after_the_exit(Kind enter, Kind exit)
    {
        _mc.AddTarget(enter, new Vector3(1, 0, 1));
        // The enter target is alone in the queue, so the companion still shows.
        Run(5);
        Assert.Equal(MovementComponent.DefaultScale, _body.LocalScale);
        _mc.AddTarget(exit, new Vector3(6, 3, 6));
        // With the exit behind it, the enter target is acted on and the scale drops to zero. The
        // exit now waits alone, and the companion stays hidden.
        _mc.Update();
        Assert.Equal(Vector3.Zero, _body.LocalScale);
        Run(5);
        Assert.Equal(Vector3.Zero, _body.LocalScale);
        _mc.AddTarget(Kind.Move, new Vector3(8, 0, 8));
        // The move releases the exit, so the companion shows again at the exit's place, not at the
        // move's.
        _mc.Update();
        Assert.Equal(MovementComponent.DefaultScale, _body.LocalScale);
        Assert.Equal(new Vector3(6, 0.5f, 6), _body.Position);
    }

    [Fact]
    public void Hiding_twice_or_showing_when_shown_changes_nothing()
    {
        // Reappearing takes a position, but it must be ignored while the companion is shown.
        _mc.Reappear(new Vector3(9, 9, 9));
        Assert.Equal(new Vector3(0, 0.5f, 0), _body.Position);
        _mc.Disappear();
        _body.LocalScale = new Vector3(0.5f); // something else touched it: a second hide must not
        _mc.Disappear();
        Assert.Equal(new Vector3(0.5f), _body.LocalScale);
    }

    [Fact]
    public void The_prediction_stands_still_with_one_target_and_walks_on_to_the_newest_with_more()
    {
        _mc.AddTarget(Kind.Move, new Vector3(3, 0, 0));
        var future = _mc.GetFuture(SalamanderController.FramesPerFeature);
        Assert.Equal(48, future.Count);
        // With a lone target each predicted frame repeats the body's present position.
        Assert.All(future, f => Assert.Equal(new Vector3(0, 0.5f, 0), f.position));

        _mc.AddTarget(Kind.Move, new Vector3(3, 0, 0.5f));
        _mc.Update(); // sets the walking speed
        var before = (_body.Position, _mc._velocity);
        var walk = _mc.GetFuture(400);
        // Predicting must not move the real body or change its velocity.
        Assert.Equal(before, (_body.Position, _mc._velocity));
        // The real companion would stop at (3, 0), one report behind; the prediction goes on to
        // the newest target, (3, 0.5).
        Assert.True(MovementComponent.AreEqual(new Vector3(3, 0.5f, 0.5f), walk[^1].position), walk[^1].position.ToString());
        Assert.All(walk, f => Assert.True(float.IsFinite(f.position.X) && float.IsFinite(f.position.Z)));
    }

    [Fact]
    public void An_unexpected_target_warns_every_step_and_stays()
    {
        // Put straight into the list because AddTarget drops kinds it doesn't know, as the end of
        // this test shows. The move behind it makes the queue act on it.
        _mc._targets.Add(new MovementComponent.Target((Kind)42, Vector3.One));
        _mc._targets.Add(new MovementComponent.Target(Kind.Move, Vector3.One));
        Run(3);
        Assert.Equal(2, _mc._targets.Count);
        Assert.Equal(Enumerable.Repeat(MovementComponent.UnexpectedTargetWarning + "42", 3), _sink.Messages(LogLevel.Warning));
        _mc.AddTarget((Kind)42, Vector3.One);
        Assert.Equal(2, _mc._targets.Count);
    }
}
