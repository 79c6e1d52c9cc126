namespace Cinderpath.Game.Core;

/// <summary>The loader that moves the run from one base scene to another.</summary>
public interface IBaseSceneLoader
{
    /// <summary>Stops the girl and starts unloading the named scene.</summary>
    void UnloadScene(string name);

    /// <summary>Starts loading a base scene, given by its number in the table of base scenes.</summary>
    void LoadBaseScene(int baseScene);
}
