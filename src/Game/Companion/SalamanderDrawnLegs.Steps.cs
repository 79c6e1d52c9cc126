using System.Numerics;

namespace VoRu;

// Where each foot goes, and the leg that reaches it.
public sealed partial class SalamanderDrawnLegs
{
    // One leg's hold on the drawn body this step, worked out once: the bones it hangs from do
    // not move while the leg is posed.
    private readonly struct LegFrame
    {
        public readonly Vector3 Joint; // the hip or shoulder joint, in the world
        public readonly Quaternion Girdle; // the world orientation of the bone it hangs from
        public readonly Vector3 Outward; // level, away from the body on the leg's own side
        public readonly Vector3 Home; // where the foot rests with the body as it is now
        public readonly float HomeYaw; // which way its pad points there
        public readonly float Length; // hip (or shoulder) to ankle (or wrist), fully stretched

        public LegFrame(SalamanderDrawnLegs legs, int k)
        {
            var side = k % 2 == 0 ? 1 : -1;
            var girdle = legs._drawn[(int)SkeletonLayout.Of(s_upper[k]).Parent!.Value];
            Girdle = girdle.Rotation;
            Joint = legs._drawn[(int)s_upper[k]].Position;
            var outward = Vector3.Transform(new Vector3(side, 0, 0), Girdle);
            Outward = Vector3.Normalize(outward with { Y = 0 });
            // Out from the hip (hind) or the shoulders (front), wherever the drawn back carries them.
            var forward = Vector3.Transform(Vector3.UnitZ, Girdle);
            var facing = MathF.Atan2(forward.X, forward.Z);
            var spread = k < 2 ? GaitPattern.HindSpread : GaitPattern.FrontSpread;
            var at = girdle.Position + Vector3.Transform(new Vector3(side * spread, 0, GaitPattern.RestAhead) * legs._scale, Yaw(facing));
            Home = at with { Y = legs._ground };
            HomeYaw = facing + side * GaitPattern.Splay;
            Length = (legs._upperLength[k] + legs._lowerLength[k]) * legs._scale;
        }
    }

    // Whether a planted foot has fallen further behind its resting place (or, turning, further
    // from it in any direction, or nearly out of the leg's reach, or toward under the body) than
    // the leg can follow.
    private bool LeftBehind(int k, in LegFrame leg, Vector3 planted)
    {
        if (Vector3.Distance(planted, leg.Joint) > FullStretch * leg.Length) return true;
        var reach = GaitPattern.Reach(k) * _scale;
        var away = new Vector2(planted.X - leg.Home.X, planted.Z - leg.Home.Z);
        var forward = new Vector2(MathF.Sin(leg.HomeYaw), MathF.Cos(leg.HomeYaw));
        return Vector2.Dot(away, forward) < -reach || away.Length() > 1.5f * reach || Inside(leg, planted, ClosestToTheBody + TurnLead) > 0;
    }

    // How far a foot is on the body's side of the nearest it may come to its hip or shoulder
    // (0 when it is out where it belongs). A quick turn swings the body round over planted
    // feet; such a foot must step, and round the outside, or its leg would fold under the body.
    private float Inside(in LegFrame leg, Vector3 foot, float closest = ClosestToTheBody)
    {
        var across = Vector3.Dot(foot - leg.Joint, leg.Outward);
        return MathF.Max(0, closest * _scale - across);
    }

    // The place on the ground nearest to `at` that the leg reaches without stretching past FullStretch.
    private static Vector3 WithinReach(in LegFrame leg, Vector3 at)
    {
        var drop = leg.Joint.Y - at.Y;
        var farthest = FullStretch * leg.Length;
        var level = new Vector2(at.X - leg.Joint.X, at.Z - leg.Joint.Z);
        var most = MathF.Sqrt(MathF.Max(0, farthest * farthest - drop * drop));
        if (level.Length() <= most) return at;
        level *= most / level.Length();
        return new Vector3(leg.Joint.X + level.X, at.Y, leg.Joint.Z + level.Y);
    }

