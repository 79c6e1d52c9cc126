using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.UI;

/// <summary>Text at a point in the world (the object's position plus <see cref="Offset"/>), drawn facing the screen at a fixed pixel size.</summary>
public sealed class WorldLabel : Component
{
    /// <summary>The words shown; the backend lays them out again only when they change.</summary>
    public string Value = "";

    public Vector3 Offset;
    public Font Font = Font.Default;
    public int FontSize = 20;
    public Vector4 Color = Vector4.One;

    public Vector3 WorldPoint => Transform.Position + Offset;

    protected internal override void OnEnable() => SceneGraphics.Of(World!).Labels.Add(this);
    protected internal override void OnDisable() => SceneGraphics.Of(World!).Labels.Remove(this);
}
