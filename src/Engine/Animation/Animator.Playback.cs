/*
 * Runs the state machine of each layer: time, transitions, behaviour calls and state queries. Step
 * moves every layer on and then poses the object once. Within a layer, StepLayer advances the
 * current state and the one being faded in, fires their events, finishes a fade that is due, and
 * only then looks for a new transition. Transitions, Play and CrossFade all end in SwitchTo, which
 * keeps Enter and Exit calls paired. The LayerRuntime of each layer holds the state indices, times
 * and fade progress they share.
 */
namespace Cinderpath.Engine.Animation;

public sealed partial class Animator
{
    // Exit times are compared with this much slack, so 60 steps of 1/60 s reach 1.0 whatever the rounding.
    private const double TimeSlack = 1e-5;

    // A step that spans many loops of a short clip fires its events for this many passes at most.
    private const int MaxPassesPerStep = 4;

    /// <summary>
    /// Advances every layer by <paramref name="deltaTime"/> seconds times <see cref="Speed"/> and
    /// poses the object. The animation system calls this once per frame; call it yourself only on
    /// an animator that is not enabled.
    /// </summary>
    public void Step(float deltaTime)
    {
        if (!EnsureBound()) return;
        var d = deltaTime * Speed;
        for (var l = 0; l < _layers.Length; l++) StepLayer(l, d);
        ApplyPose();
    }

    /// <summary>
    /// The order matters: a pending Enter comes before any event or Update, time moves before
    /// transitions are tested, and Update comes last, so a state entered by a transition in this
    /// step gets Enter and then Update in the same step.
    /// </summary>
    private void StepLayer(int l, float d)
    {
        var rt = _layers[l];
        if (rt.Current < 0) return;
        var layer = _bound!.Layers[l];
        if (rt.PendingEnter)
        {
            rt.PendingEnter = false;
            CallBehaviours(StateCall.Enter, l, rt.Current, layer.States[rt.Current], rt.Time);
        }

        var state = layer.States[rt.Current];
        var prev = rt.Time;
        rt.Time += d * StateSpeed(state);
        FireEvents(state, prev, rt.Time, ref rt.CurrentFresh);
        var prevNorm = prev / state.Length;
        var curNorm = rt.Time / state.Length;

        if (rt.InTransition)
        {
            var next = layer.States[rt.Next];
            var prevNext = rt.NextTime;
            rt.NextTime += d * StateSpeed(next);
            FireEvents(next, prevNext, rt.NextTime, ref rt.NextFresh);
            // Counts the animator's scaled time without the states' own speeds; the absolute value
            // lets a fade finish when Speed is negative.
            rt.TransitionElapsed += MathF.Abs(d);
            if (rt.TransitionElapsed + TimeSlack >= rt.TransitionDuration)
            {
                // Exit is called while Current still names the old state; the faded-in state then
                // takes over with its time and fresh flag, so its clip runs on without a jump.
                CallBehaviours(StateCall.Exit, l, rt.Current, state, rt.Time);
                rt.Current = rt.Next;
                rt.Time = rt.NextTime;
                rt.CurrentFresh = rt.NextFresh;
                rt.Next = -1;
                // The exit-time test below must see the new state's own span for this step, not
                // the old state's.
                state = next;
                prevNorm = prevNext / next.Length;
                curNorm = rt.Time / next.Length;
            }
        }

        // Also reached in the step that ends a fade. While one is running no transition is tested,
        // so only Play or CrossFade can interrupt it.
        if (!rt.InTransition)
        {
            var t = ChooseTransition(layer, rt, state, prevNorm, curNorm);
            if (t != null) Begin(l, rt, layer, t);
        }

        CallBehaviours(StateCall.Update, l, rt.Current, layer.States[rt.Current], rt.Time);
        if (rt.InTransition) CallBehaviours(StateCall.Update, l, rt.Next, layer.States[rt.Next], rt.NextTime);
    }

    private float StateSpeed(AnimatorState state) =>
        state._speedParameterIndex >= 0 ? state.Speed * _values[state._speedParameterIndex].Float : state.Speed;

