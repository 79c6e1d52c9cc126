namespace Cinderpath.Engine.Animation;

/// <summary>
/// One state machine of a controller. Later layers override earlier ones by their weight on the
/// properties their clips drive; every layer runs its own states and transitions.
/// </summary>
public sealed class AnimatorLayer
{
    public string Name = "Base Layer";

    /// <summary>Blend weight of this layer's pose over the layers before it. The first layer always counts fully.</summary>
    public float Weight = 1f;

    /// <summary>The state the layer starts in; the first state when empty.</summary>
    public string? DefaultState;

    public List<AnimatorState> States = new();

    /// <summary>Transitions checked from every state, before the current state's own.</summary>
    public List<AnimatorTransition> AnyStateTransitions = new();

    internal int _defaultStateIndex = -1;
    internal Dictionary<string, int>? _stateIndex;

    public AnimatorLayer() { }

    public AnimatorLayer(string name) => Name = name;
}