    // A foot on the ground stays where it landed; a foot in the air travels from where it left
    // the ground to where it will land, in an arc.
    private void StepFoot(int k, in LegFrame leg, GaitPattern.Rhythm rhythm, Vector3 velocity, float dt)
    {
        ref var foot = ref _feet[k];
        var duty = rhythm.DutyFactor;
        var cycle = Math.Floor(foot.Phase);
        foot.Rate = GaitPattern.LegRate(k, _pattern, foot.Phase, rhythm);
        foot.Phase += foot.Rate * dt;
        // A step, once begun, runs to the end of the leg's cycle: the share the stance takes
        // changes with speed, and must not set a foot down in mid-air.
        if (foot.InSwing && Math.Floor(foot.Phase) > cycle)
        {
            foot.InSwing = false;
            foot.Planted = foot.Now with { Y = _ground };
            foot.PlantedYaw = foot.NowYaw;
        }
        if (!foot.InSwing)
        {
            var phaseNow = GaitPattern.Frac(foot.Phase);
            // A foot left behind past what the leg can reach steps now, whatever the rhythm says.
            var lifts = phaseNow >= duty || LeftBehind(k, leg, foot.Planted);
            if (!lifts)
            {
                foot.Now = foot.Planted;
                foot.NowYaw = foot.PlantedYaw;
                return;
            }
            if (phaseNow < duty) foot.Phase = Math.Floor(foot.Phase) + duty;
            foot.LiftedFrom = foot.Planted;
            foot.LiftedYaw = foot.PlantedYaw;
            foot.LiftedHeading = _lastHeading;
            foot.LiftPhase = Math.Min(GaitPattern.Frac(foot.Phase), 0.99);
            foot.InSwing = true;
        }
        var phase = GaitPattern.Frac(foot.Phase);
        var s = Math.Clamp((phase - foot.LiftPhase) / (1 - foot.LiftPhase), 0, 1);
        // Aim where the hip or shoulder will be halfway through the coming stance.
        var ahead = (1 - phase) / rhythm.SwingRate + 0.5 * duty / Math.Max(rhythm.Rate, 0.1);
        var target = WithinReach(leg, leg.Home + velocity * (float)Math.Min(ahead, LongestLookAhead));
        // Eased in and out, so that even a quick step leaves and lands gently.
        var along = Along(s);
        var lift = GaitPattern.SwingHeight * _scale * (0.35f + 0.65f * (float)rhythm.Stepping) * MathF.Sin(MathF.PI * (float)s);
        // The way starts from where the foot left, swung round its hip or shoulder as far as the
        // body has turned since: a body turning over a lifted foot carries the step round with it
        // rather than sweeping it in under the body.
        var turned = _lastHeading - foot.LiftedHeading;
        turned -= MathF.Tau * MathF.Round(turned / MathF.Tau);
        var arm = foot.LiftedFrom - leg.Joint;
        var from = leg.Joint + (Vector3.Transform(arm with { Y = 0 }, Yaw(turned)) with { Y = arm.Y });
        foot.Now = Vector3.Lerp(from, target, along) + new Vector3(0, lift, 0);
        // Both ends lie out on the leg's side; the guard holds the way between there as the body turns.
        foot.Now += leg.Outward * Inside(leg, foot.Now);
        var turn = leg.HomeYaw - foot.LiftedYaw;
        turn -= MathF.Tau * MathF.Round(turn / MathF.Tau);
        foot.NowYaw = foot.LiftedYaw + turn * along;
    }

    // The leg reaches from its hip or shoulder to the foot; the pad lies level and the toes curl in the air.
    private void Solve(int k, in LegFrame leg, float dt)
    {
        ref readonly var foot = ref _feet[k];
        var upper = s_upper[k];
        var middle = upper + 1;
        var pad = upper + 2;
        var toes = upper + 3;
        var outward = Vector3.Transform(new Vector3(k % 2 == 0 ? 1 : -1, 0, 0), leg.Girdle);
        var (upperRotation, middleRotation) = LegReach.Solve(leg.Joint, leg.Girdle, outward, foot.Now, _upperLength[k] * _scale, _lowerLength[k] * _scale);
        // A leg in the air turns no faster than FastestSwingTurn where its arc sweeps quickest;
        // the foot lags there and makes the lag up over the steps left before it lands, so that
        // it lands where it aimed.
        if (foot.InSwing && _held)
        {
            var stepsLeft = (float)Math.Max(1, (1 - GaitPattern.Frac(foot.Phase)) / Math.Max(foot.Rate * dt, 1e-6));
            var most = FastestSwingTurn * dt;
            upperRotation = Limit(leg.Girdle, _lastUpper[k], upperRotation, most, stepsLeft);
            middleRotation = Limit(leg.Girdle, _lastMiddle[k], middleRotation, most, stepsLeft);
        }
        var fromGirdle = Quaternion.Inverse(leg.Girdle);
        _lastUpper[k] = Quaternion.Normalize(fromGirdle * upperRotation);
        _lastMiddle[k] = Quaternion.Normalize(fromGirdle * middleRotation);
        _drawn[(int)upper].Rotation = upperRotation;
        _drawn[(int)middle].Rotation = middleRotation;

        var flat = Yaw(foot.NowYaw);
        _drawn[(int)pad].Rotation = flat;
        var curl = foot.InSwing ? 0.5f * MathF.Sin(MathF.PI * (float)Math.Clamp((GaitPattern.Frac(foot.Phase) - foot.LiftPhase) / (1 - foot.LiftPhase), 0, 1)) : 0;
        var toesRotation = Quaternion.Normalize(flat * Pitch(curl));
        _drawn[(int)toes].Rotation = toesRotation;
        if (k < 2) _drawn[(int)toes + 1].Rotation = toesRotation;
    }

    // The share of the way a foot in the air has gone at `s` (0 to 1) through its step: it
    // speeds up evenly over the first SwingRamp of the step, travels at an even pace, and slows
    // evenly to land, so that its leg never sweeps much faster than the middle of the step needs.
    private static float Along(double s)
    {
        const double r = SwingRamp;
        const double pace = 1 / (1 - r);
        var along = s < r ? pace * s * s / (2 * r)
            : s > 1 - r ? 1 - pace * (1 - s) * (1 - s) / (2 * r)
            : pace * (s - r / 2);
        return (float)along;
    }

    // `wanted` (a world orientation), turned from `last` (the same bone's orientation against
    // the bone it hangs from, a step ago) by no more than `most` radians, or than its share of
    // the whole turn left when that share is larger.
    private static Quaternion Limit(Quaternion girdle, Quaternion last, Quaternion wanted, float most, float stepsLeft)
    {
        var want = Quaternion.Normalize(Quaternion.Inverse(girdle) * wanted);
        var angle = 2 * MathF.Acos(MathF.Min(1, MathF.Abs(Quaternion.Dot(last, want))));
        most = MathF.Max(most, angle / stepsLeft);
        if (angle <= most) return wanted;
        return Quaternion.Normalize(girdle * Quaternion.Slerp(last, want, most / angle));
    }

    private static Quaternion Yaw(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
    private static Quaternion Pitch(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
}
