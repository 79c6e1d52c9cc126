/*
 * Resolves a state machine described by names into integer indices that animators use while
 * playing. Prepare guards the work so that it completes once, and PrepareNow does it: parameters
 * first, then for each layer its state names, transitions, speed parameters and clips. Clips and
 * animated properties are numbered across all layers, which lets animators keep their values in
 * flat arrays. Names that cannot be resolved become -1 or fall back to a default.
 */
using Cinderpath.Engine.Diagnostics;

namespace Cinderpath.Engine.Animation;

/// <summary>
/// The data of an animation state machine: parameters, layers of states and transitions, clips.
/// One controller can be shared by many animators. It is prepared the first time an animator uses
/// it; changes made to it after that are not seen.
/// </summary>
public sealed class AnimatorController
{
    public string Name = "";
    public List<AnimatorParameter> Parameters = new();
    public List<AnimatorLayer> Layers = new();

    private readonly object _prepareLock = new();
    private volatile bool _prepared;
    /// <summary>
    /// Maps a name to its position in Parameters, which animators also use to index their own
    /// values.
    /// </summary>
    internal Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    internal readonly List<AnimationClip> _clips = new();
    internal readonly List<(string Path, string Property)> _channels = new();
    /// <summary>
    /// Channel numbers by clip index, then track index. _clips and _clipEvents use the same clip
    /// index, so the three must grow together.
    /// </summary>
    internal int[][] _trackChannels = [];
    internal AnimationEvent[][] _clipEvents = [];

    public AnimatorController() { }

    public AnimatorController(string name) => Name = name;

    /// <summary>
    /// Both branches give the first of several parameters with the same name, and -1 for an unknown
    /// one.
    /// </summary>
    public int GetParameterIndex(string name) => _prepared ? _parameterIndex.GetValueOrDefault(name, -1) : Parameters.FindIndex(p => p.Name == name);

    /// <summary>Resolves names to indices once; problems in the data are logged and the faulty part is left out.</summary>
    internal void Prepare(Log log)
    {
        if (_prepared) return;
        lock (_prepareLock)
        {
            // Another thread may have finished the work while this one waited for the lock.
            if (_prepared) return;
            PrepareNow(log);
            // Set last, because the volatile write publishes the tables: a caller that sees true
            // without taking the lock also sees their contents.
            _prepared = true;
        }
    }

    private void PrepareNow(Log log)
    {
        var parameters = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < Parameters.Count; i++)
            if (!parameters.TryAdd(Parameters[i].Name, i))
                log.Error($"Animator controller '{Name}': parameter '{Parameters[i].Name}' is defined twice; the first one is used.");
        // Stored before the layers are walked, since PrepareTransition looks up condition
        // parameters in it.
        _parameterIndex = parameters;

        // Compared by reference, so states sharing one clip object share its index, while separate
        // clips with equal content get their own.
        var clipIndex = new Dictionary<AnimationClip, int>(ReferenceEqualityComparer.Instance);
        var channelIndex = new Dictionary<(string, string), int>();
        var trackChannels = new List<int[]>();
        var clipEvents = new List<AnimationEvent[]>();

        foreach (var layer in Layers)
        {
            // The layer's state names are all indexed before its transitions are resolved, so a
            // transition can lead to a state listed later.
            var states = new Dictionary<string, int>(StringComparer.Ordinal);
            for (var i = 0; i < layer.States.Count; i++)
                if (!states.TryAdd(layer.States[i].Name, i))
                    log.Error($"Animator controller '{Name}', layer '{layer.Name}': state '{layer.States[i].Name}' is defined twice; the first one is used.");
            layer._stateIndex = states;
            layer._defaultStateIndex = layer.States.Count == 0 ? -1 : 0;
            if (!string.IsNullOrEmpty(layer.DefaultState))
            {
                if (states.TryGetValue(layer.DefaultState, out var d)) layer._defaultStateIndex = d;
                else log.Error($"Animator controller '{Name}', layer '{layer.Name}': default state '{layer.DefaultState}' does not exist; the first state is used.");
            }

            foreach (var t in layer.AnyStateTransitions) PrepareTransition(t, layer, "Any State", log);
            foreach (var state in layer.States)
            {
                foreach (var t in state.Transitions) PrepareTransition(t, layer, state.Name, log);
                state._speedParameterIndex = -1;
                if (!string.IsNullOrEmpty(state.SpeedParameter))
                {
                    if (parameters.TryGetValue(state.SpeedParameter, out var p) && Parameters[p].Type == AnimatorParameterType.Float)
                        state._speedParameterIndex = p;
                    else
                        log.Error($"Animator controller '{Name}', state '{state.Name}': speed parameter '{state.SpeedParameter}' is not a float parameter; the speed is used alone.");
                }

                // Stays -1 for a state without a clip, which AddClip takes as nothing to add.
                state._clipIndex = -1;
                if (state.Clip == null) continue;
                if (!clipIndex.TryGetValue(state.Clip, out var ci))
                {
                    ci = _clips.Count;
                    clipIndex[state.Clip] = ci;
                    _clips.Add(state.Clip);
                    var channels = new int[state.Clip.Tracks.Count];
                    for (var k = 0; k < channels.Length; k++)
                    {
                        var track = state.Clip.Tracks[k];
                        var key = (track.Path ?? "", track.Property ?? "");
                        // Tracks with the same path and property share a channel across clips and
                        // layers, which is what lets them blend. If the first clip drives x and y
                        // of a position and the second only y, their arrays are [0, 1] and [1].
                        if (!channelIndex.TryGetValue(key, out var ch))
                        {
                            ch = _channels.Count;
                            channelIndex[key] = ch;
                            _channels.Add(key);
                        }
                        channels[k] = ch;
                    }
                    trackChannels.Add(channels);
                    // A stable sort, so events at the same time keep the order they were given in.
                    clipEvents.Add(state.Clip.Events.Select((e, i) => (e, i)).OrderBy(x => x.e.Time).ThenBy(x => x.i).Select(x => x.e).ToArray());
                }
                state._clipIndex = ci;
            }
        }
        _trackChannels = trackChannels.ToArray();
        _clipEvents = clipEvents.ToArray();
    }

    private void PrepareTransition(AnimatorTransition t, AnimatorLayer layer, string from, Log log)
    {
        // An unknown destination leaves the transition in its list, marked with -1.
        t._destinationIndex = layer._stateIndex!.GetValueOrDefault(t.Destination, -1);
        if (t._destinationIndex < 0)
            log.Error($"Animator controller '{Name}', layer '{layer.Name}': the transition from '{from}' leads to '{t.Destination}', which does not exist; it is never taken.");
        foreach (var c in t.Conditions)
        {
            c._parameterIndex = _parameterIndex.GetValueOrDefault(c.Parameter, -1);
            if (c._parameterIndex < 0)
            {
                log.Error($"Animator controller '{Name}', layer '{layer.Name}': the transition from '{from}' to '{t.Destination}' tests '{c.Parameter}', which is not a parameter; it is never taken.");
                // All conditions must hold, so one unknown parameter rules out the whole
                // transition. The loop goes on so that further unknown parameters are logged too.
                t._destinationIndex = -1;
            }
        }
    }
}
