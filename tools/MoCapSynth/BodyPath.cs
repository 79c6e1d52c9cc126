using System.Numerics;
using Cinderpath.Engine.Core;
using VoRu;

namespace Cinderpath.Tools.MoCapSynth;

/// <summary>
/// Where the animal's hips go over a whole take. Worked out first at the game's physics step
/// (0.02 s), then spread over the capture's samples, so that a stepping foot can aim at where
/// the body will be when it lands. Glides move exactly as the companion does between the girl's
/// reports (the same smoothing at the same speed and step) and turn the heading toward the motion
/// as the drawn companion does, so played glides match the companion's own; curves and stands
/// answer their intent with a short lag.
/// </summary>
public sealed class BodyPath
{
    public const float PhysicsStep = 0.02f;
    public const int SamplesPerStep = 3;

    public readonly double[] X, Z, Heading, Speed, TurnRate;
    public readonly double StepSeconds;

    public int Count => X.Length;

    public BodyPath(TakeRecipe recipe, Wobble wobble)
    {
        var steps = Simulate(recipe, wobble);
        var n = (steps.Count - 1) * SamplesPerStep + 1;
        StepSeconds = PhysicsStep / SamplesPerStep;
        X = new double[n];
        Z = new double[n];
        Heading = new double[n];
        Speed = new double[n];
        TurnRate = new double[n];
        for (var i = 0; i < n; i++)
        {
            var k = Math.Min(i / SamplesPerStep, steps.Count - 2);
            var f = (i - k * SamplesPerStep) / (double)SamplesPerStep;
            var (a, b) = (steps[k], steps[k + 1]);
            X[i] = a.Position.X + (b.Position.X - a.Position.X) * f;
            Z[i] = a.Position.Z + (b.Position.Z - a.Position.Z) * f;
            Heading[i] = a.Heading + (b.Heading - a.Heading) * f;
            Speed[i] = Vector2.Distance(new(a.Position.X, a.Position.Z), new(b.Position.X, b.Position.Z)) / PhysicsStep;
            TurnRate[i] = (b.Heading - a.Heading) / PhysicsStep;
        }
    }

    public int Clamp(int i) => Math.Clamp(i, 0, Count - 1);

    private readonly record struct State(Vector3 Position, double Heading);

    private static List<State> Simulate(TakeRecipe recipe, Wobble wobble)
    {
        const float dt = PhysicsStep;
        var states = new List<State>();
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        double heading = 0, speed = 0, turn = 0;
        var t = 0.0;
        void Record()
        {
            states.Add(new State(position, heading));
            t += dt;
        }
        // Eases the speed and turn toward what is wanted and moves along the heading.
        void Ease(double wantSpeed, double wantTurn)
        {
            speed += (wantSpeed - speed) * (1 - Math.Exp(-dt / 0.2));
            turn += (wantTurn - turn) * (1 - Math.Exp(-dt / 0.15));
            heading += turn * dt;
            velocity = new Vector3((float)(Math.Sin(heading) * speed), 0, (float)(Math.Cos(heading) * speed));
            position += velocity * dt;
            Record();
        }
        Record();
        foreach (var move in recipe.Plan)
        {
            var steps = (int)Math.Round(move.Seconds / dt);
            switch (move.Kind)
            {
                case TakeRecipe.Kind.Stand:
                    for (var s = 0; s < steps; s++) Ease(0, 0);
                    break;
                case TakeRecipe.Kind.TurnOnTheSpot:
                    speed = 0;
                    velocity = Vector3.Zero;
                    for (var s = 1; s <= steps; s++)
                    {
                        // Smooth in and out: the turn rate follows half a sine.
                        var done = 0.5 - 0.5 * Math.Cos(Math.PI * s / steps);
                        var before = 0.5 - 0.5 * Math.Cos(Math.PI * (s - 1) / steps);
                        heading += move.A * (done - before);
                        Record();
                    }
                    turn = 0;
                    break;
                case TakeRecipe.Kind.Curve:
                    for (var s = 0; s < steps; s++)
                        Ease(move.A * (1 + 0.04 * wobble.At(t, 0)), move.B + 0.05 * wobble.At(t, 1));
                    break;
                case TakeRecipe.Kind.Glide:
                    Glide(ref position, ref velocity, ref heading, move.A, move.B, Record);
                    speed = velocity.Length();
                    turn = 0;
                    for (var s = 0; s < steps; s++) Ease(0, 0);
                    break;
            }
        }
        return states;
    }

    // As the companion glides to a queued target: the same smoothing, speed and step, with the
    // heading turned toward the motion no faster than the drawn companion turns.
    private static void Glide(ref Vector3 position, ref Vector3 velocity, ref double heading, double ahead, double left, Action record)
    {
        const float speed = SalamanderController.WalkingSpeed;
        const float dt = PhysicsStep;
        var limit = SalamanderDrawnPose.MaxTurnDegreesPerSecond * MathUtil.Deg2Rad * dt;
        var offset = Vector3.Transform(new Vector3((float)left, 0, (float)ahead), Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)heading));
        var target = position + offset;
        for (var guard = 0; guard < 5000 && !MovementComponent.AreEqual(position, target); guard++)
        {
            var smoothTime = Vector3.Distance(position, target) / speed;
            position = MathUtil.SmoothDamp(position, target, ref velocity, smoothTime, dt, speed);
            if (velocity.LengthSquared() > 0)
            {
                var wanted = Math.Atan2(velocity.X, velocity.Z);
                var change = wanted - heading;
                change -= 2 * Math.PI * Math.Round(change / (2 * Math.PI));
                heading += Math.Clamp(change, -limit, limit);
            }
            record();
        }
    }
}
