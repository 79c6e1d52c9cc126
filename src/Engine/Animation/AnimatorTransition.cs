namespace Cinderpath.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state, on a layer's list) into <see cref="Destination"/>.
/// It is taken when every condition holds and, with <see cref="HasExitTime"/>, once the state's
/// normalized time reaches <see cref="ExitTime"/>.
/// </summary>
public sealed class AnimatorTransition
{
    public string Destination = "";
    public List<AnimatorCondition> Conditions = new();

    public bool HasExitTime;

    /// <summary>
    /// Normalized time of the source state. Below 1 on a looping state it is met once per loop, at
    /// that fraction; otherwise it is met from that time on.
    /// </summary>
    public float ExitTime = 1f;

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration;

    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset;

    /// <summary>For transitions from any state: may restart the state it leads to.</summary>
    public bool CanTransitionToSelf;

    internal int _destinationIndex = -1;

    public AnimatorTransition() { }

    public AnimatorTransition(string destination) => Destination = destination;
}
