using System.Numerics;
using VoRu;

namespace Cinderpath.Tools.MoCapSynth;

/// <summary>
/// Poses the 26-bone salamander sample by sample along a worked-out body path. The hips carry
/// the heading and nothing else (the game turns every played pose so that the hips face the way
/// the companion faces, so any sway there would slide the feet); the trunk bends in a travelling
/// wave with the gait and into turns, the tail (hung from the first back segment) swings against
/// it, and the head steadies itself against the wave and glances about. Each foot is planted in
/// the world while it bears weight, its leg chain solved to reach it, and swings in an arc to a
/// place ahead of where its shoulder or hip will be when it lands.
/// </summary>
public sealed class Salamander
{
    /// <summary>The companion object's scale: model offsets times this are world units.</summary>
    public const float Scale = 2f;

    /// <summary>The ankle's (and wrist's) height above the ground when the pad under it rests there.</summary>
    public const float AnkleHeight = GaitPattern.AnkleHeight * Scale;

    private const float SwingHeight = GaitPattern.SwingHeight * Scale;

    // Where a foot rests when the animal stands square: out from its hip or shoulder and a little ahead.
    private const float HindSpread = GaitPattern.HindSpread * Scale;
    private const float FrontSpread = GaitPattern.FrontSpread * Scale;
    private const float RestAhead = GaitPattern.RestAhead * Scale;
    private const float Splay = GaitPattern.Splay;

    private static readonly Bone.Type[] s_upper = [Bone.Type.leftThigh, Bone.Type.rightThigh, Bone.Type.leftShoulder, Bone.Type.rightShoulder];

    private readonly BodyPath _path;
    private readonly Gait _gait;
    private readonly IdleLife _idle;
    private readonly Vector3[] _position = new Vector3[Bone.Count];
    private readonly Quaternion[] _rotation = new Quaternion[Bone.Count];
    private readonly Foot[] _feet = new Foot[GaitPattern.Legs];
    private readonly float[] _bend;

    private struct Foot
    {
        public Vector3 Planted, LiftedFrom, Now;
        public float PlantedYaw, LiftedYaw, NowYaw;
        public bool InSwing;
        public double Phase; // the leg's own, in cycles
    }

    public Salamander(BodyPath path, Gait gait, IdleLife idle)
    {
        _path = path;
        _gait = gait;
        _idle = idle;
        _bend = Bends(path);
        for (var k = 0; k < GaitPattern.Legs; k++)
        {
            var (home, yaw) = Home(k, 0);
            // All four down, spread through the stance.
            _feet[k] = new Foot { Planted = home, PlantedYaw = yaw, Now = home, NowYaw = yaw, Phase = GaitPattern.Offset(k, 0) * gait.DutyFactor[0] };
        }
    }

    public ReadOnlySpan<Vector3> Positions => _position;
    public ReadOnlySpan<Quaternion> Rotations => _rotation;

    /// <summary>Poses sample <paramref name="i"/>; samples must come in order.</summary>
    public void Pose(int i)
    {
        var t = i * _path.StepSeconds;
        var heading = (float)_path.Heading[i];
        var yaw = Yaw(heading);
        var ground = Ground(i);
        _rotation[(int)Bone.Type.root] = yaw;
        _rotation[(int)Bone.Type.hips] = yaw;

        var spine = SpineYaws(i);
        var breath = (float)IdleLife.Breath(t);
        var tail = (float)_idle.Tail(i);
        for (var s = 0; s < 4; s++)
        {
            var bone = Bone.Type.spine1 + s;
            var bend = spine[s] + (s == 0 ? tail : s == 1 ? -tail : 0);
            // Breathing lifts the middle of the back a little.
            var pitch = (s == 1 ? -0.012f : s == 2 ? 0.012f : 0) * breath;
            _rotation[(int)bone] = Quaternion.Normalize(_rotation[(int)SkeletonLayout.Of(bone).Parent!.Value] * Yaw(bend) * Pitch(pitch));
        }
        var (lookYaw, lookPitch) = _idle.Look(i);
        var wave = spine[0] + spine[1] + spine[2] + spine[3] - TurnBend(i) * 4;
        var neckYaw = -0.7f * wave + 0.12f * (float)Math.Clamp(_path.TurnRate[i], -2, 2) + 0.6f * (float)lookYaw;
        _rotation[(int)Bone.Type.neck] = Quaternion.Normalize(_rotation[(int)Bone.Type.spine4] * Yaw(neckYaw) * Pitch(-0.06f - 0.5f * (float)lookPitch + 0.01f * breath));
        _rotation[(int)Bone.Type.head] = Quaternion.Normalize(_rotation[(int)Bone.Type.neck] * Yaw(0.4f * (float)lookYaw) * Pitch(0.05f - 0.5f * (float)lookPitch));

        _position[(int)Bone.Type.root] = ground;
        PlaceChildren();
        for (var k = 0; k < GaitPattern.Legs; k++)
        {
            StepFoot(k, i);
            SolveLeg(k, i);
        }
        PlaceChildren();
    }

