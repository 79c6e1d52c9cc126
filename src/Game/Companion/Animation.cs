using Cinderpath.Engine.Diagnostics;

namespace VoRu;

/// <summary>One prepared take: its frames and the features the search compares.</summary>
public sealed partial class Animation
{
    public string animationName = "";
    public List<Frame> frameList = new();
    public List<Feature> featureList = new();

    /// <summary>The hips' path, one point per 12-frame window, each heading along its window's displacement.</summary>
    public Trajectory ComputeFittedTrajectory(Log? log = null)
    {
        const int perPoint = SalamanderController.FramesPerPoint;
        var trajectory = new Trajectory(log);
        var frames = frameList.Count;
        Span<Vector2S> window = stackalloc Vector2S[perPoint];
        for (var j = 0; perPoint * j + 6 < frames - perPoint; j++)
        {
            for (var k = 0; k < perPoint; k++)
                window[k] = frameList[perPoint * j + k].boneDataDict[Bone.Type.hips].position.GetXZVector2S();
            trajectory.points.Add(Trajectory.Point.getMedianPoint(window));
        }
        return trajectory;
    }

    /// <summary>A feature at every third trajectory point that has a full snippet around it.</summary>
    public void ComputeFeatures(Log? log = null)
    {
        var trajectory = ComputeFittedTrajectory(log);
        var n = trajectory.points.Count;
        for (var p = 1; p < n - 4; p += SalamanderController.FeatureEveryPoints)
        {
            var frameNum = SalamanderController.FramesPerPoint * p;
            featureList.Add(new Feature(frameNum, trajectory.GetLocalSnippet(p), new Pose(frameList[frameNum])));
        }
    }
}
