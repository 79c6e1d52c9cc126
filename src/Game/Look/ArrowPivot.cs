using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Game.Look;

/// <summary>
/// Keeps the foot of a stretched sprite at one point: the aiming arrow grows from the girl
/// forwards instead of out of her in both directions. Runs after the aiming has sized it.
/// </summary>
public class ArrowPivot : Component
{
    /// <summary>Where the sprite's foot sits, in its parent's space.</summary>
    public Vector3 Foot;

    private SpriteRenderer? _sprite;

    protected override void Awake() => _sprite = GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        if (_sprite == null) return;
        var t = Transform;
        var along = Vector3.Transform(Vector3.UnitY, t.LocalRotation) * (_sprite.Size.Y * 0.5f * t.LocalScale.Y);
        t.LocalPosition = Foot + along;
    }
}