    // Each bone's position from its parent's: the rotations decide everything.
    private void PlaceChildren()
    {
        foreach (var entry in SkeletonLayout.Entries)
        {
            if (entry.Parent is not { } parent) continue;
            var p = (int)parent;
            _position[(int)entry.Bone] = _position[p] + Vector3.Transform(entry.Offset * Scale, _rotation[p]);
        }
    }

    private Vector3 Ground(int i) => new((float)_path.X[i], 0, (float)_path.Z[i]);

    private float TurnBend(int i) => _bend[i];

    // How far each back segment bends into the turn: the path's curve over a segment's length,
    // eased in and out so that a sudden turn bends the back over a few frames, not one.
    private static float[] Bends(BodyPath path)
    {
        var bends = new float[path.Count];
        var follow = 1 - Math.Exp(-path.StepSeconds / 0.12);
        double bend = 0;
        for (var i = 0; i < path.Count; i++)
        {
            var perUnit = path.TurnRate[i] / Math.Max(path.Speed[i], 0.8);
            bend += (Math.Clamp(perUnit * SegmentLength, -0.14, 0.14) - bend) * follow;
            bends[i] = (float)bend;
        }
        return bends;
    }

    private static readonly float SegmentLength = SkeletonLayout.Of(Bone.Type.spine2).Offset.Length() * Scale;

    // The back's four bends: the gait's wave, strongest in the middle and answered by the tail at
    // the first segment, plus an even bend into the turn that follows the path's curve.
    private float[] SpineYaws(int i)
    {
        var amplitude = 0.16 * GaitPattern.SmoothStep(0, 1.6, _path.Speed[i]) + 0.04 * _gait.Stepping[i];
        var wave = (float)(amplitude * Math.Sin(2 * Math.PI * _gait.Phase[i]));
        var bend = TurnBend(i);
        return [-0.25f * wave + bend, 0.5f * wave + bend, 0.45f * wave + bend, 0.3f * wave + bend];
    }

    // Where foot k rests, and which way its pad points, with the body as it is at sample j.
    private (Vector3 at, float yaw) Home(int k, int j)
    {
        var heading = (float)_path.Heading[j];
        var side = k % 2 == 0 ? 1 : -1;
        Vector3 centre;
        float facing;
        if (k < 2)
        {
            centre = Ground(j) + Vector3.Transform(new Vector3(side * HindSpread, 0, RestAhead), Yaw(heading));
            facing = heading;
        }
        else
        {
            // The shoulders sit where the back, bent as at sample j, carries them.
            var yaws = SpineYaws(j);
            var rotation = Yaw(heading);
            var at = Ground(j);
            for (var s = 0; s < 4; s++)
            {
                at += Vector3.Transform(SkeletonLayout.Of(Bone.Type.spine1 + s).Offset * Scale, rotation);
                rotation *= Yaw(yaws[s]);
            }
            centre = at + Vector3.Transform(new Vector3(side * FrontSpread, 0, RestAhead), rotation);
            facing = heading + yaws[0] + yaws[1] + yaws[2] + yaws[3];
        }
        return (centre with { Y = AnkleHeight }, facing + side * Splay);
    }

