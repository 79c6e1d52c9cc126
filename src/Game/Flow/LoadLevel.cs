using System.Collections;
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Routines;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Flow;

/// <summary>Adds the scene <see cref="LevelName"/> when it starts, puts the girl at the origin, and removes its own object 10 seconds later.</summary>
public class LoadLevel : Component
{
    public string LevelName = "";

    protected override void Start()
    {
        if (string.IsNullOrEmpty(LevelName))
        {
            Log.Warning("No level name");
            return;
        }
        var world = World!;
        world.Scenes.LoadSceneAsync(LevelName);
        StartRoutine(DestroyAfter(this));
        if (world.FindFirst<MovementController>() is { } girl) girl.Transform.Position = Vector3.Zero;
    }

    /// <summary>Removes the loader's object once its work has long been done.</summary>
    internal static IEnumerator DestroyAfter(Component loader)
    {
        yield return Wait.Seconds(10);
        loader.World?.Destroy(loader.SceneObject);
    }
}
