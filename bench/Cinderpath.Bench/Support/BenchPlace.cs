using Cinderpath.Engine.Storage;
using Cinderpath.Game.Flow;

namespace Cinderpath.Bench.Support;

/// <summary>
/// A place opened under the player scene as the game opens it, in a world with a data folder of
/// its own, so a benchmark never reads or writes the player's stored settings.
/// </summary>
internal static class BenchPlace
{
    public static TestWorld Open(string place, int frames)
    {
        var test = new TestWorld(dataFolder: new DataFolder(Directory.CreateTempSubdirectory("cinderpath-bench").FullName));
        test.LoadScene(BaseSceneNames.PlayerScene, frames, place);
        return test;
    }
}
