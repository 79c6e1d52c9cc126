/*
 * Plays the engine's clips and loops through raylib and hands out integer ids for the voices in
 * use. LoadClip turns a path into a clip index, Play turns that index into a voice id, and SetMix,
 * Stop and IsPlaying take the id. Update must run every frame: it feeds the loops and retires
 * one-shots that have finished. A voice that stops or ends goes through Recycle, which returns its
 * alias or stream to the clip it came from, ready for the next Play. Dispose stops what still
 * sounds, then unloads everything and closes the device.
 */
using Cinderpath.Engine.Audio;
using Cinderpath.Engine.Diagnostics;
using Raylib_cs;

namespace Cinderpath.Engine.Raylib.Audio;

/// <summary>
/// Sound through the machine's audio device. One-shots play aliases of a sound loaded once per
/// file; loops play music streams, fed every frame. Aliases and streams are reused, so steady
/// play loads and allocates nothing.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly List<Clip> _clips = new();
    /// <summary>
    /// Holds failures too: a path that could not be loaded maps to -1, so later requests return at
    /// once without touching the disk.
    /// </summary>
    private readonly Dictionary<string, int> _clipByPath = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = new();
    /// <summary>
    /// Spare Voice objects for any clip. The native sounds and streams are kept per clip instead,
    /// since each belongs to one file.
    /// </summary>
    private readonly Stack<Voice> _freeVoices = new();
    /// <summary>
    /// Scratch list for Update, kept as a field so that it is not allocated each frame.
    /// </summary>
    private readonly List<int> _ended = new();
    private readonly Log _log;
    /// <summary>
    /// Ids count up from 1, so neither 0 nor the -1 of a failed Play names a voice in the first
    /// instances handed out.
    /// </summary>
    private int _nextVoice = 1;
    private bool _disposed;

    private RaylibAudioOutput(Log log) => _log = log;

    public bool IsAudible => !_disposed;

    /// <summary>
    /// The output for this run: the audio device, or a silent recorder when <paramref name="mute"/>
    /// is set or no device can be opened. Either silent case writes exactly one warning.
    /// </summary>
    public static IAudioOutput Open(bool mute, Log log)
    {
        if (mute)
        {
            log.Warning("Sound is muted (--mute): the game runs silent.");
            return new RecordingAudioOutput();
        }
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput(log);
            log.Warning("No audio device could be opened: the game runs silent.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Covers a missing native library, a missing function in it and one built for another
            // processor type. Other exceptions pass to the caller. Control then falls through to
            // the silent recorder below.
            log.Warning($"The sound library could not be loaded ({e.Message}): the game runs silent.");
        }
        return new RecordingAudioOutput();
    }

    public int LoadClip(string path)
    {
        if (_disposed) return -1;
        if (_clipByPath.TryGetValue(path, out var known)) return known;
        var index = -1;
        if (File.Exists(path))
        {
            var sound = Raylib_cs.Raylib.LoadSound(path);
            if (Raylib_cs.Raylib.IsSoundValid(sound))
            {
                // The index is the clip's place in the list, taken just before it is added. Clips
                // are not removed until Dispose, so indices stay valid while the output is open.
                index = _clips.Count;
                _clips.Add(new Clip(path, sound));
            }
        }
        _clipByPath[path] = index;
        return index;
    }

    public int Play(int clip, bool loop, in VoiceMix mix)
    {
        if (_disposed || clip < 0 || clip >= _clips.Count) return -1;
        var c = _clips[clip];
        var voice = _freeVoices.Count > 0 ? _freeVoices.Pop() : new Voice();
        voice.Clip = clip;
        voice.Loop = loop;
        if (loop)
        {
            // A stream has a single play position, so each loop sounding at the same time needs
            // its own. A second one of the same clip is loaded only when no stopped stream is
            // spare.
            if (!c.FreeStreams.TryPop(out voice.Music))
            {
                voice.Music = Raylib_cs.Raylib.LoadMusicStream(c.Path);
                if (!Raylib_cs.Raylib.IsMusicValid(voice.Music))
                {
                    // No id has been given out yet, so putting the voice back is the only
                    // bookkeeping to undo.
                    _freeVoices.Push(voice);
                    return -1;
                }
            }
            voice.Music.Looping = true;
            // A reused stream is rewound to the start, and the mix is set before playback so that
            // it does not begin with the previous user's volume, pitch or pan.
            Raylib_cs.Raylib.SeekMusicStream(voice.Music, 0);
            Apply(voice, mix);
            Raylib_cs.Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            // An alias shares the loaded sound's sample data but plays independently, which lets
            // one clip overlap itself.
            if (!c.FreeAliases.TryPop(out voice.Sound)) voice.Sound = Raylib_cs.Raylib.LoadSoundAlias(c.Sound);
            Apply(voice, mix);
            Raylib_cs.Raylib.PlaySound(voice.Sound);
        }
        var id = _nextVoice++;
        _voices[id] = voice;
        return id;
    }

    public void SetMix(int voice, in VoiceMix mix)
    {
        if (_voices.TryGetValue(voice, out var v)) Apply(v, mix);
    }

    public void Stop(int voice)
    {
        // Unknown, ended or already stopped ids are ignored, so a caller may stop a voice twice.
        if (!_voices.Remove(voice, out var v)) return;
        if (v.Loop) Raylib_cs.Raylib.StopMusicStream(v.Music);
        else Raylib_cs.Raylib.StopSound(v.Sound);
        Recycle(v);
    }

    /// <summary>
    /// A one-shot that has run out still counts as playing until the next Update removes it.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void Update(float realDeltaSeconds)
    {
        if (_disposed) return;
        _ended.Clear();
        // Ended one-shots are only noted here and removed afterwards, so the dictionary is not
        // changed while it is enumerated. Loops are not ended here: they last until Stop or
        // Dispose.
        foreach (var (id, v) in _voices)
        {
            if (v.Loop) Raylib_cs.Raylib.UpdateMusicStream(v.Music);
            else if (!Raylib_cs.Raylib.IsSoundPlaying(v.Sound)) _ended.Add(id);
        }
        foreach (var id in _ended)
        {
            _voices.Remove(id, out var v);
            Recycle(v!);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Stopping first moves every live alias and stream into its clip's free stacks, which the
        // next loop empties. The ids are copied because Stop removes entries from the dictionary.
        foreach (var id in _voices.Keys.ToList()) Stop(id);
        foreach (var c in _clips)
        {
            while (c.FreeAliases.TryPop(out var alias)) Raylib_cs.Raylib.UnloadSoundAlias(alias);
            while (c.FreeStreams.TryPop(out var stream)) Raylib_cs.Raylib.UnloadMusicStream(stream);
            // Aliases use this sound's sample data, so they are unloaded before it.
            Raylib_cs.Raylib.UnloadSound(c.Sound);
        }
        _clips.Clear();
        _clipByPath.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
        _disposed = true;
        _log.Info("Audio device closed.");
    }

    /// <summary>
    /// The device's pan for ours (-1 left, +1 right). Its own runs from 0 to 1 with 0.5 centred,
    /// and 1 is the left speaker.
    /// </summary>
    internal static float DevicePan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    private static void Apply(Voice v, in VoiceMix mix)
    {
        var volume = Math.Clamp(mix.Volume, 0f, 1f);
        var pitch = Math.Clamp(mix.Pitch, 0.1f, 4f);
        // The device's scale is reversed: a pan of 0.5, halfway right, becomes 0.25.
        var pan = DevicePan(mix.Pan);
        if (v.Loop)
        {
            Raylib_cs.Raylib.SetMusicVolume(v.Music, volume);
            Raylib_cs.Raylib.SetMusicPitch(v.Music, pitch);
            Raylib_cs.Raylib.SetMusicPan(v.Music, pan);
        }
        else
        {
            Raylib_cs.Raylib.SetSoundVolume(v.Sound, volume);
            Raylib_cs.Raylib.SetSoundPitch(v.Sound, pitch);
            Raylib_cs.Raylib.SetSoundPan(v.Sound, pan);
        }
    }

    private void Recycle(Voice v)
    {
        var c = _clips[v.Clip];
        if (v.Loop) c.FreeStreams.Push(v.Music);
        else c.FreeAliases.Push(v.Sound);
        _freeVoices.Push(v);
    }

    private sealed class Clip(string path, Sound sound)
    {
        public readonly string Path = path;
        public readonly Sound Sound = sound;
        public readonly Stack<Sound> FreeAliases = new();
        public readonly Stack<Music> FreeStreams = new();
    }

    private sealed class Voice
    {
        public int Clip;
        public bool Loop;
        public Sound Sound;
        public Music Music;
    }
}
