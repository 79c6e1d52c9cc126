/*
 * Calls a clip's timed events as a state's time moves forward. StepLayer gives FireEvents the time
 * before and after a step; the events in that span go to Fire, which finds the receivers on the
 * object's components once per event object and calls them in turn. An EventReceiver holds a typed
 * delegate, so reflection is needed only for that first lookup.
 */
using System.Reflection;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Animation;

public sealed partial class Animator
{
    // Receivers are looked up the first time an event fires and kept for the animator's life.
    private readonly Dictionary<AnimationEvent, EventReceiver[]> _receivers = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Events count in the span (prev, cur], so one on the border of two steps fires once. A fresh
    /// state also includes prev itself, or an event at its start time would be missed. Time running
    /// backwards fires nothing, but still uses up fresh.
    /// </summary>
    private void FireEvents(AnimatorState state, double prev, double cur, ref bool fresh)
    {
        var wasFresh = fresh;
        fresh = false;
        if (state._clipIndex < 0 || cur < prev) return;
        var events = _bound!._clipEvents[state._clipIndex];
        if (events.Length == 0) return;
        double length = state.Length;

        if (!state.IsLooping)
        {
            // Time keeps growing after the clip has ended, so both ends are clamped. With length
            // 1, the step from 0.95 to 1.05 fires an event at 1.0 and the next step finds an empty
            // span.
            var a = Math.Min(prev, length);
            var b = Math.Min(cur, length);
            if (b <= a && !wasFresh) return;
            foreach (var e in events)
                if ((wasFresh ? e.Time >= a : e.Time > a) && e.Time <= b) Fire(e, state);
            return;
        }

        var firstPass = Math.Floor(prev / length);
        var lastPass = Math.Floor(cur / length);
        // The loop includes both ends: with length 0.1 and a step from 0 to 1.05, firstPass goes
        // from 0 to 6 and passes 6 to 10 are scanned.
        if (lastPass - firstPass > MaxPassesPerStep) firstPass = lastPass - MaxPassesPerStep;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var start = pass * length;
            foreach (var e in events)
            {
                // An event past the clip's end would otherwise land inside the next pass.
                if (e.Time < 0 || e.Time > length) continue;
                var at = start + e.Time;
                if ((wasFresh ? at >= prev : at > prev) && at <= cur) Fire(e, state);
            }
        }
    }

    private void Fire(AnimationEvent e, AnimatorState state)
    {
        // An empty result is kept too, so the warning comes once per event.
        if (!_receivers.TryGetValue(e, out var receivers))
        {
            receivers = FindReceivers(e.FunctionName);
            _receivers[e] = receivers;
            if (receivers.Length == 0)
                Log.Warning($"Animation event '{e.FunctionName}' of clip '{state.Clip!.Name}' on '{ObjectName}' has no receiver: no component there has a public method of that name.");
        }
        foreach (var r in receivers)
        {
            try { r.Invoke(e); }
            catch (Exception ex) { Log.Exception(ex, $"animation event '{e.FunctionName}' on '{ObjectName}'"); }
        }
    }

    private EventReceiver[] FindReceivers(string name)
    {
        if (_object == null || string.IsNullOrEmpty(name)) return [];
        var list = new List<EventReceiver>();
        foreach (var c in _object.Components)
        {
            if (c == this || !c.IsAlive) continue;
            var r = EventReceiver.For(c, name);
            if (r != null) list.Add(r);
        }
        return list.ToArray();
    }

    /// <summary>A bound call of one public method on one component.</summary>
    private sealed class EventReceiver
    {
        /// <summary>
        /// For sets exactly one of these, and Invoke calls that one.
        /// </summary>
        private Action? _none;
        private Action<float>? _float;
        private Action<int>? _int;
        private Action<string>? _string;
        private Action<bool>? _bool;

        public void Invoke(AnimationEvent e)
        {
            if (_none != null) _none();
            else if (_float != null) _float(e.FloatParameter);
            else if (_int != null) _int(e.IntParameter);
            else if (_string != null) _string(e.StringParameter);
            else _bool?.Invoke(e.BoolParameter);
        }

        /// <summary>A receiver for the method without arguments if there is one, else for one taking a supported argument.</summary>
        public static EventReceiver? For(Component target, string name)
        {
            MethodInfo? withArgument = null;
            foreach (var m in target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
            {
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                // Wins at once, even if an overload with an argument was seen earlier.
                if (ps.Length == 0) return new EventReceiver { _none = m.CreateDelegate<Action>(target) };
                if (ps.Length == 1 && withArgument == null && IsSupported(ps[0].ParameterType)) withArgument = m;
            }
            if (withArgument == null) return null;
            var type = withArgument.GetParameters()[0].ParameterType;
            var r = new EventReceiver();
            if (type == typeof(float)) r._float = withArgument.CreateDelegate<Action<float>>(target);
            else if (type == typeof(int)) r._int = withArgument.CreateDelegate<Action<int>>(target);
            else if (type == typeof(string)) r._string = withArgument.CreateDelegate<Action<string>>(target);
            else r._bool = withArgument.CreateDelegate<Action<bool>>(target);
            return r;
        }

        /// <summary>
        /// For takes an accepted type that is not float, int or string to be bool, so a new type
        /// needs its own field and branches in For and Invoke.
        /// </summary>
        private static bool IsSupported(Type t) => t == typeof(float) || t == typeof(int) || t == typeof(string) || t == typeof(bool);
    }
}
