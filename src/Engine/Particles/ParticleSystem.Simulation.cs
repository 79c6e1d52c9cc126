/*
 * Advances a particle system by one step and reports what its particles hit. Simulate ages, moves
 * and bounces the live particles, RunEmitter then adds new ones, and DeliverCollisions calls the
 * components last. Live particles fill the first _count slots of _particles, and both emission and
 * removal keep that range packed. Record buffers hits during the move, so callbacks that emit or
 * clear run only after the loop over the particles has ended.
 */
using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Particles;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    // A step that spans several cycles of a short looping system repeats its bursts this many times at most.
    private const int MaxCyclesPerStep = 4;

    /// <summary>
    /// Advances the system by <paramref name="deltaTime"/> seconds times <see cref="SimulationSpeed"/>.
    /// The particle simulation calls this once per frame; call it yourself only on a system that is not enabled.
    /// </summary>
    public void Step(float deltaTime)
    {
        if (_paused || (!_running && _count == 0)) return;
        Prepare();
        var dt = deltaTime * SimulationSpeed;
        if (dt <= 0) return;
        var toWorld = _object != null ? Transform.LocalToWorld : Matrix4x4.Identity;
        Simulate(dt, toWorld);
        // Emits after the move, so a new particle keeps age 0 and its spawn position until the
        // next step.
        if (_running) RunEmitter(dt, toWorld);
        DeliverCollisions();
        if (DestroyObjectWhenDone && !_running && _count == 0 && _object != null) World?.Destroy(_object);
    }

    private void Simulate(float dt, Matrix4x4 toWorld)
    {
        _eventCount = 0;
        _hitObjectCount = 0;
        var local = SimulationSpace == ParticleSimulationSpace.Local;
        var gravity = new Vector3(0, -Gravity * GravityModifier, 0);
        Matrix4x4 toLocal = default;
        if (local)
        {
            Matrix4x4.Invert(toWorld, out toLocal);
            // Brings world gravity into local space, so particles fall straight down in the world
            // even when the object is turned.
            gravity = Vector3.TransformNormal(gravity, toLocal);
        }
        var collisions = CollisionEnabled ? World?.Particles.CollisionWorld : null;

        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order changes, but the same way on every run.
                _particles[i] = _particles[--_count];
                // No i++ here: slot i now holds what was the last particle, which still has to be
                // stepped.
                continue;
            }
            p.Velocity += gravity * dt;
            var next = p.Position + p.Velocity * dt;
            if (collisions != null && Collide(collisions, ref p, next, local, toWorld, toLocal))
            {
                if (p.Age >= p.Lifetime)
                {
                    _particles[i] = _particles[--_count];
                    continue;
                }
            }
            else
            {
                p.Position = next;
            }
            i++;
        }
    }

    /// <summary>Moves the particle to its hit point and bounces it if its path this step meets a collider.</summary>
    private bool Collide(IParticleCollisionWorld collisions, ref Particle p, Vector3 next, bool local, Matrix4x4 toWorld, Matrix4x4 toLocal)
    {
        var from = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
        var to = local ? Vector3.Transform(next, toWorld) : next;
        var path = to - from;
        var length = path.Length();
        // A particle that hardly moves gives no usable direction; dividing by a zero length would
        // make NaN.
        if (length <= 1e-7f) return false;
        var direction = path / length;
        // The ray reaches one radius past the path, since a hit leaves the centre that far off the
        // surface. What remains of the step's path after a hit is dropped.
        if (!collisions.Raycast(from, direction, length + CollisionRadius, _object, out var hit)) return false;

        var velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
        Record(new ParticleCollisionEvent(hit.Point, hit.Normal, velocity, hit.Object));
        var n = hit.Normal;
        // Removes the part of the velocity along the normal and adds it back reversed, scaled by
        // Bounce. With velocity (3, -4, 0), normal (0, 1, 0), Bounce 0.5 and Dampen 0 the result
        // is (3, 2, 0).
        var bounced = (velocity - (1f + Bounce) * Vector3.Dot(velocity, n) * n) * (1f - Dampen);
        var position = hit.Point + n * CollisionRadius;
        p.Position = local ? Vector3.Transform(position, toLocal) : position;
        p.Velocity = local ? Vector3.TransformNormal(bounced, toLocal) : bounced;
        p.Age += p.Lifetime * LifetimeLoss;
        return true;
    }

    private void Record(in ParticleCollisionEvent e)
    {
        // When the buffer is full the hit goes unreported, but the particle still bounces. Each
        // stored event adds at most one object, so _hitObjects, of equal length, cannot overflow.
        if (_eventCount == _events.Length) return;
        _events[_eventCount++] = e;
        for (var k = 0; k < _hitObjectCount; k++)
            if (_hitObjects[k] == e.Other) return;
        _hitObjects[_hitObjectCount++] = e.Other;
    }

    private void RunEmitter(float dt, Matrix4x4 toWorld)
    {
        var prev = _time;
        _time += dt;
        var fresh = _fresh;
        _fresh = false;
        if (_time < 0) return;
        var duration = (double)MathF.Max(Duration, 1e-3f);
        var start = Math.Max(prev, 0);
        var end = Looping ? _time : Math.Min(_time, duration);
        // The step that leaves the start delay counts as fresh, so bursts at time 0 fire even
        // though earlier delayed steps have used up _fresh.
        if (prev < 0) fresh = true;
        var world = SimulationSpace == ParticleSimulationSpace.World ? toWorld : Matrix4x4.Identity;

        if (EmissionEnabled)
        {
            _emitCarry += RateOverTime * (end - start);
            // A little slack so that 60 frames of 1/60 s at 10 per second make exactly 10.
            var n = (int)Math.Floor(_emitCarry + 1e-6);
            // Takes off all of n even if a full buffer let fewer spawn, so dropped particles do
            // not appear later. The fraction carries over: at rate 10, steps of 0.05 s emit one
            // particle every second step.
            _emitCarry -= n;
            for (var k = 0; k < n && _count < _particles.Length; k++) Spawn(world);
            EmitBursts(start, end, fresh, duration, world);
        }

        if (!Looping && _time >= duration) _running = false;
    }

    private void EmitBursts(double start, double end, bool fresh, double duration, Matrix4x4 world)
    {
        if (Bursts.Count == 0) return;
        var firstCycle = Math.Floor(start / duration);
        // A system that does not loop has one cycle; its end is not the start of another.
        var lastCycle = Looping ? Math.Floor(end / duration) : 0;
        // Keeps the latest cycles and skips older ones: a span of cycles 0 to 10 is cut to 6 to
        // 10.
        if (lastCycle - firstCycle > MaxCyclesPerStep) firstCycle = lastCycle - MaxCyclesPerStep;
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            var cycleStart = cycle * duration;
            foreach (var b in Bursts)
                for (var k = 0; k < Math.Max(1, b.Cycles); k++)
                {
                    var local = b.Time + k * (double)b.Interval;
                    if (local > duration) break;
                    var at = cycleStart + local;
                    // A step covers the times after start up to and including end, so a burst at
                    // 0.5 between steps 0 to 0.5 and 0.5 to 1 fires once, in the first. A fresh
                    // step includes its start too.
                    if ((fresh ? at >= start : at > start) && at <= end)
                        for (var c = 0; c < b.Count && _count < _particles.Length; c++) Spawn(world);
                }
        }
    }

    /// <summary>
    /// Callers check for a free slot first. Every field is set, because the slot may hold a dead
    /// particle's values. The order of the random draws decides what a seed produces, so moving one
    /// changes the particles.
    /// </summary>
    private void Spawn(Matrix4x4 world)
    {
        var (position, direction) = ShapePoint();
        if (ShapeRotation != Vector3.Zero)
        {
            var turn = MathUtil.Euler(ShapeRotation.X, ShapeRotation.Y, ShapeRotation.Z);
            position = Vector3.Transform(position, turn);
            direction = Vector3.Transform(direction, turn);
        }
        // Added after the turn, so ShapeRotation does not swing the offset around.
        position += ShapeOffset;
        var speed = _random.Range(StartSpeedMin, StartSpeedMax);
        ref var p = ref _particles[_count++];
        p.Position = Vector3.Transform(position, world);
        p.Velocity = Vector3.TransformNormal(direction, world) * speed;
        p.Lifetime = MathF.Max(1e-4f, _random.Range(StartLifetimeMin, StartLifetimeMax));
        p.Age = 0;
        p.StartSize = _random.Range(StartSizeMin, StartSizeMax);
        var t = _random.Next01();
        p.Color = Vector4.Lerp(StartColorMin, StartColorMax, t);
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var d = RandomDirection();
                // The cube root fills the volume evenly: a draw of 0.125 gives half the radius,
                // and that inner sphere holds an eighth of the volume.
                var r = ShapeRadius * MathF.Cbrt(_random.Next01());
                return (d * r, d);
            }
            case ParticleShape.Cone:
            {
                var angle = _random.Next01() * MathF.Tau;
                var r = MathF.Sqrt(_random.Next01());
                var disc = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0);
                // Particles leave the disc tilted outwards by up to the cone angle at its rim.
                var tilt = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathUtil.Deg2Rad);
                // Uses the unit disc, so the tilt does not depend on ShapeRadius: at 25 degrees
                // the rim leans by 25, a point halfway out by about 13.
                var d = Vector3.Normalize(new Vector3(disc.X * tilt, disc.Y * tilt, 1));
                return (disc * ShapeRadius, d);
            }
            default:
                return (Vector3.Zero, RandomDirection());
        }
    }

    private Vector3 RandomDirection()
    {
        // An even z and an even angle spread directions evenly over the sphere; z = 0.6 leaves a
        // circle of radius 0.8.
        var z = _random.Range(-1f, 1f);
        var a = _random.Next01() * MathF.Tau;
        var s = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(MathF.Cos(a) * s, MathF.Sin(a) * s, z);
    }

    /// <summary>Size of a particle now, from its start size and age.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeMultiplier - 1f) * p.NormalizedAge);

    /// <summary>Colour of a particle now, its alpha faded by age.</summary>
    public Vector4 ColorOf(in Particle p) => p.Color with { W = p.Color.W * (1f + (EndAlphaMultiplier - 1f) * p.NormalizedAge) };

    private void DeliverCollisions()
    {
        if (_hitObjectCount == 0 || _object == null) return;
        var own = _object;
        // The count is read again each round, so a callback that clears the system ends the loop.
        for (var h = 0; h < _hitObjectCount; h++)
        {
            var other = _hitObjects[h]!;
            Notify(own, other);
            Notify(other, own);
        }
    }

    private void Notify(SceneObject on, SceneObject other)
    {
        var components = on.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c._enabledCallbackDone || c._destroyed) continue;
            try { c.OnParticleCollision(other); }
            catch (Exception e) { Log.Exception(e, $"OnParticleCollision of {c}"); }
        }
    }
}
