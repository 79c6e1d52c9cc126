/*
 * Fires a straight particle stream at box colliders and checks what the particle system reports
 * when physics is the collision world. Stream builds the emitter, Box builds a target that carries
 * a HitLog, and stepping the world drives particles into the box. HitLog then receives the
 * callback and pulls the matching events back out of the emitter. The tests vary when
 * world.Physics is first read, what lies in the path, and whether the collision world was replaced
 * by hand.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Tests.Animation;

namespace Cinderpath.Engine.Tests.Particles;

public class PhysicsCollisionTests
{
    /// <summary>
    /// Sits on the object being hit. The callback passes only the emitter's object, so contact
    /// details are fetched from that object's ParticleSystem, asking for the events that concern
    /// this SceneObject.
    /// </summary>
    private sealed class HitLog : Component
    {
        public readonly List<string> Hits = new();
        public readonly List<ParticleCollisionEvent> Events = new();

        protected internal override void OnParticleCollision(SceneObject other)
        {
            Hits.Add(other.Name);
            // A fresh list per callback keeps one call's events apart from the next; they are then
            // appended to the running log.
            var into = new List<ParticleCollisionEvent>();
            other.GetComponent<ParticleSystem>()?.GetCollisionEvents(SceneObject, into);
            Events.AddRange(into);
        }
    }

    /// <summary>A straight stream along +Z from the origin at 8 units per second, no gravity.</summary>
    private static ParticleSystem Stream(World world)
    {
        var nozzle = world.CreateObject("WaterSpray");
        var ps = nozzle.AddComponent<ParticleSystem>();
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 0;
        ps.ShapeRadius = 0;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.StartSpeedMin = ps.StartSpeedMax = 8;
        ps.StartLifetimeMin = ps.StartLifetimeMax = 2;
        ps.RateOverTime = 30;
        ps.CollisionEnabled = true;
        // With zero radius a particle meets a surface at its own centre, so the expected hit
        // points need no offset.
        ps.CollisionRadius = 0;
        ps.LifetimeLoss = 1;
        return ps;
    }

    private static SceneObject Box(World world, string name, Vector3 at, bool trigger = false)
    {
        var box = world.CreateObject(name);
        box.Transform.Position = at;
        var collider = box.AddComponent<BoxCollider>();
        collider.IsTrigger = trigger;
        box.AddComponent<HitLog>();
        return box;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stream_hitting_a_box_reports_on_the_box_with_the_particle_velocities(bool physicsFirst)
    {
        using var world = Frames.NewWorld(out _);
        // The property is read only for its effect. One case does so before the emitter exists,
        // the other after two steps of emission, and both must end with physics as the collision
        // world.
        if (physicsFirst) _ = world.Physics;
        var ps = Stream(world);
        var box = Box(world, "Player", new Vector3(0, 0, 3));
        world.Step(2);
        if (!physicsFirst) _ = world.Physics;

        world.Step(30);

        var log = box.GetComponent<HitLog>()!;
        Assert.NotEmpty(log.Hits);
        Assert.All(log.Hits, h => Assert.Equal("WaterSpray", h));
        Assert.NotEmpty(log.Events);
        foreach (var e in log.Events)
        {
            Assert.Same(box, e.Other);
            // The box is centred at z = 3 with its default size, so its front face is at 3 - 0.5 =
            // 2.5 and faces back along -Z.
            Assert.Equal(2.5f, e.Intersection.Z, 3);
            Assert.Equal(-1f, e.Normal.Z, 3);
            Assert.Equal(new Vector3(0, 0, 8), e.Velocity);
        }
        // The box's front face stops every particle: none got behind it.
        foreach (var p in ps.Particles) Assert.True(p.Position.Z <= 2.5f + 1e-3f, $"particle at {p.Position}");
        Assert.IsType<PhysicsParticleCollisions>(world.Particles.CollisionWorld);
    }

    [Fact]
    public void Trigger_volumes_and_the_emitters_own_colliders_are_passed_through()
    {
        using var world = Frames.NewWorld(out _);
        _ = world.Physics;
        var ps = Stream(world);
        // The spray's own reach box around the nozzle, and a trigger volume in the way.
        ps.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1.5f);
        var zone = Box(world, "safeZone", new Vector3(0, 0, 2), trigger: true);
        var wall = Box(world, "Wall", new Vector3(0, 0, 5));

        world.Step(40);

        Assert.Empty(zone.GetComponent<HitLog>()!.Hits);
        var events = wall.GetComponent<HitLog>()!.Events;
        Assert.NotEmpty(events);
        // Hits at 5 - 0.5 = 4.5 show that the stream crossed both the nozzle's box and the zone
        // before stopping at the wall.
        Assert.All(events, e => Assert.Equal(4.5f, e.Intersection.Z, 3));
        // Queries elsewhere still see triggers as before.
        Assert.True(world.Physics.QueriesHitTriggers);
    }

    [Fact]
    public void A_collision_world_set_by_hand_is_kept_even_when_it_is_none()
    {
        using var world = Frames.NewWorld(out _);
        _ = world.Physics;
        // Null is set after physics has been read, so a later step that filled the empty slot
        // again would be caught.
        world.Particles.CollisionWorld = null;
        Stream(world);
        var box = Box(world, "Wall", new Vector3(0, 0, 3));
        world.Step(30);
        Assert.Null(world.Particles.CollisionWorld);
        Assert.Empty(box.GetComponent<HitLog>()!.Hits);
    }
}
