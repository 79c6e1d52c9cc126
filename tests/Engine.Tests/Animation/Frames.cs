using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Tests.Animation;

/// <summary>Builds a world with one scene and ticks it at 60 frames per second.</summary>
internal static class Frames
{
    public const double Sixtieth = 1.0 / 60.0;

    public static World NewWorld(out Scene scene)
    {
        var world = new World(new WorldOptions { ContentRoot = Path.GetTempPath() });
        scene = world.Scenes.CreateScene("Test");
        return world;
    }

    public static void Run(this World world, int frames, double seconds = Sixtieth)
    {
        for (var i = 0; i < frames; i++) world.Tick(seconds);
    }
}
