/*
 * Checks the planes that carry the girl, and the wall shooter that launches them, by stepping a
 * small world at 60 frames a second and reading positions, burn state and cue counts. Scene builds
 * the girl and the registry, then Plane adds a hand-made plane or Shooter adds a launcher holding
 * a template. The tests that board her skip the approach: they open the window through
 * CanAttachToPlane, call Interact directly, and step until the plane burns out, meets a wall or is
 * left. Planes fly along +X, so a plane's z decides whether it passes her.
 */
using System.Numerics;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Physics;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Core;
using Cinderpath.Game.Level;
using Cinderpath.Game.Tests.Player;

namespace Cinderpath.Game.Tests.Level;

public class PaperPlaneTests
{
    /// <summary>The girl at the origin with her plane attachment, and the registry that flies planes.</summary>
    private static GirlScene Scene()
    {
        var s = new GirlScene(configure: g => g.SceneObject.AddComponent<AttachToPlane>());
        // The full name is needed: inside this namespace a bare Game means the namespace
        // Cinderpath.Game, not the type. The step after it lets the girl and the registry run a
        // frame before a test adds planes.
        s.W.Create("Game").AddComponent<Cinderpath.Game.Core.Game>();
        s.W.Step();
        return s;
    }

    /// <summary>
    /// Builds a plane without stepping the world, so its speed, distance and burn time are set
    /// before its first frame. A test that reads something derived from them, such as burnSpeed,
    /// has to step once first.
    /// </summary>
    private static PaperPlane Plane(GirlScene s, Vector3 at, float speed, float distance, float burn)
    {
        var o = s.W.Create("Plane");
        o.Tag = PaperPlane.ProjectileTag;
        o.Transform.Position = at;
        var plane = o.AddComponent<PaperPlane>();
        plane.speed = speed;
        plane.distanceToTravel = distance;
        plane.burnDuration = burn;
        o.AddComponent<InteractibleObject>().type = InteractibleObject.InteractType.Projectile;
        o.AddComponent<BurnObject>();
        var body = o.AddComponent<PhysicsBody>();
        // Kinematic and without gravity, the plane keeps its height and moves only as the flight
        // code places it; the trigger box reports touches without pushing what it meets.
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1, 0.3f, 0.8f);
        return plane;
    }

    [Fact]
    public void A_plane_never_boarded_goes_in_the_first_step_past_its_distance()
    {
        var s = Scene();
        var plane = Plane(s, new Vector3(-20, 0.75f, 10), speed: 4, distance: 10, burn: 2);
        var flown = 0f;
        for (var i = 0; i < 200 && plane.SceneObject.IsAlive; i++)
        {
            // Read before the step, so after the loop it holds the distance from just before the
            // plane went, at most one frame's 4 / 60 short of 10. The flight needs about 150
            // frames; the cap of 200 keeps a plane that stays alive from looping forever.
            flown = plane.distanceTraveled;
            s.W.Step();
        }
        Assert.False(plane.SceneObject.IsAlive);
        // Gone in the step that took it past 10 units: 2.5 s of flight, give or take a frame of rounding.
        Assert.InRange(flown, 10 - 4 / 60f - 1e-3f, 10 + 1e-3f);
        Assert.Equal(-20 + flown, plane.Transform.Position.X, 0.2f);
    }

    [Fact]
    public void Boarded_it_burns_and_dissolves_for_its_burn_time_then_sets_her_down_on_what_lies_below()
    {
        var s = Scene();
        var plane = Plane(s, new Vector3(0, 0.75f, 2), speed: 1, distance: 100, burn: 3);
        // The hearth sits where she will be when the plane goes: 3 s at 1 unit a second.
        var goal = s.Box("Goal", InteractibleObject.InteractType.Goal, new Vector3(3, 0.5f, 2), new Vector3(0.5f, 1, 0.5f), trigger: true);
        s.W.Step();
        var burn = plane.GetComponent<BurnObject>()!;
        // The burned amount runs from 0.7 to 1.25, so the speed is that 0.55 spread over the 3 s
        // burn time. A frame has already passed with the amount still at 0.7, because burning
        // waits for boarding.
        Assert.Equal(0.55f / 3, burn.burnSpeed, 5);
        Assert.Equal(0.7f, burn._burnedAmount, 5);

        s.Girl.CanAttachToPlane = true;
        plane.GetComponent<InteractibleObject>()!.Interact(plane.Transform.Position);
        Assert.False(s.Girl.CanAttachToPlane);
        Assert.True(plane.isBurning);
        Assert.Same(plane.SceneObject, s.Girl.SceneObject.Parent);
        Assert.False(s.Body.UseGravity);

        // 180 frames are the full 3 s, which brings the amount to 0.7 + 3 * 0.55 / 3 = 1.25 with
        // the plane still there. Two more frames leave room for its removal.
        s.W.Step(180);
        Assert.True(plane.SceneObject.IsAlive);
        Assert.Equal(1.25f, burn._burnedAmount, 0.01f);
        s.W.Step(2);
        Assert.False(plane.SceneObject.IsAlive);
        // She rode as the plane's child, so these checks show that she was handed back to the
        // scene, with gravity restored and no leftover speed, rather than removed with the plane.
        Assert.Null(s.Girl.SceneObject.Parent);
        Assert.Same(s.W.Scene, s.Girl.SceneObject.Scene);
        Assert.True(s.Body.UseGravity);
        Assert.False(s.Girl.IsInvulnerable);
        Assert.Equal(Vector3.Zero, s.Body.Velocity);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.OnPlane));
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.OffPlane));
        // Landing on the hearth wins the level.
        Assert.True(s.Level.GameHasEnded);
        Assert.NotNull(goal);
    }

    [Fact]
    public void A_boarded_plane_that_hits_a_wall_sets_her_down_at_once_and_goes_at_its_next_step()
    {
        var s = Scene();
        var plane = Plane(s, new Vector3(0, 0.75f, 2), speed: 3, distance: 100, burn: 10);
        s.Box("Wall", InteractibleObject.InteractType.Block, new Vector3(2, 1, 2), new Vector3(0.5f, 2, 3));
        s.W.Step();
        s.Girl.CanAttachToPlane = true;
        plane.GetComponent<InteractibleObject>()!.Interact(plane.Transform.Position);
        // In 60 frames the plane could cover 3 units, past the wall centred at x = 2, so the loop
        // has time to reach it and stops as soon as she is set down. The range below then places
        // her short of the wall.
        for (var i = 0; i < 60 && s.Girl.SceneObject.Parent != null; i++) s.W.Step();
        Assert.Null(s.Girl.SceneObject.Parent);
        Assert.InRange(s.Position.X, 0.4f, 1.3f);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.OffPlane));
        s.W.Step(2);
        Assert.False(plane.SceneObject.IsAlive);
    }

    [Fact]
    public void Touching_a_plane_after_the_boarding_window_consumes_it_and_she_stays_on_the_ground()
    {
        // Her window is not opened here. The plane's centre needs 60 frames to come from x = -3 to
        // her, and 70 frames are only 3.5 of its 100 units, so the touch removes it, not the
        // distance.
        var s = Scene();
        var plane = Plane(s, new Vector3(-3, 0.75f, 0), speed: 3, distance: 100, burn: 2);
        s.W.Step(70);
        Assert.False(plane.SceneObject.IsAlive);
        Assert.Null(s.Girl.SceneObject.Parent);
        Assert.Equal(0, s.Cues(AudioEvent.AudioEventType.OnPlane));
        Assert.Equal(0, s.Position.X, 0.05f);
    }

    [Fact]
    public void A_new_move_takes_her_off_the_plane_which_flies_on_burning_and_empty()
    {
        var s = Scene();
        var plane = Plane(s, new Vector3(0, 0.75f, 2), speed: 3, distance: 100, burn: 10);
        s.W.Step();
        s.Girl.CanAttachToPlane = true;
        plane.GetComponent<InteractibleObject>()!.Interact(plane.Transform.Position);
        s.W.Step(10);
        s.Girl.MoveDistance = 1;
        s.Girl.Release(Vector3.UnitZ);
        Assert.Null(s.Girl.SceneObject.Parent);
        Assert.False(plane.playerAttachedToThis);
        Assert.True(plane.isBurning);
        // Twenty frames after boarding are a third of a second out of a 10 s burn, so the plane
        // has no reason of its own to be gone yet.
        s.W.Step(10);
        Assert.True(plane.SceneObject.IsAlive);
    }

    private static WallShooter Shooter(GirlScene s, Vector3 at, bool withAnimator = true)
    {
        // Made with new rather than through W.Create, so the template stays out of the world and
        // FindAll does not count it as a launched plane.
        var template = new SceneObject("PlaneTemplate");
        template.Tag = PaperPlane.ProjectileTag;
        template.AddComponent<PaperPlane>();
        var o = s.W.Create("Shooter");
        o.Transform.Position = at;
        if (withAnimator)
        {
            var controller = new AnimatorControllerBuilder("Shooter").Trigger(WallShooter.ShootTrigger).State("Idle").Build();
            o.AddComponent<Animator>().Controller = controller;
        }
        var shooter = o.AddComponent<WallShooter>();
        shooter.plane = template;
        // The first wait is the cooldown plus the offset, 3 + 1 = 4 s; later waits are the
        // cooldown alone.
        shooter.spawnCooldown = 3;
        shooter.startSpawnOffset = 1;
        shooter.planeSpeed = 3;
        shooter.planeBurnDuration = 2;
        shooter.distancePlaneCanTravel = 16;
        return shooter;
    }

    [Fact]
    public void A_shooter_near_her_launches_at_four_seven_and_ten_seconds_with_its_values()
    {
        var s = Scene();
        Shooter(s, new Vector3(-6, 0, 2));
        var launches = new List<int>();
        for (var frame = 1; frame <= 620; frame++)
        {
            // A launch shows as a rise in the count across one step. That would miss a launch in
            // the very frame another plane vanished, so the flight time must not line up with the
            // waits: 16 units at 3 a second end near frame 561, clear of 603.
            var before = s.World.FindAll<PaperPlane>().Count;
            s.W.Step();
            if (s.World.FindAll<PaperPlane>().Count > before) launches.Add(frame);
        }
        // Each wait ends in the first frame it is below zero: 4 s, then every 3 s and one frame.
        Assert.Equal([241, 422, 603], launches);
        var first = s.World.FindAll<PaperPlane>()[0];
        Assert.Equal(3, first.speed);
        Assert.Equal(2, first.burnDuration);
        Assert.Equal(16, first.distanceToTravel);
        Assert.Equal(0.75f, first.Transform.Position.Y, 0.001f);
        Assert.Empty(s.W.Captured.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_shooter_eight_units_away_never_launches_and_one_without_an_animator_says_so()
    {
        var s = Scene();
        Shooter(s, new Vector3(8, 0, 0), withAnimator: false);
        // 700 frames are well past the first wait of 4 s, so only her distance holds the launch
        // back. The other test's shooter, about 6.3 units from her, does fire.
        s.W.Step(700);
        Assert.Empty(s.World.FindAll<PaperPlane>());
        Assert.True(s.W.Captured.Contains(LogLevel.Error, "Unable to find Animator on Dispenser Machine"));

        // Its wait ran out long ago: it fires the moment she comes near, without the animation.
        s.Girl.PlaceAt(new Vector3(4, 0, 0));
        s.W.Step(2);
        Assert.Single(s.World.FindAll<PaperPlane>());
    }
}
