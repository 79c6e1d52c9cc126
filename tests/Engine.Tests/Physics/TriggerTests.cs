/*
 * Checks which pairs of objects report trigger callbacks, and in what order and number. Recorders
 * on one or both sides log what they hear while the scene is stepped, and the logs are compared
 * afterwards. Inside gives the overlapping pair used for enter, stay and exit, and other tests
 * move bodies into contact or overlap two colliders without a body.
 */
using System.Numerics;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Physics;

namespace Cinderpath.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A trigger zone at the origin and a kinematic capsule standing inside it.</summary>
    private static (PhysicsScene s, CallbackRecorder zone, CallbackRecorder girl) Inside()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<CallbackRecorder>();
        var girl = s.Capsule("girl", Vector3.Zero, kinematic: true).SceneObject.AddComponent<CallbackRecorder>();
        return (s, zone, girl);
    }

    [Fact]
    public void One_enter_a_stay_every_step_after_it_and_one_exit_on_both_sides()
    {
        var (s, zone, girl) = Inside();
        using var _ = s;
        s.Steps(5);
        // The first step reports the enter alone and the remaining four report one stay each.
        Assert.Equal(["Enter:girl", "Stay:girl", "Stay:girl", "Stay:girl", "Stay:girl"], zone.Calls);
        Assert.Equal(["Enter:zone", "Stay:zone", "Stay:zone", "Stay:zone", "Stay:zone"], girl.Calls);

        girl.Transform.Position = new Vector3(10, 0, 0);
        s.Steps(3);
        Assert.Equal(1, zone.Count("Exit:girl"));
        Assert.Equal(1, girl.Count("Exit:zone"));
        Assert.Equal(1, zone.Count("Enter:girl"));
        // The count is still 4 after three more steps, so the step that reports the exit adds no
        // stay.
        Assert.Equal(4, zone.Count("Stay:girl"));
    }

    /// <summary>
    /// Each string selects a case in the switch below; an entry without a case would leave the
    /// capsule inside and no exit would come.
    /// </summary>
    public static TheoryData<string> WaysToLeave => new() { "deactivate object", "disable collider", "destroy object", "disable body" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Switching_off_the_other_side_while_inside_ends_with_one_exit(string how)
    {
        var (s, zone, girl) = Inside();
        using var _ = s;
        s.Steps(2);
        var girlObject = girl.SceneObject;
        switch (how)
        {
            case "deactivate object": girlObject.SetActive(false); break;
            case "disable collider": girlObject.GetComponent<CapsuleCollider>()!.Enabled = false; break;
            case "destroy object": s.World.Destroy(girlObject); break;
            // Without its body the capsule's collider turns static, and two static colliders do
            // not report, so the pair has to end here too.
            case "disable body": girlObject.GetComponent<PhysicsBody>()!.Enabled = false; break;
        }
        s.Steps(4);
        // A destroy waits for the end of the frame, so that frame's step may still see a stay.
        Assert.Equal(1, zone.Count("Enter:girl"));
        Assert.Equal(1, zone.Count("Exit:girl"));
        Assert.Equal("Exit:girl", zone.Calls[^1]);
        // The two steps before the switch give one enter and one stay; only destroying may add a
        // second stay.
        Assert.InRange(zone.Count("Stay:girl"), 1, how == "destroy object" ? 2 : 1);
    }

    [Fact]
    public void A_kinematic_body_moved_into_a_static_trigger_reports_it_and_so_does_the_trigger()
    {
        using var s = new PhysicsScene();
        var fuse = s.Sphere("fusePoint", new Vector3(5, 0, 0), 0.5f, trigger: true).AddComponent<CallbackRecorder>();
        var girl = s.Capsule("girl", Vector3.Zero, kinematic: true);
        var heard = girl.SceneObject.AddComponent<CallbackRecorder>();
        s.World.Tweens.Move(girl, new Vector3(5, 0, 0), 0.5f);
        s.Steps(10);
        // Ten steps cover 0.2 of the tween's 0.5 seconds, and the capsule has not reached x = 5 -
        // 0.5 - 0.25 = 4.25, where the surfaces meet.
        Assert.Empty(heard.Calls);
        // 35 steps make 0.7 seconds in total, so the tween has finished and the capsule stands at
        // the trigger's centre.
        s.Steps(25);
        Assert.Equal("Enter:fusePoint", heard.Calls[0]);
        Assert.Equal("Enter:girl", fuse.Calls[0]);
        Assert.Equal(5f, girl.Transform.Position.X, 2);
    }

    [Fact]
    public void A_kinematic_trigger_moving_into_a_static_collider_reports_it()
    {
        using var s = new PhysicsScene();
        var wall = s.Box("wall", new Vector3(3, 0, 0), Vector3.One).AddComponent<CallbackRecorder>();
        var body = s.Capsule("spray", Vector3.Zero, kinematic: true);
        body.GetComponent<CapsuleCollider>()!.IsTrigger = true;
        body.Velocity = new Vector3(5, 0, 0);
        // At 5 units a second, 30 steps carry the capsule about 3 units, past x = 2.5 - 0.25 =
        // 2.25 where it first touches the wall.
        s.Steps(30);
        Assert.Equal(1, wall.Count("Enter:spray"));
    }

    [Fact]
    public void Static_trigger_and_static_collider_do_not_report()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<CallbackRecorder>();
        // The boxes overlap from the start, but neither has a body, so the pair stays silent on
        // both sides.
        var wall = s.Box("wall", Vector3.Zero, Vector3.One).AddComponent<CallbackRecorder>();
        s.Steps(5);
        Assert.Empty(zone.Calls);
        Assert.Empty(wall.Calls);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_components_still_hear_it()
    {
        var (s, zone, _) = Inside();
        using var __ = s;
        var capture = new CapturingLogSink();
        s.World.Log.AddSink(capture);
        zone.SceneObject.AddComponent<Thrower>();
        // Added after the thrower, so it hears the enter only if the exception does not stop
        // delivery to later components.
        var after = zone.SceneObject.AddComponent<CallbackRecorder>();
        s.Steps(2);
        Assert.Equal(["Enter:girl", "Stay:girl"], after.Calls);
        // The log entry must name both the callback and the component type, so the failing
        // component can be found.
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("TriggerEnter of Thrower"));
    }

    private sealed class Thrower : Core.Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
