namespace Cinderpath.Engine.Sequencing;

/// <summary>What an animation track does to its state machine when the play head reaches <see cref="Time"/>; every named part is done.</summary>
public sealed class AnimationKey
{
    public float Time;

    /// <summary>A trigger parameter to set.</summary>
    public string? Trigger;

    /// <summary>A bool parameter, set to whether <see cref="Value"/> is not 0.</summary>
    public string? Bool;

    /// <summary>A float parameter, set to <see cref="Value"/>.</summary>
    public string? Float;

    public float Value;

    /// <summary>A state of the first layer to play from its start.</summary>
    public string? Play;
}
