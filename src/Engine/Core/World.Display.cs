using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.Core;

public sealed partial class World
{
    /// <summary>The full-screen wish the window follows.</summary>
    public DisplaySettings Display { get; } = new();
}
