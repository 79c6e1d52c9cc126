using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Core;

/// <summary>Makes the level controller collect the level's breakables again when this level starts.</summary>
public class ForceBoxReferences : Component
{
    protected override void Start()
    {
        var controller = World!.FindFirst<GameController>();
        if (controller == null) return;
        controller.NullifyBoxCollection();
        controller.GetAllBoxReferencesInLevel();
    }
}
