/*
 * Checks how bodies move under gravity, forces, drag, set velocities and teleports, how they meet
 * walls, and how colliders attach to them. Each test builds a fresh PhysicsScene, changes a body
 * between fixed steps and compares it with a worked-out value. Travelled supplies the expected
 * distance for constant acceleration, including the solver's lag of one step. Contact tests share
 * the GirlAndWall fixture and read a CallbackRecorder on the moving capsule.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Tweens;

namespace Cinderpath.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Seconds per physics step assumed by the expected values; it must match the step the physics
    /// system really uses, or the predictions drift.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// The solver turns gravity and forces into a velocity change at the end of a step and applies
    /// it in the next one (semi-implicit Euler, one step behind), so from rest after n steps the
    /// body has moved a·dt²·n(n−1)/2.
    /// </summary>
    private static float Travelled(float acceleration, int steps) => 0.5f * acceleration * Dt * Dt * steps * (steps - 1);

    [Fact]
    public void A_falling_body_passes_minus_ten_after_the_step_the_integrator_predicts()
    {
        using var s = new PhysicsScene();
        var body = s.Capsule("crate", Vector3.Zero, gravity: true);
        // Finds the first step count whose predicted fall exceeds 10: 71 steps give 0.001962 × 71
        // × 70 ≈ 9.75 and 72 give 0.001962 × 72 × 71 ≈ 10.03.
        var n = 1;
        while (Travelled(9.81f, n) <= 10f) n++;
        Assert.Equal(72, n);

        // Stops one step short so that both sides of the crossing are checked.
        s.Steps(n - 1);
        Assert.True(body.Transform.Position.Y > -10f, $"y = {body.Transform.Position.Y} after {n - 1} steps");
        Assert.Equal(-Travelled(9.81f, n - 1), body.Transform.Position.Y, 2);
        s.Steps(1);
        Assert.True(body.Transform.Position.Y < -10f, $"y = {body.Transform.Position.Y} after {n} steps");
    }

    [Fact]
    public void A_body_without_gravity_stays_put()
    {
        using var s = new PhysicsScene();
        var body = s.Capsule("ghost", new Vector3(0, 3, 0), gravity: false);
        s.Steps(50);
        Assert.Equal(new Vector3(0, 3, 0), body.Transform.Position);
    }

    [Theory]
    [InlineData(4f, 2f, 50)]
    [InlineData(1f, 0.5f, 100)]
    [InlineData(3f, 6f, 80)]
    public void A_force_moves_a_body_as_f_equals_m_a_predicts(float force, float mass, int steps)
    {
        using var s = new PhysicsScene();
        var body = s.Capsule("pushed", Vector3.Zero);
        body.Mass = mass;
        body.Force = new Vector3(force, 0, 0);
        s.Steps(steps);
        var a = force / mass;
        // For force 4, mass 2 and 50 steps, a = 2, so the distance is 0.5 × 2 × 0.0004 × 50 × 49 =
        // 0.98 and the speed is 2 × 0.02 × 49 = 1.96. The speed counts 49 steps because the last
        // step's force has not shown yet.
        Assert.Equal(Travelled(a, steps), body.Transform.Position.X, 3);
        Assert.Equal(a * Dt * (steps - 1), body.Velocity.X, 3);
    }

    [Fact]
    public void A_force_added_for_one_step_changes_the_velocity_once()
    {
        using var s = new PhysicsScene();
        var body = s.Capsule("pushed", Vector3.Zero);
        s.Steps(2);
        body.AddForce(new Vector3(3, 0, 0));
        // Both calls fall in the same step and must add up to 4, which gives a speed of 4 × 0.02 =
        // 0.08 with the mass left at its default.
        body.AddForce(new Vector3(1, 0, 0));
        // Like Force, it shows in the velocity a step later: the solver takes the step's forces into the next.
        s.Steps(1);
        Assert.Equal(0, body.Velocity.X);
        s.Steps(1);
        Assert.Equal(4 * Dt, body.Velocity.X, 4);
        // Further steps must not apply the force again; unlike Force, it is spent after one step.
        s.Steps(5);
        Assert.Equal(4 * Dt, body.Velocity.X, 4);
    }

    [Fact]
    public void Horizontal_drag_slows_a_body_along_the_ground_but_not_its_fall()
    {
        using var s = new PhysicsScene();
        var body = s.Capsule("sliding", new Vector3(0, 20, 0), gravity: true);
        body.HorizontalDrag = 5;
        // This step leaves one gain of gravity pending, so the ten steps after it show exactly ten
        // gains: 9.81 × 10 × 0.02 ≈ 1.96 downwards.
        s.Steps(1);
        body.Velocity = new Vector3(4, 0, 0);
        s.Steps(10);
        // Each step keeps 1 - 5 × 0.02 of the speed along the ground.
        Assert.Equal(4 * MathF.Pow(0.9f, 10), body.Velocity.X, 3);
        Assert.Equal(-9.81f * 10 * Dt, body.Velocity.Y, 2);
    }

    /// <summary>
    /// The caller owns the returned scene and must dispose it. The capsule starts at the origin and
    /// its radius is 0.25, so it should come to rest against the face near x = 2.25.
    /// </summary>
    private static (PhysicsScene s, PhysicsBody girl, CallbackRecorder heard) GirlAndWall()
    {
        var s = new PhysicsScene();
        // A wall of two boxes on one object, face at x = 2.5.
        var wall = s.Box("wall", new Vector3(3, 0, 0), new Vector3(1, 4, 2));
        wall.AddComponent<BoxCollider>().Center = new Vector3(0, 0, 2);
        // The second collider is fetched by index because both are of the same type. It spans z
        // from 1 to 3 and continues the first box, which spans -1 to 1.
        wall.GetComponents<BoxCollider>()[1].Size = new Vector3(1, 4, 2);
        var girl = s.Capsule("girl", Vector3.Zero);
        var heard = girl.SceneObject.AddComponent<CallbackRecorder>();
        return (s, girl, heard);
    }

    /// <summary>
    /// These strings select the branches in the test below, so a renamed entry would push nothing.
    /// "move each step" has no case in the switch because it acts inside the loop.
    /// </summary>
    public static TheoryData<string> Pushes => new() { "velocity", "tween", "move each step" };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_dynamic_capsule_pushed_into_a_wall_stops_at_it(string how)
    {
        var (s, girl, heard) = GirlAndWall();
        using var _ = s;
        switch (how)
        {
            case "velocity": girl.Velocity = new Vector3(8, 0, 0); break;
            // The goal at x = 6 lies beyond the wall, so the tween keeps pressing the capsule into
            // it.
            case "tween": s.World.Tweens.Move(girl, new Vector3(6, 0, 0), 0.6f, Easing.Default); break;
        }
        for (var i = 0; i < 60; i++)
        {
            // Starts from the current position each time, so a blocked capsule is asked for
            // another 0.3 units, or 15 units a second, on every step.
            if (how == "move each step") girl.MovePosition(girl.Position + new Vector3(0.3f, 0, 0));
            s.Steps(1);
            // One step of 8 units a second may sink in a little before the solver pushes it out.
            Assert.True(girl.Transform.Position.X < 2.42f, $"{how}: x = {girl.Transform.Position.X} after {i + 1} steps");
        }
        // The range is centred near the ideal 2.5 - 0.25 = 2.25 and leaves room for solver slack.
        Assert.InRange(girl.Transform.Position.X, 2.1f, 2.3f);
        Assert.Equal(Quaternion.Identity, girl.Transform.Rotation);
        Assert.Equal(1, heard.Count("Begin:wall"));
        var hit = heard.Collisions[0];
        // The capsule hears a normal that points from the wall towards itself, against its +X
        // motion, while the relative velocity points along that motion.
        Assert.True(hit.Normal.X < -0.9f, $"normal {hit.Normal}");
        Assert.True(hit.RelativeVelocity.X > 0, $"relative velocity {hit.RelativeVelocity}");
    }

    [Fact]
    public void Contact_ends_once_when_the_objects_part()
    {
        var (s, girl, heard) = GirlAndWall();
        using var _ = s;
        girl.Velocity = new Vector3(8, 0, 0);
        s.Steps(30);
        Assert.Equal(["Begin:wall"], heard.Calls);
        girl.Velocity = new Vector3(-8, 0, 0);
        s.Steps(30);
        // Comparing the whole list also rules out repeated begins while the capsule rests on the
        // wall.
        Assert.Equal(["Begin:wall", "End:wall"], heard.Calls);
    }

    [Fact]
    public void Moving_a_body_transform_teleports_it_and_keeps_its_velocity()
    {
        using var s = new PhysicsScene();
        var body = s.Capsule("girl", Vector3.Zero);
        body.Velocity = new Vector3(1, 0, 0);
        s.Steps(10);
        body.Transform.Position = new Vector3(0, 0, 20);
        s.Steps(1);
        Assert.Equal(20f, body.Position.Z, 4);
        // The teleport resets x to 0, so a single step at speed 1 leaves it at 0.02; the distance
        // covered earlier must not come back.
        Assert.Equal(Dt, body.Transform.Position.X, 4);
        Assert.Equal(1f, body.Velocity.X, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Freeze_rotation_keeps_a_capsule_upright_on_a_ledge(bool freeze)
    {
        using var s = new PhysicsScene();
        s.Box("ledge", new Vector3(-1, -1, 0), new Vector3(2, 1, 2));
        // The ledge ends at x = 0 and the capsule's centre is 0.15 past it, less than its radius
        // of 0.25. It is therefore held up on one side only and tips over unless rotation is
        // frozen.
        var girl = s.Capsule("girl", new Vector3(0.15f, 0.05f, 0), gravity: true);
        girl.FreezeRotation = freeze;
        s.Steps(60);
        var tilt = MathUtil.Angle(girl.Transform.Up, Vector3.UnitY);
        if (freeze) Assert.True(tilt < 0.01f, $"tilted {tilt} degrees");
        else Assert.True(tilt > 5f, $"tilted only {tilt} degrees");
    }

    [Fact]
    public void Switching_to_kinematic_stops_gravity_and_moves_only_by_velocity()
    {
        using var s = new PhysicsScene();
        var body = s.Capsule("girl", Vector3.Zero, gravity: true);
        s.Steps(10);
        body.IsKinematic = true;
        // Ten steps of falling have built up speed, and a kinematic body still moves by its
        // velocity, so this must be cleared for the body to stay put.
        body.Velocity = Vector3.Zero;
        var y = body.Transform.Position.Y;
        s.Steps(20);
        Assert.Equal(y, body.Transform.Position.Y, 4);
    }

    [Fact]
    public void Colliders_join_a_body_added_later_and_become_static_when_it_goes()
    {
        using var s = new PhysicsScene();
        var o = s.Box("crate", Vector3.Zero, Vector3.One);
        var box = o.GetComponent<BoxCollider>()!;
        Assert.Null(box.AttachedBody);
        var body = o.AddComponent<PhysicsBody>();
        Assert.Same(body, box.AttachedBody);
        s.Steps(20);
        // The body is used with its default settings, under which gravity pulls the crate down.
        Assert.True(o.Transform.Position.Y < -0.01f);
        // Disabling the body detaches the collider but leaves it in the world: the crate stops
        // falling, and the ray aimed at its new height still finds it.
        body.Enabled = false;
        Assert.Null(box.AttachedBody);
        var y = o.Transform.Position.Y;
        s.Steps(20);
        Assert.Equal(y, o.Transform.Position.Y);
        Assert.True(s.Physics.Raycast(new Vector3(0, y, -5), Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);
    }
}
