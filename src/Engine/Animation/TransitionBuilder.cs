/*
 * Writes each setting straight into the transition it was given, so a call takes effect at once
 * and returns the builder for chaining. The When methods go through Condition, which appends, so
 * repeated calls add conditions that must all hold; the other setters overwrite.
 */
namespace Cinderpath.Engine.Animation;

/// <summary>Configures one transition: its conditions, exit time, cross-fade and offset.</summary>
public sealed class TransitionBuilder
{
    private readonly AnimatorTransition _t;

    internal TransitionBuilder(AnimatorTransition t) => _t = t;

    /// <summary>The trigger or bool is set.</summary>
    public TransitionBuilder When(string parameter) => Condition(parameter, AnimatorConditionMode.If, 0);

    public TransitionBuilder WhenNot(string parameter) => Condition(parameter, AnimatorConditionMode.IfNot, 0);

    public TransitionBuilder WhenGreater(string parameter, float threshold) => Condition(parameter, AnimatorConditionMode.Greater, threshold);

    public TransitionBuilder WhenLess(string parameter, float threshold) => Condition(parameter, AnimatorConditionMode.Less, threshold);

    /// <summary>
    /// The value becomes a float threshold, which is exact for whole numbers up to 16,777,216.
    /// </summary>
    public TransitionBuilder WhenEquals(string parameter, int value) => Condition(parameter, AnimatorConditionMode.Equals, value);

    public TransitionBuilder WhenNotEqual(string parameter, int value) => Condition(parameter, AnimatorConditionMode.NotEqual, value);

    public TransitionBuilder Condition(string parameter, AnimatorConditionMode mode, float threshold)
    {
        _t.Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>
    /// Sets the flag together with the time, because ExitTime counts only while HasExitTime is
    /// true.
    /// </summary>
    public TransitionBuilder AtExitTime(float normalizedTime)
    {
        _t.HasExitTime = true;
        _t.ExitTime = normalizedTime;
        return this;
    }

    public TransitionBuilder Duration(float seconds)
    {
        _t.Duration = seconds;
        return this;
    }

    /// <summary>
    /// A fraction of the destination's length, not seconds: 0.5 starts it halfway through.
    /// </summary>
    public TransitionBuilder Offset(float normalizedTime)
    {
        _t.Offset = normalizedTime;
        return this;
    }

    public TransitionBuilder ToSelf()
    {
        _t.CanTransitionToSelf = true;
        return this;
    }
}
