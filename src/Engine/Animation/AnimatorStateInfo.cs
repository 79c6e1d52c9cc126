namespace Cinderpath.Engine.Animation;

/// <summary>Where a layer is in one of its states.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool isLooping)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        IsLooping = isLooping;
    }

    /// <summary>The state's name; empty when the layer has no state.</summary>
    public string Name { get; }

    /// <summary>Time in the state over the clip length: 1 is one full pass, 2.5 halfway through the third.</summary>
    public float NormalizedTime { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length { get; }

    /// <summary>The state's speed with its speed parameter applied (the animator's speed not included).</summary>
    public float Speed { get; }

    public bool IsLooping { get; }

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
