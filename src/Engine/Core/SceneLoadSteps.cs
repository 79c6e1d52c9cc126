namespace Cinderpath.Engine.Core;

/// <summary>
/// How a scene is built over several frames: an enumeration whose every item is the work done
/// since the last one, in load units (about one object built each), and which attaches the scene
/// when it ends. A frame of an asynchronous load spends at most <see cref="PerFrame"/> units; a
/// step of <see cref="WholeFrame"/> ends the frame by itself.
/// </summary>
public delegate IEnumerable<int> SceneLoadSteps(Scene scene);

public static class SceneLoadBudget
{
    /// <summary>Load units one frame may spend: a room's objects fit, so a small scene still loads in one frame.</summary>
    public const int PerFrame = 400;

    /// <summary>A step heavy enough to be a frame's whole share (packing a data file).</summary>
    public const int WholeFrame = PerFrame;

    /// <summary>A build written as one call, as one step.</summary>
    public static SceneLoadSteps InOneStep(Action<Scene> build) => scene => OneStep(build, scene);

    private static IEnumerable<int> OneStep(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }
}
