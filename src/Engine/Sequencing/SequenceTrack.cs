namespace Cinderpath.Engine.Sequencing;

/// <summary>
/// One track of a sequence. Which lists it uses depends on its <see cref="Kind"/>: clips for
/// activation and camera tracks, <see cref="Keys"/> for transform tracks, <see cref="AnimationKeys"/>
/// for animation tracks.
/// </summary>
public sealed class SequenceTrack
{
    public string Name = "";
    public SequenceTrackKind Kind;

    public List<SequenceClip> Clips = new();
    public List<TransformKey> Keys = new();
    public List<AnimationKey> AnimationKeys = new();

    /// <summary>
    /// Transform tracks: key positions are offsets from where the object stands when the play
    /// head reaches the first key, and key rotations turn it from its rotation then.
    /// </summary>
    public bool Relative;

    /// <summary>Why the track cannot be played as written, or null when it can.</summary>
    internal string? Problem()
    {
        switch (Kind)
        {
            case SequenceTrackKind.Activation:
            case SequenceTrackKind.Camera:
                foreach (var c in Clips)
                {
                    if (!(c.End > c.Start)) return $"a clip must end after it starts ({c.Start} to {c.End})";
                    if (Kind == SequenceTrackKind.Camera && string.IsNullOrEmpty(c.Camera)) return "a camera clip must name its Camera";
                    if (c.Blend < 0) return "a clip's Blend cannot be negative";
                }
                break;
            case SequenceTrackKind.Transform:
                if (Keys.Count == 0) return "a transform track needs at least one key";
                for (var i = 1; i < Keys.Count; i++)
                    if (!(Keys[i].Time > Keys[i - 1].Time)) return "transform keys must be in order of time, each later than the one before";
                break;
            case SequenceTrackKind.Animation:
                for (var i = 1; i < AnimationKeys.Count; i++)
                    if (AnimationKeys[i].Time < AnimationKeys[i - 1].Time) return "animation keys must be in order of time";
                break;
        }
        return null;
    }
}
