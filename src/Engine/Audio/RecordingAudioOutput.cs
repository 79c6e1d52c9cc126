namespace Cinderpath.Engine.Audio;

public enum AudioCallKind
{
    Load,
    Play,
    SetMix,
    Stop,
}

/// <summary>One call that reached an output.</summary>
public readonly record struct AudioOutputCall(AudioCallKind Kind, int Voice, int Clip, string Path, bool Loop, VoiceMix Mix);

/// <summary>
/// A silent output that records every call: the output of headless runs, of --mute and of tests.
/// Clip lengths come from the WAV headers, so one-shot voices end after as much real time as they
/// would last on the speakers.
/// </summary>
/// <remarks>
/// The record keeps the newest <see cref="Capacity"/> calls in a ring, so a long muted run does
/// not grow without end; <see cref="TotalCalls"/> counts them all.
/// </remarks>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<string> _clipPaths = new();
    private readonly List<float> _clipLengths = new();
    private readonly Dictionary<string, int> _clipByPath = new(StringComparer.Ordinal);
    private readonly Dictionary<int, VoiceState> _voices = new();
    private readonly List<int> _ended = new();
    private readonly Stack<VoiceState> _free = new();
    private readonly AudioOutputCall[] _ring;
    private int _ringStart;
    private int _ringCount;
    private int _nextVoice = 1;

    public RecordingAudioOutput(int capacity = 4096)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), "The record must hold at least one call.");
        _ring = new AudioOutputCall[capacity];
    }

    public bool IsAudible => false;

    public int Capacity => _ring.Length;

    public long TotalCalls { get; private set; }

    /// <summary>The recorded calls, oldest first.</summary>
    public List<AudioOutputCall> Calls
    {
        get
        {
            var list = new List<AudioOutputCall>(_ringCount);
            for (var i = 0; i < _ringCount; i++) list.Add(_ring[(_ringStart + i) % _ring.Length]);
            return list;
        }
    }

    /// <summary>The recorded starts of voices, oldest first.</summary>
    public List<AudioOutputCall> Plays => Calls.FindAll(c => c.Kind == AudioCallKind.Play);

    /// <summary>Voices playing now.</summary>
    public int PlayingCount => _voices.Count;

    /// <summary>The file a voice plays, or null when the voice is not playing.</summary>
    public string? ClipOf(int voice) => _voices.TryGetValue(voice, out var v) ? _clipPaths[v.Clip] : null;

    /// <summary>The last mix given to a playing voice.</summary>
    public VoiceMix? MixOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Mix : null;

    /// <summary>The playing voices, each with its file.</summary>
    public List<(int Voice, string Path, bool Loop, VoiceMix Mix)> PlayingVoices()
    {
        var list = new List<(int, string, bool, VoiceMix)>();
        foreach (var (id, v) in _voices) list.Add((id, _clipPaths[v.Clip], v.Loop, v.Mix));
        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return list;
    }

    public void ClearRecord()
    {
        _ringStart = 0;
        _ringCount = 0;
    }

    public int LoadClip(string path)
    {
        if (_clipByPath.TryGetValue(path, out var known)) return known;
        var info = WavInfo.TryRead(path);
        if (info == null) return -1;
        var clip = _clipPaths.Count;
        _clipPaths.Add(path);
        _clipLengths.Add(info.Value.LengthSeconds);
        _clipByPath[path] = clip;
        Record(new AudioOutputCall(AudioCallKind.Load, -1, clip, path, false, default));
        return clip;
    }

    public int Play(int clip, bool loop, in VoiceMix mix)
    {
        if (clip < 0 || clip >= _clipPaths.Count) return -1;
        var voice = _nextVoice++;
        var state = _free.Count > 0 ? _free.Pop() : new VoiceState();
        (state.Clip, state.Loop, state.Mix, state.Remaining) = (clip, loop, mix, _clipLengths[clip]);
        _voices[voice] = state;
        Record(new AudioOutputCall(AudioCallKind.Play, voice, clip, _clipPaths[clip], loop, mix));
        return voice;
    }

    public void SetMix(int voice, in VoiceMix mix)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Mix = mix;
        Record(new AudioOutputCall(AudioCallKind.SetMix, voice, v.Clip, _clipPaths[v.Clip], v.Loop, mix));
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        _free.Push(v);
        Record(new AudioOutputCall(AudioCallKind.Stop, voice, v.Clip, _clipPaths[v.Clip], v.Loop, v.Mix));
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void Update(float realDeltaSeconds)
    {
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Loop) continue;
            // A voice at a higher pitch runs through its clip faster.
            v.Remaining -= realDeltaSeconds * MathF.Max(v.Mix.Pitch, 0.01f);
            if (v.Remaining <= 0) _ended.Add(id);
        }
        foreach (var id in _ended)
            if (_voices.Remove(id, out var v)) _free.Push(v);
    }

    private void Record(in AudioOutputCall call)
    {
        TotalCalls++;
        if (_ringCount < _ring.Length)
        {
            _ring[(_ringStart + _ringCount) % _ring.Length] = call;
            _ringCount++;
        }
        else
        {
            _ring[_ringStart] = call;
            _ringStart = (_ringStart + 1) % _ring.Length;
        }
    }

    private sealed class VoiceState
    {
        public int Clip;
        public bool Loop;
        public VoiceMix Mix;
        public float Remaining;
    }
}
