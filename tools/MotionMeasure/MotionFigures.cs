using System.Numerics;
using VoRu;

namespace Cinderpath.Tools.MotionMeasure;

/// <summary>
/// What the recorded steps say about how the companion moves: whether its legs agree with its
/// body, whether its feet hold the ground, and how much its pose and heading jump per step; for
/// one skeleton, the played one (what the rules pose) or the drawn one (what the player sees).
/// </summary>
public sealed class MotionFigures
{
    /// <summary>The back, neck and head: the bones the clips pose in both skeletons (the drawn legs walk on their own).</summary>
    public static readonly Bone.Type[] Body = [Bone.Type.spine1, Bone.Type.spine2, Bone.Type.spine3, Bone.Type.spine4, Bone.Type.neck, Bone.Type.head];

    /// <summary>Below this ground speed (units per second) the body or the captured animal stands.</summary>
    public const float StandingSpeed = 0.2f;

    /// <summary>Above this ground speed the body or the captured animal walks.</summary>
    public const float MovingSpeed = 0.5f;

    /// <summary>Steps from a clip start (the start included) over which a blend would spread its change: 0.16 s.</summary>
    public const int StepsAfterStart = 8;

    /// <summary>A foot within this height of the ground under it is on the ground.</summary>
    public const float StanceHeight = 0.012f;

    public int Steps;
    public int WalkingOnTheSpot;
    public int Sliding;
    public int Moving;
    public int MovingOnAWalk;
    public double StanceFootSpeed;
    public double StanceBodySpeed;
    public double WalkingStanceFootSpeed;
    public double WalkingStanceBodySpeed;
    public Spread PoseInsideClips;
    public Spread PoseAtClipStarts;
    public Spread PoseAfterClipStarts;
    public Spread BodyInsideClips;
    public Spread BodyAtClipStarts;
    public Spread Heading;

    /// <summary>Mean and largest of one quantity, in degrees.</summary>
    public struct Spread
    {
        public double Sum, Max;
        public int Count;

        public void Add(double value)
        {
            Sum += value;
            Max = Math.Max(Max, value);
            Count++;
        }

        public void Add(Spread other)
        {
            Sum += other.Sum;
            Max = Math.Max(Max, other.Max);
            Count += other.Count;
        }

        public readonly double Mean => Count == 0 ? 0 : Sum / Count;
    }

    public double WalkingOnTheSpotShare => Share(WalkingOnTheSpot);
    public double SlidingShare => Share(Sliding);

    /// <summary>A foot's world speed while on the ground, against the body's speed, while the body walks.</summary>
    public double FootSkating => StanceBodySpeed == 0 ? 0 : StanceFootSpeed / StanceBodySpeed;

    /// <summary>The same, counting only steps where the played frame walks too: how well the walks themselves hold the ground.</summary>
    public double FootSkatingOnWalks => WalkingStanceBodySpeed == 0 ? 0 : WalkingStanceFootSpeed / WalkingStanceBodySpeed;

    private double Share(int count) => Steps == 0 ? 0 : (double)count / Steps;

