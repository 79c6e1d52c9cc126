/*
 * Compares the skeleton that clips are played on with the drawn one that follows it. One test runs
 * two companions side by side, with and without the drawn pose, and demands identical playing; the
 * other follows a single companion through clip changes and a sharp turn. Walk supplies the same
 * route to both tests, and the drawn leg tests use it too.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using VoRu;
using Kind = Cinderpath.Game.Player.MovementController.EventType;

namespace Cinderpath.Game.Tests.Companion;

/// <summary>The drawn pose smooths what is played, and changes nothing of what is played.</summary>
public sealed class SalamanderDrawnPoseTests
{
    /// <summary>
    /// Expects unit quaternions. The absolute value treats q and -q as the same rotation, and the
    /// cap at 1 keeps rounding from giving NaN.
    /// </summary>
    private static float Degrees(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(MathF.Min(1, MathF.Abs(Quaternion.Dot(a, b)))) * MathUtil.Rad2Deg;

    internal static void Walk(DressedDuriz d)
    {
        // Out, then sharply back the other way.
        d.Controller.AddTarget(Kind.Move, new Vector3(0, 0, 3));
        d.Controller.AddTarget(Kind.Move, new Vector3(0, 0, -2));
        // The newest target is held back, so this one makes the companion walk to (0, 0, -2) and
        // stop there.
        d.Controller.AddTarget(Kind.Move, new Vector3(1, 0, 1));
    }

    [Fact]
    public void The_played_skeleton_and_the_clips_are_the_same_bit_for_bit_with_or_without_the_drawn_pose()
    {
        var plain = new DressedDuriz(drawn: false);
        var smoothed = new DressedDuriz();
        Walk(plain);
        Walk(smoothed);
        for (var step = 0; step < 300; step++)
        {
            plain.Step();
            smoothed.Step();
            // Comparisons are exact and made after every step, so the first step where the drawn
            // pose leaks into the search, the body or a bone is the one that fails.
            Assert.Equal(plain.Controller.Search!._currentAnimation, smoothed.Controller.Search!._currentAnimation);
            Assert.Equal(plain.Controller.Search._currentFeature, smoothed.Controller.Search._currentFeature);
            Assert.Equal(plain.Model.Transform.Position, smoothed.Model.Transform.Position);
            Assert.Equal(plain.Model.Transform.Rotation, smoothed.Model.Transform.Rotation);
            foreach (var bone in Enum.GetValues<Bone.Type>())
                Assert.Equal(plain.Body.Bones[bone].Transform.Rotation, smoothed.Body.Bones[bone].Transform.Rotation);
        }
    }

    [Fact]
    public void A_clip_start_is_blended_away_within_the_blend_time_and_the_heading_turns_at_most_the_limit_per_step()
    {
        // The drawn legs walk on their own; the blend is seen on everything else without them.
        var d = new DressedDuriz(legs: false);
        Walk(d);
        // The limit for one step of 0.02 seconds, with a hundredth of a degree for rounding.
        var limit = SalamanderDrawnPose.MaxTurnDegreesPerSecond * 0.02f + 0.01f;
        // Rounded up to whole steps: a blend of 0.25 seconds would be 12.5 steps and count as 13.
        var blendSteps = (int)MathF.Ceiling(SalamanderDrawnPose.BlendSeconds / 0.02f);
        var played = d.Body.Bones;
        var drawn = d.Body.DrawnBones;
        // Turns the forward axis and reads its angle on the ground: 0 along +Z, 90 along +X.
        float Heading(Quaternion q) { var f = Vector3.Transform(Vector3.UnitZ, q); return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg; }
        var lastHeading = Heading(drawn[Bone.Type.hips].Transform.Rotation);
        var starts = 0;
        // The largest int stands for no clip start seen yet. The condition below tests for it
        // before counting up, which also keeps the count from overflowing.
        var sinceStart = int.MaxValue;
        var headingLagged = false;
        for (var step = 0; step < 400; step++)
        {
            var before = drawn[Bone.Type.head].Transform.LocalRotation;
            var playedBefore = played[Bone.Type.head].Transform.LocalRotation;
            d.Step();
            var heading = Heading(drawn[Bone.Type.hips].Transform.Rotation);
            var turn = MathF.Abs(heading - lastHeading);
            // Headings wrap at 180 degrees: from 179 to -179 the plain difference is 358, and the
            // smaller of 358 and 2 is the real turn.
            Assert.True(MathF.Min(turn, 360 - turn) <= limit, $"step {step}: the drawn heading turned {turn} degrees");
            lastHeading = heading;
            headingLagged |= Degrees(drawn[Bone.Type.hips].Transform.Rotation, d.Model.Transform.Rotation) > 10;

            // Frame 1 after a step means that this step loaded the clip and played its first
            // frame.
            if (d.Controller.Playback!._clip!._currentFrame == 1)
            {
                sinceStart = 0;
                starts++;
                // The drawn head moves less at the clip start than the played one jumps.
                var playedJump = Degrees(played[Bone.Type.head].Transform.LocalRotation, playedBefore);
                Assert.True(Degrees(drawn[Bone.Type.head].Transform.LocalRotation, before) <= playedJump + 1e-3f);
            }
            else if (sinceStart != int.MaxValue && ++sinceStart >= blendSteps)
            {
                // The hips are left out because they carry the heading, which may still lag. A
                // 48-frame clip lets the count reach 47, so this check runs as long as the blend
                // takes at most 47 steps, 0.94 seconds.
                foreach (var bone in Enum.GetValues<Bone.Type>().Where(b => b > Bone.Type.hips))
                    Assert.True(Degrees(drawn[bone].Transform.LocalRotation, played[bone].Transform.LocalRotation) < 0.1f, $"{bone} still blending");
            }
        }
        Assert.True(starts >= 5, $"only {starts} clip starts");
        Assert.True(headingLagged, "the sharp turn back never showed the drawn heading behind");
        // Once the walk is over, the drawn heading must have caught up with the body's.
        Assert.Equal(d.Model.Transform.Rotation.Y, Quaternion.Normalize(drawn[Bone.Type.hips].Transform.Rotation).Y, 3);
    }
}
