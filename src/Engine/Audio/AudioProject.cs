namespace Cinderpath.Engine.Audio;

/// <summary>
/// The audio project: every event, bus, parameter and state group the game may name, read from
/// "audio/project.json". Names are exact texts; sound files are relative to the project's folder.
/// </summary>
public sealed class AudioProject
{
    public AudioProject(
        string sourcePath,
        IReadOnlyDictionary<string, AudioBusDef> buses,
        IReadOnlyDictionary<string, AudioParameterDef> parameters,
        IReadOnlyDictionary<string, AudioStateGroupDef> stateGroups,
        IReadOnlyDictionary<string, AudioEventDef> events)
    {
        SourcePath = sourcePath;
        Buses = buses;
        Parameters = parameters;
        StateGroups = stateGroups;
        Events = events;
    }

    /// <summary>A project that defines nothing: every event is unknown and silent.</summary>
    public static AudioProject Empty { get; } = new("(none)",
        new Dictionary<string, AudioBusDef>(), new Dictionary<string, AudioParameterDef>(),
        new Dictionary<string, AudioStateGroupDef>(), new Dictionary<string, AudioEventDef>());

    /// <summary>The file the project was read from.</summary>
    public string SourcePath { get; }

    /// <summary>The folder sound paths are relative to.</summary>
    public string SoundFolder => Path.GetDirectoryName(SourcePath) ?? ".";

    public IReadOnlyDictionary<string, AudioBusDef> Buses { get; }
    public IReadOnlyDictionary<string, AudioParameterDef> Parameters { get; }
    public IReadOnlyDictionary<string, AudioStateGroupDef> StateGroups { get; }
    public IReadOnlyDictionary<string, AudioEventDef> Events { get; }
}

/// <summary>A mixing bus. Its volume is its parameter's value mapped from the parameter's range to 0..1.</summary>
public sealed record AudioBusDef(string Name, string? VolumeParameter, float Volume, int MaxInstances);

/// <summary>A global real-time parameter with its range and its value before anything sets it.</summary>
public sealed record AudioParameterDef(string Name, float Min, float Max, float Default)
{
    public float Clamp(float value) => value < Min ? Min : value > Max ? Max : value;

    /// <summary>Where <paramref name="value"/> lies in the range, 0 to 1.</summary>
    public float Normalized(float value) => Max <= Min ? 1f : (Clamp(value) - Min) / (Max - Min);
}

/// <summary>A state group: the states it may be in and the one it starts in.</summary>
public sealed record AudioStateGroupDef(string Name, IReadOnlyList<string> States, string Default)
{
    public bool Has(string state)
    {
        foreach (var s in States)
            if (s == state) return true;
        return false;
    }
}

/// <summary>A piecewise-linear map from a parameter's value to a volume or pitch factor.</summary>
public sealed record ParameterCurve(string Parameter, IReadOnlyList<(float X, float Y)> Points)
{
    public float Evaluate(float x)
    {
        if (Points.Count == 0) return 1f;
        if (x <= Points[0].X) return Points[0].Y;
        for (var i = 1; i < Points.Count; i++)
        {
            var (x1, y1) = Points[i];
            if (x <= x1)
            {
                var (x0, y0) = Points[i - 1];
                return x1 <= x0 ? y1 : y0 + (y1 - y0) * (x - x0) / (x1 - x0);
            }
        }
        return Points[^1].Y;
    }
}

/// <summary>Sound lists chosen by the current state of a state group; states not listed use the event's own sounds.</summary>
public sealed record SoundSwitch(string Group, IReadOnlyDictionary<string, IReadOnlyList<string>> ByState);

/// <summary>
/// One event: stop some events on the emitter, then play one sound picked at random from its list
/// (or from the list its switch picks), on a bus, with volume and pitch varied per play.
/// </summary>
public sealed record AudioEventDef
{
    public required string Name { get; init; }
    public string? Bus { get; init; }
    public IReadOnlyList<string> Sounds { get; init; } = [];
    public SoundSwitch? Switch { get; init; }
    public IReadOnlyList<string> Stops { get; init; } = [];
    public float Volume { get; init; } = 1f;
    public float VolumeVariation { get; init; }
    public float Pitch { get; init; } = 1f;
    public float PitchVariation { get; init; }
    public bool Loop { get; init; }
    public bool Spatial { get; init; } = true;
    public float MinDistance { get; init; } = 4f;
    public float MaxDistance { get; init; } = 60f;
    public ParameterCurve? VolumeBy { get; init; }
    public ParameterCurve? PitchBy { get; init; }

    /// <summary>True when the event starts a sound (it may only stop others).</summary>
    public bool Plays => Sounds.Count > 0 || Switch != null;

    /// <summary>The sound list for a state of the switch group (null: the group is not consulted).</summary>
    public IReadOnlyList<string> SoundsFor(string? state) =>
        Switch != null && state != null && Switch.ByState.TryGetValue(state, out var list) ? list : Sounds;
}
