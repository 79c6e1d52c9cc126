using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Flow;

/// <summary>Adds "MainPlayerScene" when it starts and removes its own object 10 seconds later.</summary>
public class LoadPlayerScene : Component
{
    protected override void Start()
    {
        World!.Scenes.LoadSceneAsync(BaseSceneNames.PlayerScene);
        StartRoutine(LoadLevel.DestroyAfter(this));
    }
}
