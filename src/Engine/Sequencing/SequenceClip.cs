namespace Cinderpath.Engine.Sequencing;

/// <summary>A stretch of an activation or camera track, from <see cref="Start"/> up to (not including) <see cref="End"/> seconds.</summary>
public sealed class SequenceClip
{
    public float Start;
    public float End;

    /// <summary>Camera tracks: the object carrying the virtual camera to show, by name or path in the loaded scenes.</summary>
    public string? Camera;

    /// <summary>Camera tracks: seconds of blend into this clip's camera; 0 cuts.</summary>
    public float Blend;

    public bool Contains(float time) => time >= Start && time < End;
}
