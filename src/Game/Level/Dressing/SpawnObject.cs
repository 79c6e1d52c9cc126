using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Level.Dressing;

/// <summary>Snaps its object to the centre of the level's grid cell it stands in, when the level starts and when the scene is authored.</summary>
public class SpawnObject : Component, IAuthoringStep
{
    [NotSceneData] public CellGrid? grid;

    protected override void Start()
    {
        grid = World!.FindFirst<CellGrid>();
        Snap();
    }

    public void RunAuthoringStep(AuthoringContext context)
    {
        grid = context.FindFirst<CellGrid>();
        Snap();
    }

    private void Snap()
    {
        if (grid != null) Transform.Position = grid.GetCellCenterWorld(grid.WorldToCell(Transform.Position));
    }
}
