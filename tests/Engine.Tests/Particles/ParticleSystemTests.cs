/*
 * Checks emission, bursts, lifetimes, stopping, capacity, seeding and shapes of a particle system.
 * Spawn sets up a system on an object outside the world, puts a copy of it into a new world and
 * returns that copy; the tests then step the world and look at the particles. Frames last 1/60 s,
 * so 60 steps are one second. Lifetimes are often set long or short on purpose, so that
 * ParticleCount shows either what was emitted or what has died.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;
using Cinderpath.Engine.Tests.Animation;

namespace Cinderpath.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// The settings are made before the copy enters the world, because a system that plays on awake
    /// starts with whatever it holds then. The copy is found again by name, and later changes must
    /// go to it, not to the object built here.
    /// </summary>
    private static (World, ParticleSystem) Spawn(Action<ParticleSystem> configure, string name = "Spray")
    {
        var world = Frames.NewWorld(out _);
        var obj = new SceneObject(name);
        var ps = obj.AddComponent<ParticleSystem>();
        configure(ps);
        world.Scenes.ActiveScene!.World.Instantiate(obj);
        return (world, world.Find(name)!.GetComponent<ParticleSystem>()!);
    }

    /// <summary>
    /// Only whole particles count: 0.5 a second over 179 frames makes 1.49, so one is out. The
    /// lifetime of 100 s keeps any from dying during the count.
    /// </summary>
    [Theory]
    [InlineData(10f, 60, 10)]
    [InlineData(10f, 150, 25)]
    [InlineData(45f, 60, 45)]
    [InlineData(0.5f, 179, 1)]
    public void Rate_over_time_emits_that_many_per_second(float rate, int frames, int expected)
    {
        var (world, ps) = Spawn(p => { p.RateOverTime = rate; p.StartLifetimeMin = p.StartLifetimeMax = 100; p.Duration = 100; });
        world.Step(frames);
        Assert.Equal(expected, ps.ParticleCount);
        Assert.True(ps.IsPlaying && ps.IsEmitting);
    }

    [Fact]
    public void The_shape_can_be_moved_and_turned_inside_the_object()
    {
        var (world, ps) = Spawn(p =>
        {
            p.RateOverTime = 60;
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 0;
            p.ShapeRadius = 0;
            p.StartSpeedMin = p.StartSpeedMax = 2;
            p.ShapeOffset = new Vector3(0, 1, 0);
            p.ShapeRotation = new Vector3(0, 90, 0);
        });
        world.Step(2);
        Assert.True(ps.ParticleCount > 0);
        // The offset raises the starting point to y = 1 without touching the velocity, while the
        // shape's rotation turns the velocity from z to x.
        foreach (var p in ps.Particles)
        {
            // A cone that points along +z, turned to +x, from a metre up.
            Assert.Equal(1, p.Position.Y, 3);
            Assert.Equal(2, p.Velocity.X, 3);
            Assert.Equal(0, p.Velocity.Z, 3);
        }
    }

    [Fact]
    public void A_one_off_system_can_take_its_object_away_when_it_has_played()
    {
        var (world, ps) = Spawn(p =>
        {
            p.Looping = false;
            p.Duration = 0.1f;
            p.RateOverTime = 0;
            p.Bursts.Add(new ParticleBurst(0, 5));
            p.StartLifetimeMin = p.StartLifetimeMax = 0.3f;
            p.DestroyObjectWhenDone = true;
        }, "Splash");
        // Ten frames are 0.17 s: the 0.1 s duration is over, but the particles live for 0.3 s and
        // keep the object alive. At 30 frames, 0.5 s, they are gone and the object with them.
        world.Step(10);
        Assert.True(ps.SceneObject.IsAlive);
        Assert.Equal(5, ps.ParticleCount);
        world.Step(20);
        Assert.False(ps.SceneObject.IsAlive);
    }

    [Fact]
    public void Bursts_fire_at_their_times_and_again_each_cycle()
    {
        var (world, ps) = Spawn(p =>
        {
            p.RateOverTime = 0;
            p.Duration = 1;
            p.StartLifetimeMin = p.StartLifetimeMax = 10;
            p.Bursts.Add(new ParticleBurst(0, 30));
            // Fires 5 at 0.5 s and 5 more at 0.75 s. The totals run 30, 35, 40 and then 70, when
            // the first burst comes round again, as the 10 s lifetime lets none die.
            p.Bursts.Add(new ParticleBurst(0.5f, 5, cycles: 2, interval: 0.25f));
        });
        world.Step(1);
        Assert.Equal(30, ps.ParticleCount);
        world.Step(29); // 0.5 s
        Assert.Equal(35, ps.ParticleCount);
        world.Step(15); // 0.75 s
        Assert.Equal(40, ps.ParticleCount);
        world.Step(15); // the second cycle starts at 1 s
        Assert.Equal(70, ps.ParticleCount);
    }

    [Fact]
    public void A_finished_system_is_stopped_once_its_last_particle_dies()
    {
        var (world, ps) = Spawn(p =>
        {
            p.Looping = false;
            p.Duration = 1;
            p.RateOverTime = 10;
            p.StartLifetimeMin = p.StartLifetimeMax = 0.5f;
        });
        world.Step(60);
        // Between playing and stopped there is a third state: emission has ended at 1 s, but
        // particles born in the last half second are still alive.
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsStopped);
        Assert.True(ps.ParticleCount > 0);
        world.Step(30);
        Assert.True(ps.IsStopped);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Stop_lets_particles_play_out_and_stop_with_clear_removes_them()
    {
        var (world, ps) = Spawn(p => { p.RateOverTime = 60; p.StartLifetimeMin = p.StartLifetimeMax = 1; });
        world.Step(30);
        ps.Stop();
        var left = ps.ParticleCount;
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsStopped);
        // At most 40 frames, or 0.67 s, have passed since the oldest particle was born, which is
        // less than its lifetime of 1 s.
        world.Step(10);
        Assert.Equal(left, ps.ParticleCount); // no new ones, none old enough to die yet
        world.Step(60);
        Assert.True(ps.IsStopped);

        // A system that has stopped by itself can be started again, which gives the clearing stop
        // below something to remove.
        ps.Play();
        world.Step(30);
        Assert.True(ps.ParticleCount > 0);
        ps.Stop(clear: true);
        // With the particles cleared there is nothing left to play out, so the system counts as
        // stopped at once, without another step.
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Emission_switch_holds_emission_while_playing_and_emit_works_anyway()
    {
        var (world, ps) = Spawn(p => { p.EmissionEnabled = false; p.Bursts.Add(new ParticleBurst(0, 10)); });
        world.Step(60);
        Assert.True(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        // Emit adds its particles immediately and ignores the emission switch.
        ps.Emit(3);
        Assert.Equal(3, ps.ParticleCount);
        ps.EmissionEnabled = true;
        world.Step(60);
        // The default rate gives ten in this second, as other tests here show with 5 in 30 frames;
        // with the three emitted by hand that makes 13. The burst due at time 0 was missed and is
        // not made up for.
        Assert.Equal(13, ps.ParticleCount);
    }

    [Fact]
    public void The_buffer_never_grows_past_its_capacity()
    {
        // The rate asks for about 166 particles in ten frames and Emit for ten more, so both ways
        // of emitting meet the limit of 5.
        var (world, ps) = Spawn(p => { p.MaxParticles = 5; p.RateOverTime = 1000; });
        world.Step(10);
        ps.Emit(10);
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void Play_on_awake_off_waits_for_play()
    {
        var (world, ps) = Spawn(p => p.PlayOnAwake = false);
        world.Step(30);
        Assert.True(ps.IsStopped);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        world.Step(30);
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each run has a world of its own, so two runs have nothing but the seed and settings in
        // common.
        Particle[] Run(uint seed)
        {
            var (world, ps) = Spawn(p => { p.RandomSeed = seed; p.Shape = ParticleShape.Sphere; p.StartSpeedMin = 1; p.StartSpeedMax = 4; p.GravityModifier = 1; });
            world.Step(90);
            return ps.Particles.ToArray();
        }
        var a = Run(7);
        Assert.Equal(15, a.Length);
        // The arrays are compared element by element, so the particles' order has to match as
        // well.
        Assert.Equal(a, Run(7));
        Assert.NotEqual(a, Run(8));
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_move_with_the_object_and_world_particles_stay(ParticleSimulationSpace space, float expectedX)
    {
        var (world, ps) = Spawn(p => { p.SimulationSpace = space; p.RateOverTime = 0; p.StartSpeedMin = p.StartSpeedMax = 0; p.Shape = ParticleShape.Point; });
        // Emitted before the object moves, so the particle is born at the origin in both spaces.
        ps.Emit(1);
        ps.Transform.Position = new Vector3(10, 0, 0);
        world.Step(1);
        var p = ps.Particles[0];
        // A local particle is stored relative to its object and needs the transform to give x =
        // 10; a world particle already holds its world position, still 0.
        var worldPos = space == ParticleSimulationSpace.Local ? ps.Transform.TransformPoint(p.Position) : p.Position;
        Assert.Equal(expectedX, worldPos.X, 4);
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    public void Shapes_emit_from_inside_their_radius_at_the_start_speed(ParticleShape shape)
    {
        var (world, ps) = Spawn(p => { p.Shape = shape; p.ShapeRadius = 2; p.ConeAngle = 30; p.RateOverTime = 0; p.StartSpeedMin = p.StartSpeedMax = 3; });
        // No step follows, so the particles are checked exactly as they were born, before any
        // movement could carry them out of the radius.
        ps.Emit(200);
        foreach (var p in ps.Particles)
        {
            Assert.True(p.Position.Length() <= 2.0001f);
            Assert.Equal(3f, p.Velocity.Length(), 3);
            // The cone opens around +z, and its angle is the limit on either side of that axis;
            // the extra 0.01 degrees absorb rounding.
            if (shape == ParticleShape.Cone)
                Assert.True(MathUtil.Angle(Vector3.UnitZ, p.Velocity) <= 30.01f);
        }
    }
}
