using Cinderpath.Engine.Cameras;

namespace Cinderpath.Engine.Core;

public sealed partial class World
{
    /// <summary>The active virtual cameras and the live one.</summary>
    public VirtualCameraRegistry Cameras { get; } = new();
}