    /// <summary>
    /// The first transition that passes wins: any-state transitions in list order, then the state's
    /// own. One without exit time or conditions passes at once.
    /// </summary>
    private AnimatorTransition? ChooseTransition(AnimatorLayer layer, LayerRuntime rt, AnimatorState state, double prevNorm, double curNorm)
    {
        foreach (var t in layer.AnyStateTransitions)
        {
            if (t._destinationIndex < 0) continue;
            // Without this check, a condition that stays true would keep restarting the state it
            // leads to.
            if (t._destinationIndex == rt.Current && !t.CanTransitionToSelf) continue;
            if (t.HasExitTime && !ExitReached(state, prevNorm, curNorm, t.ExitTime)) continue;
            if (ConditionsHold(t)) return t;
        }
        foreach (var t in state.Transitions)
        {
            if (t._destinationIndex < 0) continue;
            if (t.HasExitTime && !ExitReached(state, prevNorm, curNorm, t.ExitTime)) continue;
            if (ConditionsHold(t)) return t;
        }
        return null;
    }

    /// <summary>
    /// Times are in clip lengths and are not wrapped, so 2.5 is the middle of the third loop. For a
    /// looping state an exit time below 1 comes round in every loop and holds only in the step that
    /// crosses it; otherwise the test stays true once the time is reached.
    /// </summary>
    private static bool ExitReached(AnimatorState state, double prevNorm, double curNorm, float exitTime)
    {
        if (state.IsLooping && exitTime < 1f)
        {
            // Met when this step passed exitTime + k for some whole k >= 0.
            var after = Math.Floor(curNorm - exitTime + TimeSlack);
            // With exit time 0.75, a step from 0.7 to 0.8 gives floors -1 and 0 and passes; the
            // next, from 0.8 to 0.9, gives 0 and 0 and must wait for 1.75. Running backwards never
            // passes.
            return after >= 0 && after > Math.Floor(prevNorm - exitTime + TimeSlack);
        }
        return curNorm + TimeSlack >= exitTime;
    }

    /// <summary>
    /// All conditions must hold, and an empty list does. Triggers are kept in Bool, so If tests
    /// them too. For an int parameter only Equals and NotEqual cut the threshold to a whole number:
    /// against 2.7, the value 2 is both equal and less.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            ref readonly var v = ref _values[c._parameterIndex];
            var isInt = _bound!.Parameters[c._parameterIndex].Type == AnimatorParameterType.Int;
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v.Bool,
                AnimatorConditionMode.IfNot => !v.Bool,
                AnimatorConditionMode.Greater => isInt ? v.Int > c.Threshold : v.Float > c.Threshold,
                AnimatorConditionMode.Less => isInt ? v.Int < c.Threshold : v.Float < c.Threshold,
                AnimatorConditionMode.Equals => isInt ? v.Int == (int)c.Threshold : v.Float == c.Threshold,
                AnimatorConditionMode.NotEqual => isInt ? v.Int != (int)c.Threshold : v.Float != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Triggers are cleared before SwitchTo calls any behaviour; those of transitions that were not
    /// taken stay set.
    /// </summary>
    private void Begin(int l, LayerRuntime rt, AnimatorLayer layer, AnimatorTransition t)
    {
        // The transition uses up the triggers it tested.
        foreach (var c in t.Conditions)
            if (_bound!.Parameters[c._parameterIndex].Type == AnimatorParameterType.Trigger)
                _values[c._parameterIndex].Bool = false;
        SwitchTo(l, rt, layer, t._destinationIndex, t.Offset, t.Duration);
    }

    /// <summary>
    /// The behaviours' Enter and Exit run inside this call, not at the next step. The offset is a
    /// fraction of the destination's length: 0.25 of a 2 second state starts it at 0.5 seconds.
    /// </summary>
    private void SwitchTo(int l, LayerRuntime rt, AnimatorLayer layer, int destination, float normalizedOffset, float duration)
    {
        // The current state may be about to get its Exit, so its delayed Enter must come first.
        if (rt.PendingEnter)
        {
            rt.PendingEnter = false;
            CallBehaviours(StateCall.Enter, l, rt.Current, layer.States[rt.Current], rt.Time);
        }
        var dest = layer.States[destination];
        var startTime = (double)normalizedOffset * dest.Length;
        if (duration <= 0)
        {
            // A cut in the middle of a fade leaves two entered states behind, and both need their
            // Exit before the destination's Enter.
            if (rt.InTransition)
            {
                CallBehaviours(StateCall.Exit, l, rt.Next, layer.States[rt.Next], rt.NextTime);
                rt.Next = -1;
            }
            if (rt.Current >= 0) CallBehaviours(StateCall.Exit, l, rt.Current, layer.States[rt.Current], rt.Time);
            rt.Current = destination;
            rt.Time = startTime;
            // Lets the next step fire an event lying exactly at the start time.
            rt.CurrentFresh = true;
            CallBehaviours(StateCall.Enter, l, destination, dest, startTime);
            return;
        }
        if (rt.InTransition)
        {
            // A new cross-fade from the middle of one: the state being faded in becomes the one faded out.
            CallBehaviours(StateCall.Exit, l, rt.Current, layer.States[rt.Current], rt.Time);
            rt.Current = rt.Next;
            rt.Time = rt.NextTime;
            rt.CurrentFresh = rt.NextFresh;
        }
        rt.Next = destination;
        rt.NextTime = startTime;
        rt.NextFresh = true;
        rt.TransitionElapsed = 0;
        rt.TransitionDuration = duration;
        CallBehaviours(StateCall.Enter, l, destination, dest, startTime);
    }

