namespace Cinderpath.Engine.Animation;

/// <summary>A length of animation: optional tracks that move things and events that call code.</summary>
public sealed class AnimationClip
{
    public string Name = "";

    /// <summary>Seconds at speed 1.</summary>
    public float Length = 1f;

    public bool Loop;
    public List<AnimationTrack> Tracks = new();

    /// <summary>Events sorted by time.</summary>
    public List<AnimationEvent> Events = new();

    public AnimationClip() { }

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>A clip of <paramref name="frames"/> frames at <paramref name="frameRate"/> frames per second.</summary>
    public static AnimationClip FromFrames(string name, int frames, float frameRate, bool loop = false) =>
        new(name, frames / frameRate, loop);

    public AnimationClip AddTrack(string path, string property, CurveInterpolation interpolation, params Keyframe[] keys)
    {
        Tracks.Add(new AnimationTrack(path, property, interpolation, keys));
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName)
    {
        return AddEvent(new AnimationEvent(time, functionName));
    }

    public AnimationClip AddEvent(AnimationEvent e)
    {
        var i = Events.Count;
        while (i > 0 && Events[i - 1].Time > e.Time) i--;
        Events.Insert(i, e);
        return this;
    }
}
