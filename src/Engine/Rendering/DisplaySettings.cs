namespace Cinderpath.Engine.Rendering;

/// <summary>
/// How the world wants its window: whether it fills the screen. The game sets it (from its stored
/// settings, F11 too); a window backend follows it every frame, headless it is only kept. The
/// drawing quality is <see cref="RenderQuality"/>'s.
/// </summary>
public sealed class DisplaySettings
{
    public bool Fullscreen { get; set; }
}
