using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.Tweens;

namespace Cinderpath.Engine.UI;

/// <summary>A widget that draws into its layout rectangle. Its opacity is the alpha of <see cref="Color"/>.</summary>
public abstract class Graphic : Component, IOpacityTarget
{
    public Vector4 Color = Vector4.One;

    /// <summary>The material drawn with; null for the plain unlit look.</summary>
    [SceneField] private Material? _material;

    public Material? Material
    {
        get => _material;
        set => _material = value;
    }

    public float Opacity
    {
        get => Color.W;
        set => Color.W = Math.Clamp(value, 0f, 1f);
    }
}
