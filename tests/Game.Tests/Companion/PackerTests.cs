/*
 * Covers the packer from text to features: which lines are read, how fields become bones and
 * numbers, and what is worked out from the frames. Read goes straight to the line reader, while
 * the tests that need local positions, velocities, a path or features call Pack. Most tests use
 * small generated captures with values that can be worked out by hand. The last two pack the
 * shipped takes and hold them to limits on foot sliding, length, standing time and size.
 */
using System.Globalization;
using System.Numerics;
using Cinderpath.Engine.Diagnostics;
using VoRu;

namespace Cinderpath.Game.Tests.Companion;

public class PackerTests
{
    private static (Log log, CapturingLogSink sink) NewLog()
    {
        var sink = new CapturingLogSink();
        var log = new Log();
        log.AddSink(sink);
        return (log, sink);
    }

    private static List<Frame> Read(string text)
    {
        var frames = new List<Frame>();
        Packer.ReadFrames(frames, text, "fixture");
        return frames;
    }

    [Theory]
    [InlineData(true, "\n", 3)]
    [InlineData(false, "\n", 2)]
    [InlineData(true, "\r\n", 3)]
    [InlineData(false, "\r", 2)]
    public void One_line_in_three_is_read_and_the_last_element_never(bool finalBreak, string newline, int expected)
    {
        var text = CaptureFixture.Text(Enumerable.Range(0, 7).Select(i => CaptureFixture.Line(i)), finalBreak, newline);
        var frames = Read(text);
        Assert.Equal(expected, frames.Count);
        // Capture i is stamped i / 150 s, so frame i comes from capture 3i and frames are 0.02 s
        // apart.
        for (var i = 0; i < expected; i++)
            Assert.Equal(3 * i / 150f, frames[i].timestamp);
    }

    [Fact]
    public void Mixed_line_breaks_each_end_one_line()
    {
        // A \r\n taken for two breaks, or \n\n for one, would shift the later lines and put other
        // captures on the lines that are read.
        var lines = Enumerable.Range(0, 7).Select(i => CaptureFixture.Line(i)).ToArray();
        var text = "h\r\n" + lines[0] + "\r" + lines[1] + "\n" + lines[2] + "\r\n" + lines[3] + "\n\n" + lines[5] + "\r" + lines[6] + "\n";
        // lines: 0 h, 1 d0, 2 d1, 3 d2, 4 d3, 5 blank, 6 d5, 7 d6, 8 ""
        var frames = Read(text);
        Assert.Equal([0f, 3 / 150f, 6 / 150f], frames.Select(f => f.timestamp));
    }

    [Fact]
    public void Fields_map_to_bones_in_order()
    {
        // Each bone gets its own numbers, so a shifted or swapped field shows. Bone 25, the right
        // hand, should hold position (25, 35, 45) and rotation x 0.1 * 25 = 2.5; the rotation is
        // not of unit length and must come through as written.
        var line = CaptureFixture.Line(0, (_, b) => (new Vector3((int)b, 10 + (int)b, 20 + (int)b), new Quaternion(0.1f * (int)b, 0.2f, 0.3f, 0.4f)));
        var frame = Read(CaptureFixture.Text([line]))[0];
        Assert.Equal(Enumerable.Range(0, 26).Select(i => (Bone.Type)i), frame.boneDataDict.Keys);
        var rh = frame.boneDataDict[Bone.Type.rightHand];
        Assert.Equal(new Vector3S(25, 35, 45), rh.position);
        Assert.Equal(new QuaternionS(2.5f, 0.2f, 0.3f, 0.4f), rh.rotation);
    }

    [Fact]
    public void Extra_fields_are_ignored_and_skipped_lines_may_hold_anything()
    {
        var lines = new[] { CaptureFixture.Line(0) + ",9,x,", "not, a capture line", "", CaptureFixture.Line(3) };
        Assert.Equal(2, Read(CaptureFixture.Text(lines)).Count);
    }

