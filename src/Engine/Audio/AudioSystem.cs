using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;

namespace Cinderpath.Engine.Audio;

/// <summary>
/// The audio engine driven by names: events posted on emitter objects, global real-time
/// parameters and state groups, all defined by the audio project. Sounds go to an
/// <see cref="IAudioOutput"/>; without one set by the host, a silent recorder takes them.
/// </summary>
/// <remarks>
/// A post starts its sound at once. At the end of every frame (after LateUpdate, when the
/// positions are final) the system follows the listener, the object tagged "MainCamera", moves
/// each voice's volume and pan with its emitter, ends finished voices and stops the loops of
/// destroyed emitters (their one-shots play out where the emitter was). Names the project does not define are warned about once per name.
/// </remarks>
public sealed partial class AudioSystem : EngineSystem
{
    /// <summary>The project file, relative to the content folder.</summary>
    public const string ProjectPath = "audio/project.json";

    /// <summary>The tag of the object that hears: the main camera.</summary>
    public const string ListenerTag = "MainCamera";

    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _lastPick = new(StringComparer.Ordinal);
    private readonly List<SoundInstance> _instances = new();
    private readonly Stack<SoundInstance> _pool = new();
    private readonly Warnings _warnings = new();
    private IAudioOutput _output;
    private AudioProject? _project;
    private AudioRandom _random;
    private long _serial;

    public AudioSystem(IAudioOutput? output = null, int seed = 1)
    {
        _output = output ?? new RecordingAudioOutput();
        _random = new AudioRandom(seed);
    }

    /// <summary>Where the sounds go now.</summary>
    public IAudioOutput Output => _output;

    /// <summary>The project in use, read from the content folder on first need.</summary>
    public AudioProject Project => _project ?? LoadDefaultProject();

    /// <summary>Sounds playing now.</summary>
    public int PlayingCount => _instances.Count;

    private Log Log => World?.Log ?? Log.Silent;

    /// <summary>Restarts the random sequence that picks sounds and varies them.</summary>
    public void Seed(int seed) => _random = new AudioRandom(seed);

    /// <summary>Sends the sounds to another output; whatever plays on the old one is stopped.</summary>
    public void UseOutput(IAudioOutput output)
    {
        StopAll();
        _output = output;
        _clips.Clear();
    }

    /// <summary>Uses <paramref name="project"/> in place of the content folder's; everything playing stops.</summary>
    public void UseProject(AudioProject project)
    {
        StopAll();
        _project = project;
        _clips.Clear();
        _lastPick.Clear();
    }

    public bool IsEventDefined(string eventName) => Project.Events.ContainsKey(eventName);

    /// <summary>
    /// Posts an event on an emitter: it stops the events it names on that emitter, then plays one
    /// of its sounds there. A looping event posted again on the same emitter starts over. Returns
    /// false (after one warning per name) when the project does not define the event.
    /// </summary>
    public bool PostEvent(string eventName, SceneObject? emitter)
    {
        if (!Project.Events.TryGetValue(eventName, out var ev))
        {
            if (_warnings.Event(eventName))
                Log.Warning($"Audio event '{eventName}' is not defined in the audio project; it stays silent.");
            return false;
        }
        foreach (var stop in ev.Stops) StopEvent(stop, emitter);
        if (!ev.Plays) return true;
        if (ev.Loop) StopEvent(eventName, emitter);
        RefreshListener(force: true);
        var state = ev.Switch != null ? GetState(ev.Switch.Group) : null;
        Start(ev, emitter, ev.SoundsFor(state));
        return true;
    }

    /// <summary>Stops every sound of the event on the emitter.</summary>
    public void StopEvent(string eventName, SceneObject? emitter)
    {
        for (var i = _instances.Count - 1; i >= 0; i--)
        {
            var inst = _instances[i];
            if (inst.Emitter == emitter && inst.Event.Name == eventName) StopAt(i);
        }
    }

    /// <summary>Stops every sound on the emitter.</summary>
    public void StopAll(SceneObject? emitter)
    {
        for (var i = _instances.Count - 1; i >= 0; i--)
            if (_instances[i].Emitter == emitter) StopAt(i);
    }

    /// <summary>Stops every sound.</summary>
    public void StopAll()
    {
        for (var i = _instances.Count - 1; i >= 0; i--) StopAt(i);
    }

    /// <summary>True while a sound of the event plays on the emitter.</summary>
    public bool IsPlaying(string eventName, SceneObject? emitter)
    {
        foreach (var inst in _instances)
            if (inst.Emitter == emitter && inst.Event.Name == eventName) return true;
        return false;
    }

