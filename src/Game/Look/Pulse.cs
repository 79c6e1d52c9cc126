using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Look;

/// <summary>
/// Breathes its object's scale up and down, so a pick-up reads as alive from across the room.
/// Look only: the object's colliders keep their size on their own objects.
/// </summary>
public sealed class Pulse : Component
{
    /// <summary>Breaths per second.</summary>
    public float Rate = 1.2f;

    /// <summary>How far the scale swings either way, as a fraction.</summary>
    public float Amount = 0.12f;

    private Vector3 _baseScale;

    protected override void Start() => _baseScale = Transform.LocalScale;

    protected override void Update()
    {
        var s = 1f + Amount * MathF.Sin((float)World!.Clock.Time * Rate * MathF.Tau);
        Transform.LocalScale = _baseScale * s;
    }
}