    /// <summary>
    /// The figures of one skeleton. Whether its legs walk: for the played skeleton, the captured
    /// animal's own speed in the frame played; for the drawn one, how fast its feet move against
    /// the body (the mean over the four feet of their ground speed less the body's), which is
    /// zero for legs carried along and about 1.4 times body speed for a planted walk.
    /// </summary>
    public static MotionFigures Of(IReadOnlyList<StepRecorder.Sample> samples, float stepSeconds, bool drawn)
    {
        var figures = new MotionFigures();
        StepRecorder.Skeleton View(StepRecorder.Sample s) => drawn ? s.Drawn : s.Played;
        var feet = StepRecorder.Feet.Length;
        // The ground under a foot is the height it keeps most of the low time: a tenth of the way
        // up its heights, so that a foot dipping once in a blend does not move the ground.
        var ground = new float[feet];
        for (var k = 0; k < feet; k++)
        {
            var heights = samples.Select(s => View(s).Feet[k].Y).Order().ToList();
            ground[k] = heights.Count == 0 ? 0 : heights[heights.Count / 10];
        }

        var sinceStart = int.MaxValue;
        for (var i = 1; i < samples.Count; i++)
        {
            if (!samples[i].Shown || !samples[i - 1].Shown) continue;
            var now = View(samples[i]);
            var before = View(samples[i - 1]);
            figures.Steps++;
            var bodyStep = samples[i].Body - samples[i - 1].Body;
            var body = GroundDistance(samples[i].Body, samples[i - 1].Body) / stepSeconds;
            var legs = drawn ? LegSpeed(now, before, bodyStep, stepSeconds) : samples[i].CapturedSpeed;
            if (body < StandingSpeed && legs > MovingSpeed) figures.WalkingOnTheSpot++;
            if (body > MovingSpeed && legs < StandingSpeed) figures.Sliding++;

            if (body > MovingSpeed) figures.Moving++;
            if (body > MovingSpeed && legs > MovingSpeed) figures.MovingOnAWalk++;
            if (body > MovingSpeed)
                for (var k = 0; k < feet; k++)
                {
                    if (now.Feet[k].Y > ground[k] + StanceHeight || before.Feet[k].Y > ground[k] + StanceHeight) continue;
                    var foot = GroundDistance(now.Feet[k], before.Feet[k]) / stepSeconds;
                    figures.StanceFootSpeed += foot;
                    figures.StanceBodySpeed += body;
                    if (legs > MovingSpeed)
                    {
                        figures.WalkingStanceFootSpeed += foot;
                        figures.WalkingStanceBodySpeed += body;
                    }
                }

            // The pose as seen from the hips, so that the heading does not count as pose.
            double largest = 0;
            for (var b = (int)Bone.Type.hips + 1; b < Bone.Count; b++)
                largest = Math.Max(largest, Degrees(now.BonesFromHips[b], before.BonesFromHips[b]));
            double trunk = 0;
            foreach (var b in Body) trunk = Math.Max(trunk, Degrees(now.BonesFromHips[(int)b], before.BonesFromHips[(int)b]));
            var clipStart = samples[i].ClipStart;
            if (clipStart) figures.PoseAtClipStarts.Add(largest);
            else figures.PoseInsideClips.Add(largest);
            if (clipStart) figures.BodyAtClipStarts.Add(trunk);
            else figures.BodyInsideClips.Add(trunk);
            // A blend moves a start's change into the steps after it: count those too.
            sinceStart = clipStart ? 0 : sinceStart == int.MaxValue ? sinceStart : sinceStart + 1;
            if (sinceStart < StepsAfterStart) figures.PoseAfterClipStarts.Add(largest);

            figures.Heading.Add(Math.Abs(WrapDegrees(Yaw(now.Hips) - Yaw(before.Hips))));
        }
        return figures;
    }

    public void Add(MotionFigures other)
    {
        Steps += other.Steps;
        WalkingOnTheSpot += other.WalkingOnTheSpot;
        Sliding += other.Sliding;
        Moving += other.Moving;
        MovingOnAWalk += other.MovingOnAWalk;
        StanceFootSpeed += other.StanceFootSpeed;
        StanceBodySpeed += other.StanceBodySpeed;
        WalkingStanceFootSpeed += other.WalkingStanceFootSpeed;
        WalkingStanceBodySpeed += other.WalkingStanceBodySpeed;
        PoseInsideClips.Add(other.PoseInsideClips);
        PoseAtClipStarts.Add(other.PoseAtClipStarts);
        PoseAfterClipStarts.Add(other.PoseAfterClipStarts);
        BodyInsideClips.Add(other.BodyInsideClips);
        BodyAtClipStarts.Add(other.BodyAtClipStarts);
        Heading.Add(other.Heading);
    }

    // The mean ground speed of the feet against the body's.
    private static double LegSpeed(StepRecorder.Skeleton now, StepRecorder.Skeleton before, Vector3 bodyStep, float stepSeconds)
    {
        double sum = 0;
        for (var k = 0; k < now.Feet.Length; k++) sum += GroundDistance(now.Feet[k] - before.Feet[k], bodyStep);
        return sum / now.Feet.Length / stepSeconds;
    }

    private static float GroundDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static double Degrees(Quaternion a, Quaternion b)
    {
        var dot = Math.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return 2 * Math.Acos(Math.Min(1, dot)) * 180 / Math.PI;
    }

    private static double Yaw(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return Math.Atan2(forward.X, forward.Z) * 180 / Math.PI;
    }

    private static double WrapDegrees(double d) => d - 360 * Math.Round(d / 360);
}