    /// <summary>The sound files playing on the emitter, oldest first.</summary>
    public List<string> SoundsPlayingOn(SceneObject? emitter)
    {
        var list = new List<string>();
        foreach (var inst in _instances)
            if (inst.Emitter == emitter) list.Add(inst.Sound);
        return list;
    }

    protected internal override void EndFrame()
    {
        _output.Update(World.Clock.UnscaledDeltaTime);
        RefreshListener(force: false);
        for (var i = _instances.Count - 1; i >= 0; i--)
        {
            var inst = _instances[i];
            if (!_output.IsPlaying(inst.Voice))
            {
                Release(i);
                continue;
            }
            if (inst.Emitter is { IsAlive: false })
            {
                // A loop ends with its emitter; a one-shot (a menu click as the menu scene is
                // replaced, a crate's crash) plays out where the emitter was.
                if (inst.Event.Loop)
                {
                    StopAt(i);
                    continue;
                }
                inst.Emitter = null;
            }
            PushMix(inst);
        }
    }

    private void Start(AudioEventDef ev, SceneObject? emitter, IReadOnlyList<string> sounds)
    {
        if (sounds.Count == 0) return;
        var pick = PickIndex(ev.Name, sounds.Count);
        var volume = MathF.Max(0f, ev.Volume * (1f + ev.VolumeVariation * _random.NextSigned()));
        var pitch = ev.Pitch * (1f + ev.PitchVariation * _random.NextSigned());
        var clip = Clip(ev.Name, sounds[pick]);
        if (clip < 0) return;

        MakeRoomOnBus(ev.Bus);
        var inst = _pool.Count > 0 ? _pool.Pop() : new SoundInstance();
        inst.Event = ev;
        inst.Emitter = emitter;
        inst.Sounds = sounds;
        inst.Sound = sounds[pick];
        inst.BaseVolume = volume;
        inst.BasePitch = pitch;
        inst.Serial = ++_serial;
        inst.LastMix = ComputeMix(inst);
        inst.Voice = _output.Play(clip, ev.Loop, inst.LastMix);
        if (inst.Voice < 0)
        {
            inst.Clear();
            _pool.Push(inst);
            return;
        }
        _instances.Add(inst);
    }

    // With more than one sound, the same one is not picked twice in a row.
    private int PickIndex(string eventName, int count)
    {
        if (count <= 1) return 0;
        var hasLast = _lastPick.TryGetValue(eventName, out var last);
        var pick = _random.Next(hasLast ? count - 1 : count);
        if (hasLast && pick >= last) pick++;
        _lastPick[eventName] = pick;
        return pick;
    }

    private int Clip(string eventName, string sound)
    {
        if (_clips.TryGetValue(sound, out var clip)) return clip;
        var path = Path.Combine(Project.SoundFolder, sound);
        clip = _output.LoadClip(path);
        _clips[sound] = clip;
        if (clip < 0) Log.Warning($"Sound file '{path}' of audio event '{eventName}' could not be loaded; that sound stays silent.");
        return clip;
    }

    // A bus with a limit (the music) lets its newest sounds play and stops the oldest.
    private void MakeRoomOnBus(string? bus)
    {
        if (bus == null || !Project.Buses.TryGetValue(bus, out var def) || def.MaxInstances <= 0) return;
        while (true)
        {
            int count = 0, oldest = -1;
            for (var i = 0; i < _instances.Count; i++)
            {
                if (_instances[i].Event.Bus != bus) continue;
                count++;
                if (oldest < 0 || _instances[i].Serial < _instances[oldest].Serial) oldest = i;
            }
            if (count < def.MaxInstances) return;
            StopAt(oldest);
        }
    }

    private void StopAt(int index)
    {
        _output.Stop(_instances[index].Voice);
        Release(index);
    }

    private void Release(int index)
    {
        var inst = _instances[index];
        _instances.RemoveAt(index);
        inst.Clear();
        _pool.Push(inst);
    }

    private AudioProject LoadDefaultProject()
    {
        var content = World?.Content;
        var path = content?.Resolve(ProjectPath);
        if (path == null)
        {
            Log.Warning($"Audio project '{ProjectPath}' was not found in the content folder; the game runs without sound.");
            _project = AudioProject.Empty;
            return _project;
        }
        try
        {
            _project = AudioProjectLoader.LoadFile(path);
        }
        catch (AudioProjectException e)
        {
            Log.Error(e.Message + " The game runs without sound.");
            _project = AudioProject.Empty;
        }
        return _project;
    }
}
