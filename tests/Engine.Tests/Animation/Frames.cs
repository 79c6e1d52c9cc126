using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Tests.Animation;

/// <summary>A test world with one scene and no content files, for animation built in code.</summary>
internal static class Frames
{
    public static World NewWorld(out Scene scene)
    {
        var test = new TestWorld(contentRoot: Path.GetTempPath());
        scene = test.Scene;
        return test.World;
    }
}
