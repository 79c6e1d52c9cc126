/*
 * Turns the text of an audio project into an AudioProject and stops at the first problem. LoadFile
 * reads the file and hands it to Parse, which parses the JSON and passes the root to a Reader that
 * holds the path for messages and the folder for sounds. The Reader takes parameters, buses, state
 * groups and events in that order, because buses name parameters and events name all three. Events
 * may also stop events that come later, so those names are collected and looked up last. The small
 * field helpers return null for an absent field and leave the caller to choose a default or demand
 * a value.
 */
using System.Text.Json;

namespace Cinderpath.Engine.Audio;

/// <summary>
/// Reads an audio project file (JSON; comments and trailing commas allowed). Every problem is an
/// <see cref="AudioProjectException"/> naming the file and the field, such as
/// "events.Dash.volume".
/// </summary>
public static class AudioProjectLoader
{
    private static readonly JsonDocumentOptions s_options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The keys Event accepts. A key read there must also be listed here, or a file using it is
    /// refused as having an unknown field. Case counts: "Bus" is not "bus".
    /// </summary>
    private static readonly HashSet<string> s_eventFields = new(StringComparer.Ordinal)
    {
        "bus", "sounds", "switch", "stop", "volume", "volumeVariation", "pitch", "pitchVariation",
        "loop", "spatial", "minDistance", "maxDistance", "volumeBy", "pitchBy",
    };

