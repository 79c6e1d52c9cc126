using System.Numerics;

namespace Cinderpath.Engine.Input;

/// <summary>A touch source with a pointer that can rest over the screen without pressing (the desktop mouse).</summary>
public interface IHoverSource
{
    /// <summary>Where the pointer rests, in pixels from the lower-left corner; null while it is pressed or has none.</summary>
    Vector2? HoverPosition { get; }
}
