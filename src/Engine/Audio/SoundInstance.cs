using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Audio;

/// <summary>One sound an event started on an emitter, for as long as its voice plays. Pooled.</summary>
internal sealed class SoundInstance
{
    public AudioEventDef Event = null!;
    public SceneObject? Emitter;
    public IReadOnlyList<string> Sounds = [];
    public string Sound = "";
    public int Voice = -1;
    public float BaseVolume = 1f;
    public float BasePitch = 1f;
    public long Serial;
    public VoiceMix LastMix;

    /// <summary>Where the emitter was last seen; a one-shot outliving its emitter stays there.</summary>
    public Vector3 Position;
    public bool Positioned;

    public void Clear()
    {
        Event = null!;
        Emitter = null;
        Sounds = [];
        Sound = "";
        Voice = -1;
        Positioned = false;
    }
}