    // Whether a planted foot has fallen further behind its resting place (or, turning, further
    // from it in any direction) than the leg can follow.
    private bool LeftBehind(int k, int i, Vector3 planted)
    {
        var reach = GaitPattern.Reach(k) * Scale;
        var (home, yaw) = Home(k, i);
        var away = new Vector2(planted.X - home.X, planted.Z - home.Z);
        var forward = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        return Vector2.Dot(away, forward) < -reach || away.Length() > 1.5f * reach;
    }

    // A foot on the ground stays where it landed; a foot in the air travels from where it left
    // the ground to where it will land, in an arc.
    private void StepFoot(int k, int i)
    {
        ref var foot = ref _feet[k];
        var duty = _gait.DutyFactor[i];
        foot.Phase = _gait.AdvanceLeg(k, i, foot.Phase, _path.StepSeconds);
        // A foot left behind past what the leg can reach steps now, whatever the rhythm says.
        if (!foot.InSwing && GaitPattern.Frac(foot.Phase) < duty && LeftBehind(k, i, foot.Planted)) foot.Phase = Math.Floor(foot.Phase) + duty;
        var phase = GaitPattern.Frac(foot.Phase);
        var inSwing = phase >= duty;
        if (!inSwing)
        {
            if (foot.InSwing)
            {
                foot.Planted = foot.Now with { Y = AnkleHeight };
                foot.PlantedYaw = foot.NowYaw;
            }
            foot.InSwing = false;
            foot.Now = foot.Planted;
            foot.NowYaw = foot.PlantedYaw;
            return;
        }
        if (!foot.InSwing)
        {
            foot.LiftedFrom = foot.Planted;
            foot.LiftedYaw = foot.PlantedYaw;
            foot.InSwing = true;
        }
        var s = (phase - duty) / (1 - duty);
        // Aim where the hip or shoulder will be halfway through the coming stance.
        var ahead = (1 - phase) / _gait.SwingRate(i) + 0.5 * duty / Math.Max(_gait.Rate[i], 0.1);
        var j = _path.Clamp(i + (int)Math.Round(Math.Min(ahead, 0.8) / _path.StepSeconds));
        var (target, targetYaw) = Home(k, j);
        var along = (float)GaitPattern.SmoothStep(0, 1, s);
        var lift = SwingHeight * (0.35f + 0.65f * (float)_gait.Stepping[i]) * MathF.Sin(MathF.PI * (float)s);
        foot.Now = Vector3.Lerp(foot.LiftedFrom, target, along) + new Vector3(0, lift, 0);
        foot.NowYaw = foot.LiftedYaw + (targetYaw - foot.LiftedYaw) * along;
    }

    // Two-bone reach from the hip (or shoulder) to the ankle (or wrist), the knee (or elbow)
    // bent out and up as a sprawling lizard's is; the pad lies level and the toes curl in the air.
    private void SolveLeg(int k, int i)
    {
        var foot = _feet[k];
        var upper = s_upper[k];
        var middle = upper + 1;
        var pad = upper + 2;
        var toes = upper + 3;
        var a = SkeletonLayout.Of(middle).Offset.Length() * Scale;
        var b = SkeletonLayout.Of(pad).Offset.Length() * Scale;
        var girdle = _rotation[(int)SkeletonLayout.Of(upper).Parent!.Value];
        var outward = Vector3.Transform(new Vector3(k % 2 == 0 ? 1 : -1, 0, 0), girdle);
        (_rotation[(int)upper], _rotation[(int)middle]) = LegReach.Solve(_position[(int)upper], girdle, outward, foot.Now, a, b);

        var flat = Yaw(foot.NowYaw);
        _rotation[(int)pad] = flat;
        var curl = foot.InSwing ? 0.5f * MathF.Sin(MathF.PI * (float)((GaitPattern.Frac(foot.Phase) - _gait.DutyFactor[i]) / (1 - _gait.DutyFactor[i]))) : 0;
        _rotation[(int)toes] = Quaternion.Normalize(flat * Pitch(curl));
        if (upper is Bone.Type.leftThigh or Bone.Type.rightThigh) _rotation[(int)toes + 1] = _rotation[(int)toes];
    }

    private static Quaternion Yaw(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
    private static Quaternion Pitch(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
}