    /// <summary>
    /// A capture line has 183 fields: the timestamp and, for each of 26 bones, three for position
    /// and four for rotation. The last three lines hold tokens that are not finite as floats; 1e39
    /// is beyond the float range.
    /// </summary>
    public static TheoryData<string> BrokenLines => new()
    {
        "",                                                          // a blank line where a frame is read
        string.Join(',', CaptureFixture.Line(0).Split(',')[..182]),  // one field short
        CaptureFixture.Line(0).Replace(",1,", ",x,"),
        CaptureFixture.Line(0) .Replace(",0.5,", ",0.5.1,"),
        CaptureFixture.Line(0).Replace(",1,", ",,"),
        CaptureFixture.Line(0).Replace(",1,", ",NaN,"),
        CaptureFixture.Line(0).Replace(",1,", ",Infinity,"),
        CaptureFixture.Line(0).Replace(",1,", ",1e39,"),
    };

    [Theory]
    [MemberData(nameof(BrokenLines))]
    public void A_broken_read_line_fails_the_import(string broken)
    {
        // Replace returns the line unchanged when it finds nothing, and the case would then not be
        // broken at all.
        Assert.NotEqual(CaptureFixture.Line(0), broken);
        var text = CaptureFixture.Text([CaptureFixture.Line(0), "x", "y", broken, "z"]);
        var e = Assert.Throws<FormatException>(() => Read(text));
        Assert.Contains("line 4", e.Message);
    }

    [Fact]
    public void Numbers_read_exactly_as_the_full_parser_reads_them()
    {
        // The fixed seed gives the same tokens on every run.
        var random = new Random(7);
        for (var i = 0; i < 20000; i++)
        {
            var decimals = random.Next(0, 9);
            // Values reach from below a thousandth up to 50000 either side of zero, written with 0
            // to 8 decimals.
            var value = (random.NextDouble() - 0.5) * Math.Pow(10, random.Next(-3, 6));
            var token = value.ToString("F" + decimals, CultureInfo.InvariantCulture);
            // Exact equality, not a tolerance: ParseNumber must round to the very float that
            // float.Parse gives.
            Assert.Equal(float.Parse(token, CultureInfo.InvariantCulture), Packer.ParseNumber(token, "f", 1, 1));
        }
        // Forms the random tokens don't take: exponents, a plus sign, a missing digit on one side
        // of the point, and 16777217, which is 2^24 + 1 and has no exact float.
        foreach (var token in new[] { "1e3", "-0", "+2.5", ".5", "5.", "16777217", "0.00000000001234" })
            Assert.Equal(float.Parse(token, CultureInfo.InvariantCulture), Packer.ParseNumber(token, "f", 1, 1));
        // Stricter than float.Parse, which accepts NaN and Infinity and by default takes the comma
        // in 1,5 as a thousands separator, giving 15.
        foreach (var token in new[] { "", "-", ".", "1,5", "abc", "1..2", "NaN", "Infinity", "-Infinity", "∞", "1e39", "-3.5e38" })
            Assert.Throws<FormatException>(() => Packer.ParseNumber(token, "f", 1, 1));
    }

