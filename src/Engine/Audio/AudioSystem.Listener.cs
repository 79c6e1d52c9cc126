using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Audio;

// Where the listener is and how each voice sounds from there.
public sealed partial class AudioSystem
{
    // Searching the scenes for the camera costs a walk over every object, so a missing camera
    // is looked for again only every so many frames (and at every post).
    private const int ListenerRetryFrames = 30;

    private SceneObject? _listener;
    private int _listenerRetryFrame;

    /// <summary>The object that hears, or null (every sound is then heard at full volume, centred).</summary>
    public SceneObject? Listener => _listener;

    private void RefreshListener(bool force)
    {
        if (_listener is { IsAlive: true, ActiveInHierarchy: true } l && l.Tag == ListenerTag) return;
        _listener = null;
        if (World == null || (!force && World.FrameIndex < _listenerRetryFrame)) return;
        _listener = World.FindWithTag(ListenerTag);
        if (_listener == null) _listenerRetryFrame = World.FrameIndex + ListenerRetryFrames;
    }

    private VoiceMix ComputeMix(SoundInstance inst)
    {
        var ev = inst.Event;
        var volume = inst.BaseVolume * Follow(ev.VolumeBy) * (ev.Bus != null ? GetBusVolume(ev.Bus) : 1f);
        var pitch = inst.BasePitch * Follow(ev.PitchBy);
        var pan = 0f;
        if (inst.Emitter != null)
        {
            inst.Position = inst.Emitter.Transform.Position;
            inst.Positioned = true;
        }
        if (ev.Spatial && inst.Positioned && _listener != null)
        {
            var ear = _listener.Transform;
            var (gain, p) = SpatialMix.Compute(ear.Position, ear.Right, inst.Position, ev.MinDistance, ev.MaxDistance);
            volume *= gain;
            pan = p;
        }
        return new VoiceMix(volume, pitch, pan);
    }

    private void PushMix(SoundInstance inst)
    {
        var mix = ComputeMix(inst);
        if (mix.Near(inst.LastMix)) return;
        inst.LastMix = mix;
        _output.SetMix(inst.Voice, mix);
    }
}
