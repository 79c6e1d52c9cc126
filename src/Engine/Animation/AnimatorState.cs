namespace Cinderpath.Engine.Animation;

/// <summary>A state of a layer: the clip it plays, its speed, its transitions and behaviours.</summary>
public sealed class AnimatorState
{
    public string Name = "";

    /// <summary>The clip played in this state; a state without one lasts one second and moves nothing.</summary>
    public AnimationClip? Clip;

    public float Speed = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter;

    public List<AnimatorTransition> Transitions = new();

    /// <summary>Templates: every animator gets its own copies of these.</summary>
    public List<StateBehaviour> Behaviours = new();

    internal int _clipIndex = -1;
    internal int _speedParameterIndex = -1;

    public AnimatorState() { }

    public AnimatorState(string name, AnimationClip? clip = null)
    {
        Name = name;
        Clip = clip;
    }

    /// <summary>The clip's length in seconds (1 without a clip; never below a tenth of a millisecond).</summary>
    internal float Length => Clip == null ? 1f : MathF.Max(Clip.Length, 1e-4f);

    internal bool IsLooping => Clip?.Loop ?? false;
}
