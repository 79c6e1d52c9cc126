namespace Cinderpath.Engine.Core;

/// <summary>An asynchronous scene load or unload. It completes in a later frame, never inside the call that asked for it.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName, bool isLoad)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
    }

    public string SceneName { get; }
    public bool IsLoad { get; }
    public bool IsDone { get; internal set; }

    /// <summary>0 until the operation is carried out, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>Set when the scene could not be found or built; the operation is done and nothing was loaded.</summary>
    public string? Error { get; internal set; }

    /// <summary>The scene that was loaded (loads only).</summary>
    public Scene? Scene { get; internal set; }

    internal event Action<SceneOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
