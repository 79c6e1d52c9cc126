using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object with its materials (the first when the mesh has one part).</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The mesh filter on the same object, looked up once.</summary>
    public MeshFilter? Filter => _filter != null && _filter.IsAlive ? _filter : _filter = GetComponent<MeshFilter>();

    public override Bounds Bounds
    {
        get
        {
            var mesh = Filter?.Mesh;
            var local = mesh?.LocalBounds ?? default;
            return local.Transformed(Transform.LocalToWorld);
        }
    }

    private protected override void Register(SceneGraphics graphics) => graphics.MeshRenderers.Add(this);
    private protected override void Unregister(SceneGraphics graphics) => graphics.MeshRenderers.Remove(this);
}
