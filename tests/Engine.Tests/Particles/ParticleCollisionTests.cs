/*
 * Checks how particles collide with a surface, who is told about it and what happens to the
 * particles. Setup builds a floor object, a spray one unit above it and a Ground that stands in as
 * the collision world and counts the rays cast at it. HitLog sits on both objects and records the
 * callbacks, reading the detailed events from whichever partner has a ParticleSystem. Emission by
 * rate and on awake is off, so particles come from the tests' own Emit calls.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;
using Cinderpath.Engine.Tests.Animation;

namespace Cinderpath.Engine.Tests.Particles;

public class ParticleCollisionTests
{
    /// <summary>The ground plane y = 0, belonging to one object.</summary>
    private sealed class Ground(SceneObject owner) : IParticleCollisionWorld
    {
        public int Casts;

        /// <summary>
        /// Solves for the point where the ray reaches y = 0. From (0, 1, 0) along (0.707, -0.707,
        /// 0) the distance is 1 / 0.707 = 1.414 and the hit is at (1, 0, 0). Level or rising rays
        /// miss, which also keeps the division away from zero.
        /// </summary>
        public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, SceneObject? emitter, out ParticleRayHit hit)
        {
            // Counted before the early returns, so misses count as casts too.
            Casts++;
            hit = default;
            if (origin.Y < 0 || direction.Y >= 0) return false;
            var distance = origin.Y / -direction.Y;
            if (distance > maxDistance) return false;
            hit = new ParticleRayHit(origin + direction * distance, Vector3.UnitY, distance, owner);
            return true;
        }
    }

    private sealed class HitLog : Component
    {
        public readonly List<string> Hits = new();
        public readonly List<ParticleCollisionEvent> Events = new();

        protected internal override void OnParticleCollision(SceneObject other)
        {
            Hits.Add(other.Name);
            // On the floor, the other object is the spray and its events are copied; on the spray,
            // the other is the floor, which has no particle system, so nothing is read.
            other.GetComponent<ParticleSystem>()?.GetCollisionEvents(SceneObject, Events);
        }
    }

    private static (World, ParticleSystem, SceneObject, Ground) Setup(bool collisions)
    {
        var world = Frames.NewWorld(out _);
        var floor = world.CreateObject("Player");
        floor.Tag = "Player";
        floor.AddComponent<HitLog>();
        var ground = new Ground(floor);
        world.Particles.CollisionWorld = ground;

        var spray = world.CreateObject("WaterSpray");
        spray.Transform.Position = new Vector3(0, 1, 0);
        spray.Transform.Rotation = MathUtil.LookRotation(new Vector3(1, -1, 0), Vector3.UnitY);
        spray.AddComponent<HitLog>();
        var ps = spray.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Shape = ParticleShape.Point;
        ps.CollisionEnabled = collisions;
        // With no radius, a particle touches when its centre reaches the plane, so intersections
        // lie at y = 0.
        ps.CollisionRadius = 0;
        ps.Bounce = 0.5f;
        ps.RateOverTime = 0;
        return (world, ps, floor, ground);
    }

    [Fact]
    public void Hits_reach_both_objects_with_the_particle_velocity()
    {
        var (world, ps, floor, _) = Setup(collisions: true);
        ps.Shape = ParticleShape.Cone;
        // Zero angle and zero radius send all particles from one point along the spray's forward
        // direction, so they land together.
        ps.ConeAngle = 0;
        ps.ShapeRadius = 0;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.StartSpeedMin = ps.StartSpeedMax = 6;
        ps.Emit(3);
        // The path of 1.414 units at speed 6 takes about 0.24 s, or 15 frames, so 20 frames
        // include the impact and the start of the bounce.
        world.Step(20);

        var sprayLog = ps.GetComponent<HitLog>()!;
        var floorLog = floor.GetComponent<HitLog>()!;
        // Three particles landing in one step cause one callback on each object, while the event
        // list holds one entry per particle.
        Assert.Equal(["Player"], sprayLog.Hits);
        Assert.Equal(["WaterSpray"], floorLog.Hits);
        Assert.Equal(3, floorLog.Events.Count);
        var e = floorLog.Events[0];
        Assert.Equal(floor, e.Other);
        Assert.Equal(0f, e.Intersection.Y, 4);
        var expected = Vector3.Normalize(new Vector3(1, -1, 0)) * 6;
        Assert.Equal(expected.X, e.Velocity.X, 3);
        Assert.True(e.Velocity.Y < expected.Y + 1e-3f); // gravity-free, so only the emission speed
        // They bounced: now moving up at half the speed along the normal.
        foreach (var p in ps.Particles)
        {
            Assert.True(p.Velocity.Y > 0);
            // The downward speed is 6 * 0.707 = 4.243, and a bounce of 0.5 sends it back up at
            // 2.121.
            Assert.Equal(-expected.Y * 0.5f, p.Velocity.Y, 3);
        }

        var into = new List<ParticleCollisionEvent>();
        world.Step(1);
        Assert.Equal(0, ps.GetCollisionEvents(floor, into)); // reports are per step
    }

    [Fact]
    public void Without_collisions_nothing_is_cast()
    {
        var (world, ps, floor, ground) = Setup(collisions: false);
        ps.StartSpeedMin = ps.StartSpeedMax = 6;
        ps.Emit(10);
        world.Step(60);
        Assert.Equal(0, ground.Casts);
        Assert.Empty(floor.GetComponent<HitLog>()!.Hits);
    }

    [Fact]
    public void Lifetime_loss_of_one_kills_on_impact()
    {
        var (world, ps, _, _) = Setup(collisions: true);
        ps.LifetimeLoss = 1;
        ps.GravityModifier = 1;
        ps.StartSpeedMin = ps.StartSpeedMax = 0;
        ps.Emit(4);
        world.Step(40); // about 0.45 s to fall one unit
        Assert.Equal(0, ps.ParticleCount);
        // The four particles fall from the same point at the same speed, so they land in one step
        // and share a single callback.
        Assert.Single(ps.GetComponent<HitLog>()!.Hits);
    }
}
