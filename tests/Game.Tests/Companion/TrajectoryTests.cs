/*
 * Checks the path arithmetic that the search rests on. Points round their positions when made,
 * GetLocalSnippet cuts six of them around a present point and turns them into its heading, and
 * CalcDiff sums the distances between two snippets. The remaining tests pin the conventions for
 * headings, quaternion products and vector helpers that these steps share.
 */
using System.Numerics;
using Cinderpath.Engine.Diagnostics;
using VoRu;

namespace Cinderpath.Game.Tests.Companion;

public class TrajectoryTests
{
    /// <summary>
    /// Point i lies at (0.5 * i, 0.25 * i * i), for example (1.5, 2.25) for i = 3. The spacing in y
    /// grows with every step, so picking a neighbouring point by mistake shows up in the numbers.
    /// </summary>
    private static Trajectory Line(int count, Quaternion rotation, Log? log = null)
    {
        var t = new Trajectory(log);
        for (var i = 0; i < count; i++) t.points.Add(new Trajectory.Point(new Vector2S(i * 0.5f, i * i * 0.25f), rotation));
        return t;
    }

    [Theory]
    [InlineData(1.23456f, -2.71828f, 1.2346f, -2.7183f)]
    [InlineData(0.00004f, -0.00004f, 0f, 0f)]
    [InlineData(10.00016f, 3.14159f, 10.0002f, 3.1416f)]
    [InlineData(0.12345f, -0.12345f, 0.1235f, -0.1235f)]
    public void Points_round_to_four_decimals(float x, float y, float ex, float ey)
    {
        var p = new Trajectory.Point(new Vector2S(x, y), QuaternionS.identity);
        Assert.Equal(ex, p.position.x);
        Assert.Equal(ey, p.position.y);
    }

    [Fact]
    public void Snippet_at_one_of_six_points_uses_all_six()
    {
        // A snippet takes one point before the present and four after it, so with six points index
        // 1 just fits. The identity heading leaves plain subtraction to check.
        var t = Line(6, Quaternion.Identity);
        var s = t.GetLocalSnippet(1);
        Assert.Equal(6, s.points.Length);
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(Trajectory.Point.Round(t.points[i].position.x - t.points[1].position.x), s.points[i].position.x);
            Assert.Equal(Trajectory.Point.Round(t.points[i].position.y - t.points[1].position.y), s.points[i].position.y);
        }
        Assert.Equal(new Vector2S(0, 0), s.points[1].position);
    }

    /// <summary>
    /// The present index needs index - 1 &gt;= 0 and index + 4 &lt; count. With 20 points, 16 fails
    /// because it would need point 20, and 0 fails because it would need point -1.
    /// </summary>
    [Theory]
    [InlineData(6, 2)]
    [InlineData(6, 0)]
    [InlineData(20, 0)]
    [InlineData(20, 16)]
    [InlineData(20, -1)]
    public void Snippet_past_the_limits_logs_and_fails(int count, int present)
    {
        var sink = new CapturingLogSink();
        var log = new Log();
        log.AddSink(sink);
        var t = Line(count, Quaternion.Identity, log);
        var e = Assert.Throws<InvalidOperationException>(() => t.GetLocalSnippet(present));
        Assert.Equal(Trajectory.SnippetLimitMessage, e.Message);
        Assert.Equal([Trajectory.SnippetLimitMessage], sink.Messages(LogLevel.Error));
    }

    [Fact]
    public void Snippet_is_seen_from_the_present_heading()
    {
        // A quarter turn about Y takes +Z to +X, so this path runs straight ahead of its heading.
        // Point 2 lies at a world offset of (1, 0) and becomes (0, 1) in the snippet, where +y is
        // forward.
        var facingX = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var t = new Trajectory();
        for (var i = 0; i < 6; i++) t.points.Add(new Trajectory.Point(new Vector2S(3 + i, 7), facingX));
        var s = t.GetLocalSnippet(1);
        Assert.Equal(new Vector2S(0, 1), s.points[2].position);
        Assert.Equal(new Vector2S(0, -1), s.points[0].position);
        Assert.Equal(new Vector2S(0, 4), s.points[5].position);
    }

    [Fact]
    public void Snippet_differences_sum_the_six_distances_and_a_missing_point_is_infinitely_far()
    {
        var a = Line(6, Quaternion.Identity).GetLocalSnippet(1);
        Assert.Equal(0f, a.CalcDiff(a));
        var b = new Trajectory.Snippet();
        // Every point is moved by (3, 4), a distance of 5, and six of them sum to 30.
        for (var i = 0; i < 6; i++) b.points[i] = new Trajectory.Point(new Vector2S(a.points[i].position.x + 3, a.points[i].position.y + 4), QuaternionS.identity);
        Assert.Equal(30f, a.CalcDiff(b), 3);
        // The range copies the first five points. The result must be infinite from either side, so
        // the length check cannot rely on which snippet is asked.
        var shortOne = new Trajectory.Snippet { points = a.points[..5] };
        Assert.Equal(float.PositiveInfinity, a.CalcDiff(shortOne));
        Assert.Equal(float.PositiveInfinity, shortOne.CalcDiff(a));
    }

    [Fact]
    public void Median_point_is_the_mean_heading_along_the_displacement()
    {
        // The mean of (0, 0) and (2, 0) is (1, 0). The displacement points along +x, so the
        // rotation has to carry +Z to +X. An empty list has no mean and throws.
        var m = Trajectory.Point.getMedianPoint(new List<Vector2S> { new(0, 0), new(2, 0) });
        Assert.Equal(new Vector2S(1, 0), m.position);
        var forward = Vector3.Transform(Vector3.UnitZ, m.rotation.ToQuaternion());
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-5f, $"forward {forward}");
        Assert.Throws<ArgumentException>(() => Trajectory.Point.getMedianPoint(new List<Vector2S>()));
    }

    [Fact]
    public void Point_distance_and_magnitude()
    {
        var a = new Trajectory.Point(new Vector2S(3, 4), QuaternionS.identity);
        var b = new Trajectory.Point(new Vector2S(0, 0), QuaternionS.identity);
        Assert.Equal(5f, a.magnitude);
        // Subtracting two points gives the distance between them as a number, not a vector.
        Assert.Equal(5f, a - b);
    }

    [Fact]
    public void Record_quaternion_product_applies_the_right_hand_side_first()
    {
        var yaw = new QuaternionS(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        var pitch = new QuaternionS(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        // In the other order the yaw would first turn +Z to +X, which the pitch about X leaves
        // alone, and the result would be (1, 0, 0).
        var v = (yaw * pitch) * new Vector3S(0, 0, 1);
        // Pitch turns +Z to -Y, which the yaw leaves alone.
        Assert.True((v - new Vector3S(0, -1, 0)).magnitude < 1e-5f, v.ToString());
        Assert.Equal(new Vector2S(1, 3), new Vector3S(1, 2, 3).GetXZVector2S());
        Assert.Equal(new Vector2S(0.5f, 1.5f), new Vector2S(1, 3) / 2);
    }
}
