using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Rendering;

/// <summary>A light at its object's position that fades to nothing at <see cref="Range"/>. The component switch turns it on and off.</summary>
public sealed class PointLight : Component
{
    public Vector4 Color = new(1f, 0.78f, 0.55f, 1f);
    public float Intensity = 1f;
    public float Range = 10f;

    /// <summary>The most lights one draw takes into account; the nearest to the camera win.</summary>
    public const int MaxPerDraw = 8;

    protected internal override void OnEnable() => SceneGraphics.Of(World!).Lights.Add(this);
    protected internal override void OnDisable() => SceneGraphics.Of(World!).Lights.Remove(this);
}