    [Fact]
    public void A_missing_file_logs_both_errors_and_fails()
    {
        var (log, sink) = NewLog();
        var packer = CaptureFixture.PackerOf(new(), log);
        var e = Assert.Throws<InvalidOperationException>(() => packer.Pack("take-x", "take-x"));
        Assert.Equal(Packer.TooFewFramesMessage, e.Message);
        // The order matters: the missing file is logged first, then the lack of frames that
        // follows from it, which is also the exception's message.
        Assert.Equal([Packer.MissingFileMessage + "take-x", Packer.TooFewFramesMessage], sink.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_file_is_looked_up_under_the_capture_folder_by_its_name()
    {
        var asked = new List<string>();
        // This delegate returns the whole text and records the path it was asked for. The path and
        // the animation's name both come from Pack's second argument.
        var packer = new Packer(path => { asked.Add(path); return CaptureFixture.Walk(2); });
        var anim = packer.Pack("ignored", "take-9");
        Assert.Equal(["MoCapRaw/take-9"], asked);
        Assert.Equal("take-9", anim.animationName);
    }

    [Fact]
    public void Two_frames_share_one_velocity_and_make_no_path()
    {
        var anim = CaptureFixture.PackerOf(new() { ["MoCapRaw/t"] = CaptureFixture.Walk(2) }).Pack("t", "t");
        Assert.Equal(2, anim.frameList.Count);
        foreach (var bone in Enum.GetValues<Bone.Type>())
        {
            var a = anim.frameList[0].boneDataDict[bone];
            var b = anim.frameList[1].boneDataDict[bone];
            // A velocity is the change from the frame before. The first frame has none before it,
            // so it takes the second frame's.
            Assert.Equal(b.localPosition - a.localPosition, a.localVelocity);
            Assert.Equal(a.localVelocity, b.localVelocity);
        }
        // Two frames are too few for even one path point, which needs 19.
        Assert.Empty(anim.ComputeFittedTrajectory().points);
        Assert.Empty(anim.featureList);
    }

    [Fact]
    public void Local_positions_apply_the_hips_rotation_and_the_hips_stay_at_zero()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        // Nine captures give three frames. The hips turn by 0.7 about y while the other bones
        // don't, so a missing hips rotation would show in the head's local position.
        var text = CaptureFixture.Text(Enumerable.Range(0, 9).Select(i => CaptureFixture.Line(i, (s, b) =>
            (new Vector3(1 + (int)b * 0.1f, 0.2f * s, 3 - (int)b * 0.05f), b == Bone.Type.hips ? turn : Quaternion.Identity))));
        var anim = CaptureFixture.PackerOf(new() { ["MoCapRaw/t"] = text }).Pack("t", "t");
        foreach (var frame in anim.frameList)
        {
            var hips = frame.boneDataDict[Bone.Type.hips];
            Assert.Equal(new Vector3S(0, 0, 0), hips.localPosition);
            Assert.Equal(new Vector3S(0, 0, 0), hips.localVelocity);
            var head = frame.boneDataDict[Bone.Type.head];
            // The offset from the hips is turned by the hips rotation itself, not by its inverse.
            var expected = Vector3.Transform(head.position.ToVector3() - hips.position.ToVector3(), turn);
            Assert.True(Vector3.Distance(expected, head.localPosition) < 1e-6f);
        }
        // Frame 1 to frame 2, past the first frame with its copied velocity. The unit is distance
        // per frame, not per second.
        var f1 = anim.frameList[1].boneDataDict[Bone.Type.head];
        var f2 = anim.frameList[2].boneDataDict[Bone.Type.head];
        Assert.Equal(f2.localPosition - f1.localPosition, f2.localVelocity);
    }

    [Theory]
    [InlineData(18, 0, 0)]
    [InlineData(19, 1, 0)]
    [InlineData(78, 5, 0)]
    [InlineData(79, 6, 1)]
    [InlineData(150, 11, 2)]
    [InlineData(151, 12, 3)]
    public void Path_points_and_features_follow_the_take_length(int frames, int points, int features)
    {
        var anim = CaptureFixture.PackerOf(new() { ["MoCapRaw/t"] = CaptureFixture.Walk(frames) }).Pack("t", "t");
        Assert.Equal(frames, anim.frameList.Count);
        Assert.Equal(points, anim.ComputeFittedTrajectory().points.Count);
        Assert.Equal(Enumerable.Range(0, features).Select(i => 12 + 36 * i), anim.featureList.Select(f => f.frameNum));
    }

    [Fact]
    public void A_fitted_point_is_its_window_mean_heading_along_the_window()
    {
        var anim = CaptureFixture.PackerOf(new() { ["MoCapRaw/t"] = CaptureFixture.Walk(79) }).Pack("t", "t");
        var path = anim.ComputeFittedTrajectory();
        // Hips z = frame * 0.1 + 0.02: the window of point 1 is frames 12..23, mean z = 1.75 + 0.02.
        Assert.Equal(new Vector2S(0.01f, 1.77f), path.points[1].position);
        // The walk goes along +z, so the point's rotation should leave the forward axis as it is.
        var forward = Vector3.Transform(Vector3.UnitZ, path.points[1].rotation.ToQuaternion());
        Assert.True(Vector3.Distance(Vector3.UnitZ, forward) < 1e-6f);
        var feature = anim.featureList[0];
        // The first feature is at frame 12, where the window of point 1 begins, so its snippet is
        // the one taken at point 1.
        Assert.Equal(0f, feature.snippet.CalcDiff(path.GetLocalSnippet(1)));
        // Snippet positions are relative to point 1. Entry 5 is path point 5, four windows of 12
        // frames on at 0.1 a frame: 4 * 1.2 = 4.8.
        Assert.Equal(new Vector2S(0, 4.8f), feature.snippet.points[5].position);
        Assert.Equal(anim.frameList[12].boneDataDict[Bone.Type.leftHand].localPosition, feature.pose.limbDataDict[Bone.Type.leftHand].localPosition);
    }

    [Fact]
    public void In_the_shipped_takes_a_foot_on_the_ground_holds_still_while_the_body_walks_over_it()
    {
        var packer = new Packer(new Cinderpath.Engine.Storage.ContentStore(Cinderpath.Engine.Storage.ContentStore.LocateDefaultRoot()));
        // The forearm bones are measured as feet along with the two hind ones.
        Bone.Type[] feet = [Bone.Type.leftFoot, Bone.Type.rightFoot, Bone.Type.leftForeArm, Bone.Type.rightForeArm];
        foreach (var name in SalamanderController.TakeNames)
        {
            var frames = packer.Pack(name, name).frameList;
            static Vector2 Ground(Frame f, Bone.Type b) => new(f.boneDataDict[b].position.x, f.boneDataDict[b].position.z);
            double footTravel = 0, bodyTravel = 0;
            foreach (var foot in feet)
            {
                // A foot counts as planted when it is within 0.002 of its lowest height in the
                // take, in both frames of a step.
                var lowest = frames.Min(f => f.boneDataDict[foot].position.y);
                for (var i = 1; i < frames.Count; i++)
                {
                    var body = Vector2.Distance(Ground(frames[i], Bone.Type.hips), Ground(frames[i - 1], Bone.Type.hips));
                    // Steps in which the hips move less than 0.005 over the ground are left out,
                    // so standing about adds nothing to either sum.
                    if (body < 0.005f || frames[i].boneDataDict[foot].position.y > lowest + 0.002f || frames[i - 1].boneDataDict[foot].position.y > lowest + 0.002f) continue;
                    footTravel += Vector2.Distance(Ground(frames[i], foot), Ground(frames[i - 1], foot));
                    bodyTravel += body;
                }
            }
            // Makes sure there is enough walking over planted feet for the 3 % limit below to mean
            // something.
            Assert.True(bodyTravel > 1, $"{name}: the body hardly walks over planted feet ({bodyTravel} units)");
            Assert.True(footTravel < 0.03 * bodyTravel, $"{name}: planted feet slid {footTravel} units while the body went {bodyTravel}");
        }
    }

    [Fact]
    public void The_shipped_takes_pack_into_features()
    {
        var content = new Cinderpath.Engine.Storage.ContentStore(Cinderpath.Engine.Storage.ContentStore.LocateDefaultRoot());
        var packer = new Packer(content);
        int frames = 0, standing = 0;
        foreach (var name in SalamanderController.TakeNames)
        {
            var anim = packer.Pack(name, name);
            // At 50 frames a second, 15 to 60 seconds, with one frame of slack at the short end.
            Assert.InRange(anim.frameList.Count, 15 * 50 - 1, 60 * 50);
            for (var f = 1; f < anim.frameList.Count; f++)
            {
                var step = anim.frameList[f].boneDataDict[Bone.Type.hips].position.GetXZVector2S() - anim.frameList[f - 1].boneDataDict[Bone.Type.hips].position.GetXZVector2S();
                frames++;
                // Less than 0.001 in a 0.02 s frame is under 0.05 units a second.
                if (step.magnitude < 0.001f) standing++;
            }
            Assert.True(anim.featureList.Count >= 10, $"{name}: {anim.featureList.Count} features");
            Assert.Equal(12, anim.featureList[0].frameNum);
            Assert.All(anim.featureList, f => Assert.All(f.snippet.points, p => Assert.True(float.IsFinite(p.position.x) && float.IsFinite(p.position.y))));
            // Five path windows of 12 frames from the feature's own frame end 59 frames on: for
            // frame 12 that is 71, the end of point 5's window.
            Assert.True(anim.featureList[^1].frameNum + 59 < anim.frameList.Count);
        }
        // It spends much of its time standing about, so the takes must too.
        Assert.True(standing * 4 >= frames, $"only {standing} of {frames} frames stand");
        // The limit is on the takes' files added together, not on each one.
        var bytes = SalamanderController.TakeNames.Sum(n => new FileInfo(content.Resolve(Packer.ResourcePath + "/" + n + ".csv")!).Length);
        Assert.True(bytes < 60_000_000, $"the takes hold {bytes} bytes");
    }
}
