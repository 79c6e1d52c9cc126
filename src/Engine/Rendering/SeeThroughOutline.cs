using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// Shows its object's meshes (its own and its children's) as a flat silhouette wherever something
/// in front hides them, so the player never loses the figure behind a wall or a door.
/// </summary>
public sealed class SeeThroughOutline : Component
{
    public Vector4 Color = new(1f, 0.75f, 0.3f, 0.55f);

    private List<MeshRenderer>? _renderers;

    /// <summary>The meshes under this object, gathered the first time they are asked for.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers ??= SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    protected internal override void OnEnable() => SceneGraphics.Of(World!).Outlines.Add(this);
    protected internal override void OnDisable() => SceneGraphics.Of(World!).Outlines.Remove(this);
}
