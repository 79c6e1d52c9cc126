/*
 * Writes settings straight into one AnimatorState, so there is no build step. A later Speed call
 * replaces the earlier one, while Behaviour and To append.
 */
namespace Cinderpath.Engine.Animation;

/// <summary>Configures one state inside <see cref="AnimatorControllerBuilder.State(string, AnimationClip?, Action{StateBuilder}?)"/>.</summary>
public sealed class StateBuilder
{
    private readonly AnimatorState _state;

    internal StateBuilder(AnimatorState state) => _state = state;

    public StateBuilder Speed(float speed, string? speedParameter = null)
    {
        _state.Speed = speed;
        // Leaving the parameter out stores null, which drops one set by an earlier call.
        _state.SpeedParameter = speedParameter;
        return this;
    }

    public StateBuilder Behaviour(StateBehaviour behaviour)
    {
        _state.Behaviours.Add(behaviour);
        return this;
    }

    /// <summary>
    /// Without configure the transition has no conditions and no exit time.
    /// </summary>
    public StateBuilder To(string destination, Action<TransitionBuilder>? configure = null)
    {
        var t = new AnimatorTransition(destination);
        _state.Transitions.Add(t);
        configure?.Invoke(new TransitionBuilder(t));
        return this;
    }
}
