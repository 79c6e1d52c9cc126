using System.Numerics;
using Cinderpath.Engine.Input;

namespace Cinderpath.Tests.Support;

/// <summary>A mouse that rests at <see cref="HoverPosition"/> without pressing, as the window's does.</summary>
public sealed class RestingMouse : ITouchSource, IHoverSource
{
    public Vector2? HoverPosition { get; set; }

    public void Poll(int frame, List<Touch> touches) { }
}
