namespace Cinderpath.Engine.Animation;

/// <summary>
/// Builds a controller in code:
/// <code>
/// new AnimatorControllerBuilder("Door")
///     .Bool("Unlocked")
///     .State("Closed", closed, s => s.To("Opening", t => t.When("Unlocked")))
///     .State("Opening", opening, s => s.To("Opened", t => t.AtExitTime(1)))
///     .State("Opened", opened)
///     .Build();
/// </code>
/// States go on the current layer (a base layer is made for the first state); <see cref="Layer"/> starts another.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly AnimatorController _controller;
    private AnimatorLayer? _layer;

    public AnimatorControllerBuilder(string name = "") => _controller = new AnimatorController(name);

    public AnimatorControllerBuilder Trigger(string name) => Parameter(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    public AnimatorControllerBuilder Bool(string name, bool defaultValue = false) =>
        Parameter(new AnimatorParameter(name, AnimatorParameterType.Bool) { DefaultBool = defaultValue });

    public AnimatorControllerBuilder Float(string name, float defaultValue = 0) =>
        Parameter(new AnimatorParameter(name, AnimatorParameterType.Float) { DefaultFloat = defaultValue });

    public AnimatorControllerBuilder Int(string name, int defaultValue = 0) =>
        Parameter(new AnimatorParameter(name, AnimatorParameterType.Int) { DefaultInt = defaultValue });

    public AnimatorControllerBuilder Parameter(AnimatorParameter parameter)
    {
        _controller.Parameters.Add(parameter);
        return this;
    }

    public AnimatorControllerBuilder Layer(string name, float weight = 1f)
    {
        _layer = new AnimatorLayer(name) { Weight = weight };
        _controller.Layers.Add(_layer);
        return this;
    }

    public AnimatorControllerBuilder State(string name, AnimationClip? clip = null, Action<StateBuilder>? configure = null)
    {
        var state = new AnimatorState(name, clip);
        CurrentLayer.States.Add(state);
        configure?.Invoke(new StateBuilder(state));
        return this;
    }

    public AnimatorControllerBuilder State(string name, Action<StateBuilder> configure) => State(name, null, configure);

    public AnimatorControllerBuilder DefaultState(string name)
    {
        CurrentLayer.DefaultState = name;
        return this;
    }

    /// <summary>A transition from any state of the current layer.</summary>
    public AnimatorControllerBuilder AnyState(string destination, Action<TransitionBuilder>? configure = null)
    {
        var t = new AnimatorTransition(destination);
        CurrentLayer.AnyStateTransitions.Add(t);
        configure?.Invoke(new TransitionBuilder(t));
        return this;
    }

    public AnimatorController Build() => _controller;

    private AnimatorLayer CurrentLayer
    {
        get
        {
            if (_layer == null) Layer("Base Layer");
            return _layer!;
        }
    }
}
