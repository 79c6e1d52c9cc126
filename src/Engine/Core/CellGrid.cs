using System.Numerics;

namespace Cinderpath.Engine.Core;

/// <summary>
/// The level's cell grid: cells of <see cref="CellSize"/> laid from the object's position along
/// the world axes. An axis whose size is 0 is flat: every position is in cell 0 on it and a cell's
/// centre keeps the grid's own coordinate, so a grid of (1, 0, 1) snaps on the ground plane only.
/// </summary>
public sealed class CellGrid : Component
{
    public Vector3 CellSize = new(1, 0, 1);

    /// <summary>The cell that holds the world point <paramref name="position"/> (a point on a cell's lower edge belongs to it).</summary>
    public (int X, int Y, int Z) WorldToCell(Vector3 position)
    {
        var local = position - Transform.Position;
        return (Index(local.X, CellSize.X), Index(local.Y, CellSize.Y), Index(local.Z, CellSize.Z));
    }

    /// <summary>The world-space centre of a cell.</summary>
    public Vector3 GetCellCenterWorld((int X, int Y, int Z) cell) =>
        Transform.Position + new Vector3(Centre(cell.X, CellSize.X), Centre(cell.Y, CellSize.Y), Centre(cell.Z, CellSize.Z));

    private static int Index(float offset, float size) => size > 0 ? (int)MathF.Floor(offset / size) : 0;

    private static float Centre(int index, float size) => size > 0 ? (index + 0.5f) * size : 0f;
}