    /// <summary>Switches a layer to a state at once, at a normalized time.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0)
    {
        if (ResolveState(stateName, layer) is not { } s) return;
        SwitchTo(layer, _layers[layer], _bound!.Layers[layer], s, normalizedTime, 0);
    }

    /// <summary>Fades a layer into a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0)
    {
        if (ResolveState(stateName, layer) is not { } s) return;
        SwitchTo(layer, _layers[layer], _bound!.Layers[layer], s, 0, duration);
    }

    /// <summary>
    /// The unsigned comparison also turns away negative layers. Null means the problem was reported
    /// and the caller must change nothing.
    /// </summary>
    private int? ResolveState(string stateName, int layer)
    {
        if (!EnsureBound() || (uint)layer >= (uint)_layers.Length)
        {
            Report("layer:" + layer, $"Animator on '{ObjectName}' has no layer {layer}.");
            return null;
        }
        if (_bound!.Layers[layer]._stateIndex!.TryGetValue(stateName, out var s)) return s;
        Report("state:" + stateName, $"Animator on '{ObjectName}': state '{stateName}' does not exist on layer {layer}.");
        return null;
    }

    /// <summary>
    /// During a fade this is still the state being faded out, so IsInState and GetCurrentStateName
    /// answer for the old state until the fade ends.
    /// </summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (!EnsureBound() || (uint)layer >= (uint)_layers.Length || _layers[layer].Current < 0) return default;
        var rt = _layers[layer];
        return Info(_bound!.Layers[layer].States[rt.Current], rt.Time);
    }

    /// <summary>The state being faded into; default when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
    {
        if (!EnsureBound() || (uint)layer >= (uint)_layers.Length || !_layers[layer].InTransition) return default;
        var rt = _layers[layer];
        return Info(_bound!.Layers[layer].States[rt.Next], rt.NextTime);
    }

    public bool IsInTransition(int layer = 0) => EnsureBound() && (uint)layer < (uint)_layers.Length && _layers[layer].InTransition;

    /// <summary>The current state's name on a layer; empty without a controller or states.</summary>
    public string GetCurrentStateName(int layer = 0) => GetCurrentStateInfo(layer).Name ?? "";

    public bool IsInState(string stateName, int layer = 0) => GetCurrentStateInfo(layer).IsName(stateName);

    public float GetNormalizedTime(int layer = 0) => GetCurrentStateInfo(layer).NormalizedTime;

    /// <summary>
    /// The normalized time keeps counting loops: 3 seconds into a looping 2 second state gives 1.5.
    /// </summary>
    private AnimatorStateInfo Info(AnimatorState state, double time) =>
        new(state.Name, (float)(time / state.Length), state.Length, StateSpeed(state), state.IsLooping);

    /// <summary>
    /// The member names complete the "OnState..." text in the log message of CallBehaviours.
    /// </summary>
    private enum StateCall { Enter, Update, Exit }

    /// <summary>Calls the behaviours of state <paramref name="s"/> on layer <paramref name="l"/>; one that throws is logged and the others still run.</summary>
    private void CallBehaviours(StateCall call, int l, int s, AnimatorState state, double time)
    {
        var behaviours = _layers[l].Behaviours[s];
        if (behaviours.Length == 0) return;
        // Taken once before the loop, so every behaviour sees the same values even if an earlier
        // one switches the state.
        var info = Info(state, time);
        foreach (var b in behaviours)
        {
            try
            {
                switch (call)
                {
                    case StateCall.Enter: b.OnStateEnter(this, info, l); break;
                    case StateCall.Update: b.OnStateUpdate(this, info, l); break;
                    default: b.OnStateExit(this, info, l); break;
                }
            }
            catch (Exception e) { Log.Exception(e, $"OnState{call} of {b.GetType().Name} in state '{state.Name}' on '{ObjectName}'"); }
        }
    }
}
