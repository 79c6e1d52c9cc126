using Cinderpath.Engine.Diagnostics;

namespace VoRu;

/// <summary>The path of the hips on the ground plane, one point per 12 frames.</summary>
public sealed partial class Trajectory
{
    public const string SnippetLimitMessage = "Attempt to create a Snippet the exceedes the past or the future limit";

    public List<Point> points = new();

    private readonly Log _log;

    public Trajectory(Log? log = null) => _log = log ?? Log.Silent;

    /// <summary>The stretch of path around point <paramref name="presentFrame"/>, seen from that point.</summary>
    /// <exception cref="InvalidOperationException">The snippet would reach past the first or the last point.</exception>
    public Snippet GetLocalSnippet(int presentFrame)
    {
        var snippet = new Snippet();
        GetLocalSnippet(presentFrame, snippet);
        return snippet;
    }

    /// <summary>As <see cref="GetLocalSnippet(int)"/>, written into a snippet the caller keeps.</summary>
    public void GetLocalSnippet(int presentFrame, Snippet into)
    {
        var p = presentFrame;
        if (p < 1 || p + 4 > points.Count - 1)
        {
            _log.Error(SnippetLimitMessage);
            throw new InvalidOperationException(SnippetLimitMessage);
        }
        var present = points[p];
        var x0 = present.position.x;
        var y0 = present.position.y;
        var q0 = present.rotation.ToQuaternion();
        var inverse = System.Numerics.Quaternion.Inverse(q0);
        if (into.points.Length != SalamanderController.SnippetSize) into.points = new Point[SalamanderController.SnippetSize];
        for (var i = 0; i < SalamanderController.SnippetSize; i++)
        {
            var s = points[p - 1 + i];
            var l = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(s.position.x - x0, 0, s.position.y - y0), inverse);
            into.points[i] = new Point(new Vector2S(l.X, l.Z), new QuaternionS(s.rotation.ToQuaternion() * q0));
        }
    }
}
