namespace Cinderpath.Engine.Audio;

/// <summary>How loud, how high and where one playing voice sounds. Pan runs from -1 (left) to +1 (right).</summary>
public readonly record struct VoiceMix(float Volume, float Pitch, float Pan)
{
    public static readonly VoiceMix Default = new(1f, 1f, 0f);

    /// <summary>True when the two mixes differ by less than a listener could hear.</summary>
    public bool Near(in VoiceMix other) =>
        MathF.Abs(Volume - other.Volume) < 1e-3f && MathF.Abs(Pitch - other.Pitch) < 1e-3f && MathF.Abs(Pan - other.Pan) < 1e-3f;
}

/// <summary>
/// Where sound goes: the speakers through a backend, or a recorder for headless runs. The audio
/// system decides what plays and how loud; an output only loads sound files and runs voices.
/// All calls come from the main thread.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when nothing reaches the speakers (headless, muted, no device).</summary>
    bool IsAudible { get; }

    /// <summary>Loads a sound file once and returns its handle for every later call; -1 when it cannot be read.</summary>
    int LoadClip(string path);

    /// <summary>Starts a voice of a loaded clip and returns its handle, or -1 when it could not start.</summary>
    int Play(int clip, bool loop, in VoiceMix mix);

    void SetMix(int voice, in VoiceMix mix);

    /// <summary>Stops a voice; its handle is not used again. Stopping a finished voice does nothing.</summary>
    void Stop(int voice);

    /// <summary>False once a one-shot voice has played to its end or the voice was stopped.</summary>
    bool IsPlaying(int voice);

    /// <summary>Once per frame with the real (unscaled) time that passed: streams are fed, finished voices end.</summary>
    void Update(float realDeltaSeconds);
}