    public static AudioProject LoadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No field has been reached yet, so "(file)" takes the place of the field name; the
            // cause is kept as the inner exception.
            throw new AudioProjectException(path, "(file)", "cannot be read: " + e.Message, e);
        }
        return Parse(text, path);
    }

    /// <summary>Parses project text; sound paths are checked against the folder of <paramref name="path"/>.</summary>
    public static AudioProject Parse(string text, string path)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, s_options);
        }
        catch (JsonException e)
        {
            throw new AudioProjectException(path, $"(line {e.LineNumber + 1})", "not valid JSON: " + e.Message, e);
        }
        // Elements can't be read once the document is disposed, so the reader must copy everything
        // the project keeps into strings, numbers and lists before this block ends.
        using (doc)
        {
            var r = new Reader(path);
            return r.Project(doc.RootElement);
        }
    }

    /// <summary>
    /// Reads one document. Field paths grow as it descends ("events", "events.Dash",
    /// "events.Dash.volume"), so a message can point at the exact entry.
    /// </summary>
    private sealed class Reader(string file)
    {
        /// <summary>
        /// Made absolute so that CheckSoundFile can compare it with the full path of a sound.
        /// </summary>
        private readonly string _folder = Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".";

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "?? throw Fail(...)"
        /// inside an expression.
        /// </summary>
        private AudioProjectException Fail(string field, string problem) => new(file, field, problem);

        /// <summary>
        /// A missing section counts as an empty one, so "{}" gives a project that defines nothing.
        /// </summary>
        public AudioProject Project(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object) throw Fail("(root)", "expected an object with buses, parameters, stateGroups and events.");
            // Without this check a misspelled section, such as "event", would be skipped and its
            // entries lost without a message.
            foreach (var p in root.EnumerateObject())
                if (p.Name is not ("buses" or "parameters" or "stateGroups" or "events"))
                    throw Fail(p.Name, "unknown section.");

            // Entries are stored by indexer here and in the sections below, so when a name occurs
            // twice the later entry replaces the earlier.
            var parameters = new Dictionary<string, AudioParameterDef>(StringComparer.Ordinal);
            foreach (var (name, e, field) in Members(root, "parameters"))
            {
                CheckFields(e, field, "min", "max", "default");
                var min = Number(e, "min", field) ?? 0f;
                var max = Number(e, "max", field) ?? 100f;
                if (max < min) throw Fail(field + ".max", $"must not be below min ({min}).");
                // A parameter starts at its maximum unless told otherwise: {"max": 1} gives the
                // range 0 to 1 starting at 1. Equal min and max are accepted, and Normalized then
                // returns 1.
                var def = Number(e, "default", field) ?? max;
                if (def < min || def > max) throw Fail(field + ".default", $"must lie between {min} and {max}.");
                parameters[name] = new AudioParameterDef(name, min, max, def);
            }

            var buses = new Dictionary<string, AudioBusDef>(StringComparer.Ordinal);
            foreach (var (name, e, field) in Members(root, "buses"))
            {
                CheckFields(e, field, "volumeParameter", "volume", "maxInstances");
                var param = Text(e, "volumeParameter", field);
                if (param != null && !parameters.ContainsKey(param)) throw Fail(field + ".volumeParameter", $"parameter '{param}' is not defined.");
                var volume = Number(e, "volume", field) ?? 1f;
                if (volume < 0 || volume > 1) throw Fail(field + ".volume", "must lie between 0 and 1.");
                var max = Number(e, "maxInstances", field) ?? 0f;
                // Numbers arrive as floats, so wholeness is tested against the floor: 8 passes and
                // 8.5 fails. An absent field gives 0, no limit.
                if (max < 0 || max != MathF.Floor(max)) throw Fail(field + ".maxInstances", "must be a whole number, 0 for no limit.");
                buses[name] = new AudioBusDef(name, param, volume, (int)max);
            }

            var groups = new Dictionary<string, AudioStateGroupDef>(StringComparer.Ordinal);
            foreach (var (name, e, field) in Members(root, "stateGroups"))
            {
                CheckFields(e, field, "states", "default");
                var states = TextList(e, "states", field) ?? throw Fail(field + ".states", "is required.");
                if (states.Count == 0) throw Fail(field + ".states", "must name at least one state.");
                // The order of the list matters when no default is given: ["Calm", "Fight"] starts
                // in Calm.
                var def = Text(e, "default", field) ?? states[0];
                if (!states.Contains(def)) throw Fail(field + ".default", $"'{def}' is not one of the states.");
                groups[name] = new AudioStateGroupDef(name, states, def);
            }

            var events = new Dictionary<string, AudioEventDef>(StringComparer.Ordinal);
            // An event may stop itself or one defined further down, so stop targets can't be
            // looked up until the events dictionary is complete. Each is kept with its field path
            // for the message.
            var stopFields = new List<(string Field, string Target)>();
            foreach (var (name, e, field) in Members(root, "events"))
                events[name] = Event(name, e, field, buses, parameters, groups, stopFields);
            foreach (var (field, target) in stopFields)
                if (!events.ContainsKey(target)) throw Fail(field, $"event '{target}' is not defined.");

            // The full path makes SoundFolder absolute, so it doesn't depend on the working
            // directory later on.
            return new AudioProject(Path.GetFullPath(file), buses, parameters, groups, events);
        }

        /// <summary>
        /// Builds one event from its entry. References to buses, parameters and state groups are
        /// checked here, against finished dictionaries; stop targets are only added to stopFields
        /// for Project to check afterwards.
        /// </summary>
        private AudioEventDef Event(string name, JsonElement e, string field,
            Dictionary<string, AudioBusDef> buses, Dictionary<string, AudioParameterDef> parameters,
            Dictionary<string, AudioStateGroupDef> groups, List<(string, string)> stopFields)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Fail(field, "expected an object.");
            foreach (var p in e.EnumerateObject())
                if (!s_eventFields.Contains(p.Name)) throw Fail($"{field}.{p.Name}", "unknown field.");

            // An absent list and an empty one are treated alike from here on.
            var sounds = TextList(e, "sounds", field) ?? [];
            for (var i = 0; i < sounds.Count; i++) CheckSoundFile(sounds[i], $"{field}.sounds[{i}]");

            SoundSwitch? sw = null;
            if (e.TryGetProperty("switch", out var s))
            {
                var sf = field + ".switch";
                if (s.ValueKind != JsonValueKind.Object) throw Fail(sf, "expected an object with group and states.");
                CheckFields(s, sf, "group", "states");
                var group = Text(s, "group", sf) ?? throw Fail(sf + ".group", "is required.");
                if (!groups.TryGetValue(group, out var g)) throw Fail(sf + ".group", $"state group '{group}' is not defined.");
                var byState = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
                // If "states" is absent the loop doesn't run and the switch lists nothing, which
                // is accepted only when the event has sounds of its own.
                foreach (var (state, list, lf) in Members(s, "states", sf))
                {
                    if (!g.Has(state)) throw Fail(lf, $"'{state}' is not a state of group '{group}'.");
                    var files = Strings(list, lf);
                    if (files.Count == 0) throw Fail(lf, "must name at least one sound.");
                    for (var i = 0; i < files.Count; i++) CheckSoundFile(files[i], $"{lf}[{i}]");
                    byState[state] = files;
                }
                // SoundsFor falls back to the event's own sounds for a state the switch doesn't
                // list, so without them each state needs a list. Keys are distinct, known states,
                // so reaching the group's count means all are covered. With three states, two
                // listed and no own sounds, this fails.
                if (sounds.Count == 0 && byState.Count < g.States.Count)
                    throw Fail(field + ".sounds", "is required for the states the switch does not list.");
                sw = new SoundSwitch(group, byState);
            }

            var stops = TextList(e, "stop", field) ?? [];
            for (var i = 0; i < stops.Count; i++) stopFields.Add(($"{field}.stop[{i}]", stops[i]));

            var bus = Text(e, "bus", field);
            if (bus != null && !buses.ContainsKey(bus)) throw Fail(field + ".bus", $"bus '{bus}' is not defined.");
            // A switch counts as playing, as in AudioEventDef.Plays. An event that only stops
            // others may leave the bus out.
            if ((sounds.Count > 0 || sw != null) && bus == null) throw Fail(field + ".bus", "is required for an event that plays a sound.");
            if (sounds.Count == 0 && sw == null && stops.Count == 0) throw Fail(field, "neither plays nor stops anything.");

            // These assignments override the defaults declared in AudioEventDef, so the fallbacks
            // repeat the same values; change both together.
            var def = new AudioEventDef
            {
                Name = name,
                Bus = bus,
                Sounds = sounds,
                Switch = sw,
                Stops = stops,
                Volume = Range(e, "volume", field, 0f, 4f) ?? 1f,
                VolumeVariation = Range(e, "volumeVariation", field, 0f, 1f) ?? 0f,
                Pitch = Range(e, "pitch", field, 0.1f, 4f) ?? 1f,
                PitchVariation = Range(e, "pitchVariation", field, 0f, 0.9f) ?? 0f,
                Loop = Bool(e, "loop", field) ?? false,
                Spatial = Bool(e, "spatial", field) ?? true,
                MinDistance = Range(e, "minDistance", field, 0.01f, 10000f) ?? 4f,
                MaxDistance = Range(e, "maxDistance", field, 0.01f, 10000f) ?? 60f,
                VolumeBy = Curve(e, "volumeBy", field, parameters),
                PitchBy = Curve(e, "pitchBy", field, parameters),
            };
            // Compared after defaults are filled in, so "minDistance": 80 on its own fails against
            // the default maximum of 60.
            if (def.MaxDistance <= def.MinDistance) throw Fail(field + ".maxDistance", "must be greater than minDistance.");
            return def;
        }

        /// <summary>
        /// Returns null when the key is absent, meaning no curve. A curve that is present needs a
        /// defined parameter and at least one point.
        /// </summary>
        private ParameterCurve? Curve(JsonElement e, string key, string field, Dictionary<string, AudioParameterDef> parameters)
        {
            if (!e.TryGetProperty(key, out var c)) return null;
            var cf = $"{field}.{key}";
            if (c.ValueKind != JsonValueKind.Object) throw Fail(cf, "expected an object with parameter and curve.");
            CheckFields(c, cf, "parameter", "curve");
            var param = Text(c, "parameter", cf) ?? throw Fail(cf + ".parameter", "is required.");
            if (!parameters.ContainsKey(param)) throw Fail(cf + ".parameter", $"parameter '{param}' is not defined.");
            if (!c.TryGetProperty("curve", out var pts) || pts.ValueKind != JsonValueKind.Array || pts.GetArrayLength() == 0)
                throw Fail(cf + ".curve", "expected a list of [value, factor] points.");
            var points = new List<(float, float)>();
            var i = 0;
            foreach (var pt in pts.EnumerateArray())
            {
                if (pt.ValueKind != JsonValueKind.Array || pt.GetArrayLength() != 2
                    || pt[0].ValueKind != JsonValueKind.Number || pt[1].ValueKind != JsonValueKind.Number)
                    throw Fail($"{cf}.curve[{i}]", "expected [value, factor].");
                var x = pt[0].GetSingle();
                // ParameterCurve.Evaluate walks the points in order and relies on this sorting.
                // Equal values are allowed and make a step: with [0, 1], [50, 1], [50, 0.2], [100,
                // 0.2] the factor is 1 at 50 and 0.2 just above it.
                if (points.Count > 0 && x < points[^1].Item1) throw Fail($"{cf}.curve[{i}]", "points must be in increasing order of value.");
                var y = pt[1].GetSingle();
                if (y < 0) throw Fail($"{cf}.curve[{i}]", "a factor cannot be negative.");
                points.Add((x, y));
                i++;
            }
            return new ParameterCurve(param, points);
        }

        /// <summary>
        /// Resolves the path against the project's folder and requires the file to exist, so a
        /// missing sound fails while loading and not when the event is posted.
        /// </summary>
        private void CheckSoundFile(string relative, string field)
        {
            if (relative.Length == 0) throw Fail(field, "is empty.");
            var full = Path.GetFullPath(Path.Combine(_folder, relative));
            // GetFullPath has already resolved any "..", and the added separator keeps out
            // siblings sharing the prefix: for the folder /game/audio, "../audio2/hit.ogg" becomes
            // /game/audio2/hit.ogg and is refused.
            if (!full.StartsWith(_folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                throw Fail(field, $"'{relative}' lies outside the audio folder.");
            if (!File.Exists(full)) throw Fail(field, $"sound file '{relative}' does not exist.");
        }

        /// <summary>
        /// Yields each entry with its field path, such as "buses.Music", and nothing when the key
        /// is absent. The body runs as the caller loops, so its checks fail during the loop and not
        /// at the call. The parent must already be known to be an object, because TryGetProperty
        /// throws on other kinds.
        /// </summary>
        private IEnumerable<(string Name, JsonElement Value, string Field)> Members(JsonElement parent, string key, string? prefix = null)
        {
            var field = prefix == null ? key : $"{prefix}.{key}";
            if (!parent.TryGetProperty(key, out var section)) yield break;
            if (section.ValueKind != JsonValueKind.Object) throw Fail(field, "expected an object of named entries.");
            foreach (var p in section.EnumerateObject())
            {
                if (p.Name.Length == 0) throw Fail(field, "an entry has an empty name.");
                yield return (p.Name, p.Value, $"{field}.{p.Name}");
            }
        }

        /// <summary>
        /// Also establishes that the element is an object, which the helpers below need before they
        /// look up a key; call it first.
        /// </summary>
        private void CheckFields(JsonElement e, string field, params string[] allowed)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Fail(field, "expected an object.");
            foreach (var p in e.EnumerateObject())
                if (Array.IndexOf(allowed, p.Name) < 0) throw Fail($"{field}.{p.Name}", "unknown field.");
        }

        /// <summary>
        /// Null means absent. A JSON null in the file is present but not a number, so it fails.
        /// </summary>
        private float? Number(JsonElement e, string key, string field)
        {
            if (!e.TryGetProperty(key, out var v)) return null;
            if (v.ValueKind != JsonValueKind.Number) throw Fail($"{field}.{key}", "expected a number.");
            return v.GetSingle();
        }

        /// <summary>
        /// Both bounds are allowed. An absent field passes through as null, so the caller's default
        /// isn't checked against the range.
        /// </summary>
        private float? Range(JsonElement e, string key, string field, float min, float max)
        {
            var n = Number(e, key, field);
            if (n is { } x && (x < min || x > max)) throw Fail($"{field}.{key}", $"must lie between {min} and {max}.");
            return n;
        }

        private bool? Bool(JsonElement e, string key, string field)
        {
            if (!e.TryGetProperty(key, out var v)) return null;
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fail($"{field}.{key}", "expected true or false."),
            };
        }

        /// <summary>
        /// The result is null for an absent field or a text of at least one character; an empty
        /// text fails like a wrong type.
        /// </summary>
        private string? Text(JsonElement e, string key, string field)
        {
            if (!e.TryGetProperty(key, out var v)) return null;
            if (v.ValueKind != JsonValueKind.String || v.GetString() is not { Length: > 0 } s) throw Fail($"{field}.{key}", "expected a non-empty text.");
            return s;
        }

        /// <summary>
        /// Keeps absent (null) apart from present but empty, which lets "states" report the two
        /// differently.
        /// </summary>
        private List<string>? TextList(JsonElement e, string key, string field) =>
            e.TryGetProperty(key, out var v) ? Strings(v, $"{field}.{key}") : null;

        /// <summary>
        /// Empty texts get through here. CheckSoundFile refuses an empty sound, and an empty stop
        /// target fails the final lookup, since Members allows no event with an empty name.
        /// </summary>
        private List<string> Strings(JsonElement v, string field)
        {
            if (v.ValueKind != JsonValueKind.Array) throw Fail(field, "expected a list of texts.");
            var list = new List<string>();
            var i = 0;
            foreach (var item in v.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String) throw Fail($"{field}[{i}]", "expected a text.");
                list.Add(item.GetString()!);
                i++;
            }
            return list;
        }
    }
}
