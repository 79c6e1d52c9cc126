using Cinderpath.Engine.Audio;

namespace Cinderpath.Engine.Core;

public sealed partial class World
{
    private AudioSystem? _audio;

    /// <summary>The audio engine: the one the host added, or a silent one made on first use.</summary>
    public AudioSystem Audio => _audio ??= GetSystem<AudioSystem>() ?? AddSystem(new AudioSystem());
}
