namespace Cinderpath.Engine.Core;

/// <summary>
/// Values a game keeps on a class rather than on a world (its static flags). They outlive a
/// world, so every new world first puts them back to their first values with the resets joined here.
/// </summary>
/// <remarks>
/// A game joins one reset for all of its class-wide values; it runs on the thread that builds
/// the world, before the world exists, so it must not need one.
/// </remarks>
public static class ClassWideState
{
    private static readonly object s_lock = new();
    private static readonly List<Action> s_resets = new();

    /// <summary>Runs <paramref name="reset"/> whenever a world is created; joining twice counts once.</summary>
    public static void ResetWithEveryWorld(Action reset)
    {
        lock (s_lock)
        {
            if (!s_resets.Contains(reset)) s_resets.Add(reset);
        }
    }

    /// <summary>Runs every joined reset now, as a new world does.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (s_lock) resets = s_resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
