using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Game.Look;

/// <summary>
/// On a pit's rim: builds the rim as a stone lip of one width in the world whatever the pit's size,
/// so a long or wide pit reads as one hole with straight stone edges instead of a stretched ring.
/// With <see cref="Inside"/> the band lies just inside the hole's edge (the shading of its depth)
/// instead of round it. Look only: the pit's trigger keeps its own size on the pit's object.
/// </summary>
public sealed class PitRimFit : Component
{
    /// <summary>The band's width in world units.</summary>
    public float Width = 0.14f;

    /// <summary>The band's height in world units.</summary>
    public float Height = 0.08f;

    public bool Inside;

    protected override void Start()
    {
        var filter = GetComponent<MeshFilter>();
        if (filter == null) return;
        var s = Transform.LossyScale;
        filter.Mesh = Build(s, Width, Height, Inside);
    }

    /// <summary>A rectangular band round (or just inside) a unit square, sized for an object scaled by <paramref name="scale"/>.</summary>
    public static Mesh Build(Vector3 scale, float width, float height, bool inside)
    {
        var wx = width / MathF.Max(scale.X, 0.01f);
        var wz = width / MathF.Max(scale.Z, 0.01f);
        var h = height / MathF.Max(scale.Y, 0.01f);
        // Round the square the strips stand outside its edges; inside, within them.
        var ox = inside ? 0.5f - wx / 2 : 0.5f + wx / 2;
        var oz = inside ? 0.5f - wz / 2 : 0.5f + wz / 2;
        var longX = inside ? 1f : 1 + 2 * wx;
        var shortZ = inside ? 1 - 2 * wz : 1f;
        var b = new MeshBuilder();
        b.Append(Meshes.Box(new Vector3(longX, h, wz)), Matrix4x4.CreateTranslation(0, h / 2, oz));
        b.Append(Meshes.Box(new Vector3(longX, h, wz)), Matrix4x4.CreateTranslation(0, h / 2, -oz));
        b.Append(Meshes.Box(new Vector3(wx, h, shortZ)), Matrix4x4.CreateTranslation(ox, h / 2, 0));
        b.Append(Meshes.Box(new Vector3(wx, h, shortZ)), Matrix4x4.CreateTranslation(-ox, h / 2, 0));
        return b.Build(inside ? "pitDepthFit" : "pitRimFit");
    }
}
