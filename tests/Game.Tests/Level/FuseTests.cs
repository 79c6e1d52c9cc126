/*
 * Exercises riding a rope from either end, teleporting between two ends, starting a ride from an
 * intro, and the helpers that scale a rope or snap its end points. Rope builds a girl scene with a
 * four-node spline and uses End for the two touchable ends; PointOf fetches one of them by name. A
 * ride starts through StartFollowingFuse, Fuse.Follow or a walk onto an end, and the tests then
 * step frames of 1/60 s and look at her state, position and audio cues. Durations are pinned by
 * checking just before and just after the expected frame.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Splines;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Level;
using Cinderpath.Game.Tests.Player;

namespace Cinderpath.Game.Tests.Level;

public class FuseTests
{
    /// <summary>
    /// A U-shaped path whose two ends lie 4 apart in x at the same z of 2.5, so x alone tells which
    /// end she was set down at. Four nodes make three segments.
    /// </summary>
    private static readonly Vector3[] Hook = [new(0, 0, 2.5f), new(0, 0, 5), new(4, 0, 5), new(4, 0, 2.5f)];

    /// <summary>
    /// Builds the rope with its ends as children named "StartPoint" and "EndPoint", the names
    /// PointOf searches for, and places them on the first and last node. The closing step runs a
    /// frame before the test begins. The segment time is per stretch between nodes, so the default
    /// 0.5 s gives a ride of 3 x 0.5 = 1.5 s.
    /// </summary>
    private static (GirlScene Scene, Fuse Fuse) Rope(bool onlyOnce = false, float segment = 0.5f)
    {
        var scene = new GirlScene();
        var rope = scene.W.Create("Rope");
        var spline = rope.AddComponent<Spline>();
        foreach (var p in Hook) spline.Nodes.Add(new SplineNode(p));
        var fuse = rope.AddComponent<Fuse>();
        fuse.OnlyUsedOnce = onlyOnce;
        fuse.DurationInSecond = segment;
        End(scene, rope, "StartPoint", Hook[0], StartPoint.PointType.Start);
        End(scene, rope, "EndPoint", Hook[^1], StartPoint.PointType.End);
        scene.W.Step();
        return (scene, fuse);
    }

    private static StartPoint End(GirlScene scene, SceneObject parent, string name, Vector3 at, StartPoint.PointType type)
    {
        var o = scene.W.Create(name, parent);
        o.Transform.Position = at;
        // With a height of 2 centred at 1, the trigger stands on its object's origin and reaches
        // up 2 units instead of being half sunk below it.
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.5f, 2, 0.5f);
        box.Center = new Vector3(0, 1, 0);
        o.AddComponent<InteractibleObject>().type = InteractibleObject.InteractType.FusePoint;
        var point = o.AddComponent<StartPoint>();
        point.pointType = type;
        return point;
    }

    private static StartPoint PointOf(Fuse fuse, string name) => fuse.SceneObject.Find(name)!.GetComponent<StartPoint>()!;

    /// <summary>
    /// The ride lasts 1.5 s, or 90 frames, so it must still be running after 89 and be over after
    /// 91. From "StartPoint" she ends at x 4, from "EndPoint" at x 0. She is a child of the rope
    /// while riding, and has no parent afterwards.
    /// </summary>
    [Theory]
    [InlineData("StartPoint", 4f, 2.5f)]
    [InlineData("EndPoint", 0f, 2.5f)]
    public void A_four_node_rope_carries_her_end_to_end_in_one_and_a_half_seconds_invulnerable(string from, float x, float z)
    {
        var (s, fuse) = Rope();
        PointOf(fuse, from).StartFollowingFuse();
        Assert.True(s.Girl.IsFuseMoving);
        Assert.True(s.Girl.IsInvulnerable);
        Assert.Same(fuse.SceneObject, s.Girl.SceneObject.Parent);

        s.W.Step(89);
        Assert.True(fuse.isMoving);
        Assert.True(s.Girl.IsInvulnerable);
        Assert.Equal(0, s.Cues(AudioEvent.AudioEventType.OffRope));
        s.W.Step(2);
        Assert.False(fuse.isMoving);
        Assert.False(s.Girl.IsFuseMoving);
        Assert.False(s.Girl.IsInvulnerable);
        Assert.Null(s.Girl.SceneObject.Parent);
        // Back in her own scene, not the rope's.
        Assert.Same(s.W.Scene, s.Girl.SceneObject.Scene);
        Assert.Equal(x, s.Position.X, 0.1f);
        Assert.Equal(z, s.Position.Z, 0.1f);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.OnRope));
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.OffRope));
    }

    [Fact]
    public void A_single_use_rope_goes_after_its_ride_and_ignores_its_ends_from_then_on()
    {
        var (s, fuse) = Rope(onlyOnce: true);
        PointOf(fuse, "StartPoint").StartFollowingFuse();
        // 100 frames outlast the 90-frame ride. As she was parented to the rope, she would be
        // inactive along with it had she not been released first.
        s.W.Step(100);
        Assert.False(fuse.SceneObject.ActiveSelf);
        // She was set down before the rope went, so she is still there.
        Assert.True(s.Girl.SceneObject.ActiveInHierarchy);
        fuse.Follow(StartPoint.PointType.End);
        Assert.False(s.Girl.IsFuseMoving);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.OnRope));
    }

    [Fact]
    public void A_reusable_rope_can_be_ridden_again_the_other_way()
    {
        var (s, fuse) = Rope();
        fuse.Follow(StartPoint.PointType.Start);
        s.W.Step(100);
        fuse.Follow(StartPoint.PointType.End);
        Assert.True(fuse.isMoving);
        // A ride from the far end begins at 3, the index of the last of four nodes, where one from
        // the start would begin at the low end.
        Assert.Equal(3, fuse.rate);
        s.W.Step(100);
        Assert.Equal(0, s.Position.X, 0.1f);
        Assert.Equal(2.5f, s.Position.Z, 0.1f);
        Assert.Equal(2, s.Cues(AudioEvent.AudioEventType.OffRope));
    }

    [Fact]
    public void A_level_that_ends_during_a_ride_ends_the_ride_in_the_next_frame_once()
    {
        var (s, fuse) = Rope();
        fuse.Follow(StartPoint.PointType.Start);
        s.W.Step(10);
        s.Level.Win();
        // One frame after the win must be enough to release her. The 100 frames that follow cover
        // the rest of the 90-frame ride, so a second release at its normal end would show up as a
        // second OffRope cue.
        s.W.Step();
        Assert.False(fuse.isMoving);
        Assert.False(s.Girl.IsInvulnerable);
        Assert.Null(s.Girl.SceneObject.Parent);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.OffRope));
        s.W.Step(100);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.OffRope));
    }

    [Fact]
    public void Walking_onto_a_rope_end_starts_the_ride_when_the_step_ends()
    {
        var (s, fuse) = Rope();
        // The rope's start lies at z 2.5, so a step of 2.5 along z from the origin ends right on
        // it. The end is already noted when Release returns, while the ride waits until the step
        // is done, about half a second later.
        s.Girl.MoveDistance = 2.5f;
        s.Girl.Release(Vector3.UnitZ);
        Assert.Same(fuse.SceneObject.Find("StartPoint"), s.Girl.UpcomingFusePoint);
        s.W.Step(29);
        Assert.False(fuse.isMoving);
        s.W.Step(2);
        Assert.True(fuse.isMoving);
        Assert.True(s.Girl.IsInvulnerable);
    }

    /// <summary>
    /// A quarter second is 15 frames, checked at 14 and 16. Release comes at 45 frames in all,
    /// checked at 44 and 47. Coming from the End point, x is 0 both before and after the jump, so
    /// there it is z going to -2.5 that shows she moved.
    /// </summary>
    [Theory]
    [InlineData(StartPoint.PointType.Start, -5f, -6f)]
    [InlineData(StartPoint.PointType.End, 0f, -2.5f)]
    public void A_teleport_fuse_puts_her_at_the_other_end_after_a_quarter_second_and_frees_her_half_a_second_later(
        StartPoint.PointType from, float x, float z)
    {
        var s = new GirlScene();
        var port = s.W.Create("Port");
        var teleport = port.AddComponent<TeleportFuse>();
        teleport.OnlyUsedOnce = true;
        var start = End(s, port, "StartPoint", new Vector3(0, 0.4f, -2.5f), StartPoint.PointType.Start);
        var end = End(s, port, "EndPoint", new Vector3(-5, 0.4f, -6), StartPoint.PointType.End);
        s.W.Step();

        (from == StartPoint.PointType.Start ? start : end).StartFollowingFuse();
        Assert.True(s.Girl.IsFuseMoving);
        s.W.Step(14);
        Assert.Equal(0, s.Position.X, 0.01f);
        s.W.Step(2);
        // The end's height is dropped: she stands on the floor.
        Assert.Equal(x, s.Position.X, 0.001f);
        Assert.Equal(0, s.Position.Y, 0.01f);
        Assert.Equal(z, s.Position.Z, 0.001f);
        s.W.Step(28);
        Assert.True(s.Girl.IsFuseMoving);
        s.Girl.IsInvulnerable = true; // as her step onto the end left her
        s.W.Step(3);
        Assert.False(s.Girl.IsFuseMoving);
        Assert.False(s.Girl.IsInvulnerable);
        Assert.True(teleport.isUsed);

        // Used once: the other end does nothing now.
        (from == StartPoint.PointType.Start ? end : start).StartFollowingFuse();
        Assert.False(s.Girl.IsFuseMoving);
    }

    [Fact]
    public void An_intro_rope_starts_once_in_its_first_frame_without_her_touching_it()
    {
        var (s, fuse) = Rope();
        var intro = s.W.Create("Intro").AddComponent<IntroFollowFuse>();
        intro.Fuse = fuse;
        s.W.Step(2);
        Assert.True(fuse.isMoving);
        // Long enough for the 90-frame ride to end and a second one to begin, which would raise
        // OnRope again.
        s.W.Step(200);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.OnRope));
    }

    [Fact]
    public void ScaleSpline_sets_every_node_and_every_hit_box_under_the_rope()
    {
        var (s, fuse) = Rope();
        var scale = fuse.SceneObject.AddComponent<ScaleSpline>();
        scale.Scale = 2;
        scale.ScaleHitBoxes = true;
        s.W.Step();
        Assert.All(fuse.spline!.Nodes, n => Assert.Equal(new Vector2(2, 2), n.Scale));
        // The size is set, not multiplied: the ends' boxes start at (0.5, 2, 0.5), and multiplying
        // by 2 would give (1, 4, 1) instead of (2, 2, 2).
        Assert.All(fuse.SceneObject.GetComponentsInChildren<BoxCollider>(), b => Assert.Equal(new Vector3(2, 2, 2), b.Size));
    }

    [Theory]
    [InlineData(true, 0f, 5f)]
    [InlineData(false, 0f, 2.5f)]
    public void The_end_points_snap_to_the_rope_s_ends_only_while_a_scene_is_laid_out(bool authoring, float x, float z)
    {
        // Authoring is chosen when the world is created, hence a world of its own here. With it
        // on, the start point jumps from z 2.5 to the first node at z 5; with it off, the same
        // tick leaves it where it was placed.
        var w = new Cinderpath.Engine.Core.World(new WorldOptions { Authoring = authoring });
        var scene = w.Scenes.CreateScene("Layout");
        var rope = scene.CreateObject("Rope");
        var spline = rope.AddComponent<Spline>();
        spline.Nodes.Add(new SplineNode(new Vector3(0, 0, 5)));
        spline.Nodes.Add(new SplineNode(new Vector3(3, 0, 5)));
        rope.AddComponent<UpdateStartEndPoints>();
        var start = scene.CreateObject("StartPoint", rope);
        start.Transform.Position = new Vector3(0, 0, 2.5f);
        w.Tick(1 / 60.0);
        Assert.Equal(new Vector3(x, 0, z), start.Transform.Position);
    }
}
