namespace Cinderpath.Engine.Audio;

// Global real-time parameters and state groups.
public sealed partial class AudioSystem
{
    /// <summary>
    /// Sets a global real-time parameter, held within its range; bus volumes and the sounds that
    /// follow the parameter change at once.
    /// </summary>
    public void SetParameter(string name, float value)
    {
        if (Project.Parameters.TryGetValue(name, out var def)) value = def.Clamp(value);
        else if (_warnings.Parameter(name))
            Log.Warning($"Audio parameter '{name}' is not defined in the audio project; nothing follows it.");
        _parameters[name] = value;
        foreach (var inst in _instances) PushMix(inst);
    }

    /// <summary>The parameter's value: the last one set, else the project's default, else 0.</summary>
    public float GetParameter(string name)
    {
        if (_parameters.TryGetValue(name, out var v)) return v;
        return Project.Parameters.TryGetValue(name, out var def) ? def.Default : 0f;
    }

    /// <summary>
    /// Switches a state group. Playing sounds that pick their clip by this group change to the
    /// clip of the new state. A group or state the project does not define is ignored with one
    /// warning per name.
    /// </summary>
    public void SetState(string group, string state)
    {
        if (!Project.StateGroups.TryGetValue(group, out var def))
        {
            if (_warnings.Group(group)) Log.Warning($"Audio state group '{group}' is not defined in the audio project.");
            return;
        }
        if (!def.Has(state))
        {
            if (_warnings.State(group, state)) Log.Warning($"Audio state '{state}' is not a state of group '{group}' in the audio project.");
            return;
        }
        if (GetState(group) == state) return;
        _states[group] = state;

        for (var i = _instances.Count - 1; i >= 0; i--)
        {
            var inst = _instances[i];
            var sw = inst.Event.Switch;
            if (sw == null || sw.Group != group) continue;
            var sounds = inst.Event.SoundsFor(state);
            if (ReferenceEquals(sounds, inst.Sounds)) continue;
            var (ev, emitter) = (inst.Event, inst.Emitter);
            StopAt(i);
            Start(ev, emitter, sounds);
        }
    }

    /// <summary>The group's state: the last one set, else the project's default; null for an unknown group.</summary>
    public string? GetState(string group)
    {
        if (_states.TryGetValue(group, out var s)) return s;
        return Project.StateGroups.TryGetValue(group, out var def) ? def.Default : null;
    }

    /// <summary>A bus's volume, 0 to 1: its own volume times its volume parameter within that parameter's range.</summary>
    public float GetBusVolume(string bus)
    {
        if (!Project.Buses.TryGetValue(bus, out var def)) return 1f;
        var volume = def.Volume;
        if (def.VolumeParameter != null && Project.Parameters.TryGetValue(def.VolumeParameter, out var p))
            volume *= p.Normalized(GetParameter(def.VolumeParameter));
        return volume;
    }

    private float Follow(ParameterCurve? curve) => curve == null ? 1f : curve.Evaluate(GetParameter(curve.Parameter));
}
