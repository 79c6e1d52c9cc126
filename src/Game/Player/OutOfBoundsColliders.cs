using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Game.Player;

/// <summary>
/// On a floor: builds four invisible walls around the floor's bounding box when the level starts,
/// so that a move cannot carry the girl off its sides. Each wall is 5 units high, 0.1 thick and
/// as long as the floor's whole side, so the four meet at the corners.
/// </summary>
public class OutOfBoundsColliders : Component
{
    public const float WallHeight = 5f;
    public const float WallThickness = 0.1f;

    /// <summary>Copied to make each wall.</summary>
    public SceneObject? marker;

    /// <summary>The rotation given to the four walls.</summary>
    public Quaternion rotation;

    protected override void Start()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer == null || marker == null) return;
        var e = renderer.Bounds.Extents;
        var p = Transform.Position;
        var s = Transform.LocalScale;

        var c = Transform.Rotation.Y;
        if (SceneObject.Parent is { } parent)
        {
            var q = parent.Transform.Rotation.Y;
            c = q > 0 ? c + q : c - q;
        }
        rotation = new Quaternion(0, c, 0, 0);
        // Not normalised: any c other than 0 is a half turn about the vertical axis, and 0 leaves
        // no turn at all. A box centred on its point covers the same space either way.
        var applied = rotation.LengthSquared() > 0 ? Quaternion.Normalize(rotation) : Quaternion.Identity;

        // Walls as long as only the half-extent leave the corners open: a move there would carry
        // her off the floor, and the fall restart would bring her back with full fire.
        var alongX = new Vector3(2 * e.X / s.X, WallHeight / s.Y, WallThickness / s.Z);
        var alongZ = new Vector3(WallThickness / s.X, WallHeight / s.Y, 2 * e.Z / s.Z);
        AddWall(p + new Vector3(0, 0, e.Z), applied, alongX);
        AddWall(p - new Vector3(0, 0, e.Z), applied, alongX);
        AddWall(p + new Vector3(e.X, 0, 0), applied, alongZ);
        AddWall(p - new Vector3(e.X, 0, 0), applied, alongZ);
    }

    private void AddWall(Vector3 position, Quaternion worldRotation, Vector3 size)
    {
        var wall = World!.Instantiate(marker!, SceneObject);
        wall.Transform.Position = position;
        wall.Transform.Rotation = worldRotation;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
    }
}
