using VoRu;

namespace Cinderpath.Game.Tests.Companion;

/// <summary>Prepared takes made directly from snippets and poses, for the search's tests.</summary>
internal static class SearchFixture
{
    public static Trajectory.Snippet Snippet(params (float x, float y)[] points)
    {
        var s = new Trajectory.Snippet();
        for (var i = 0; i < s.points.Length; i++)
            s.points[i] = new Trajectory.Point(new Vector2S(points[i].x, points[i].y), QuaternionS.identity);
        return s;
    }

    /// <summary>A straight path along +y with the given step; the present point at (0, 0).</summary>
    public static Trajectory.Snippet Straight(float step, float sideways = 0) =>
        Snippet((sideways, -step), (0, 0), (sideways, step), (sideways, 2 * step), (sideways, 3 * step), (sideways, 4 * step));

    /// <summary>Every limb at (position, height, 0) moving up by <paramref name="velocity"/> per frame.</summary>
    public static Pose Pose(float position, float velocity, float height = 0)
    {
        var pose = new Pose();
        foreach (var bone in VoRu.Pose.LimbBones)
            pose.limbDataDict.Add(bone, new Pose.Limb(new Vector3S(position, height, 0), new Vector3S(0, velocity, 0)));
        return pose;
    }

    /// <summary>A take with one feature per snippet, 36 frames apart from frame 12, and frames to cut clips from.</summary>
    public static Animation Take(string name, params (Trajectory.Snippet snippet, Pose pose)[] features)
    {
        var anim = new Animation { animationName = name };
        var frameCount = 12 + 36 * Math.Max(features.Length - 1, 0) + 60;
        for (var i = 0; i < frameCount; i++) anim.frameList.Add(new Frame(i));
        for (var i = 0; i < features.Length; i++)
            anim.featureList.Add(new Feature(12 + 36 * i, features[i].snippet, features[i].pose));
        return anim;
    }
}
