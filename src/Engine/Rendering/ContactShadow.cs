using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// A soft dark spot on the ground under its object, so what stands or moves on the floor sits on
/// it rather than floating. The spot stays at <see cref="GroundHeight"/> while the object rises, and
/// shrinks and fades with the height.
/// </summary>
public sealed class ContactShadow : Component
{
    /// <summary>Radius of the spot on the ground, in units, when the object stands on it.</summary>
    public float Radius = 0.5f;

    /// <summary>How dark the middle of the spot is, 0 to 1.</summary>
    public float Strength = 0.6f;

    /// <summary>The world height of the ground the spot lies on.</summary>
    public float GroundHeight;

    /// <summary>Shift of the spot's centre from the object's position, on the ground.</summary>
    public Vector2 Offset;

    /// <summary>Where the spot lies this frame: centre on the ground, radius and darkness.</summary>
    public (Vector3 Centre, float Radius, float Strength) Spot()
    {
        var p = Transform.Position;
        var lift = MathF.Max(0f, p.Y - GroundHeight);
        // Higher up, the spot spreads a little and fades: gone about three units above the floor.
        var fade = Math.Clamp(1f - lift / 3f, 0f, 1f);
        return (new Vector3(p.X + Offset.X, GroundHeight + 0.012f, p.Z + Offset.Y), Radius * (1f + lift * 0.15f), Strength * fade);
    }

    protected internal override void OnEnable() => SceneGraphics.Of(World!).Shadows.Add(this);
    protected internal override void OnDisable() => SceneGraphics.Of(World!).Shadows.Remove(this);
}
