namespace VoRu;

/// <summary>One searchable moment of a take.</summary>
public sealed class Feature
{
    public int frameNum;
    public Trajectory.Snippet snippet;
    public Pose pose;

    /// <summary>Further search queries during which the search skips this feature.</summary>
    public int cooldownTimer;

    public Feature(int frameNum, Trajectory.Snippet snippet, Pose pose)
    {
        this.frameNum = frameNum;
        this.snippet = snippet;
        this.pose = pose;
    }
}
