using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws: a mesh set in code, or a built-in shape.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The built-in shape used while no mesh is set.</summary>
    public MeshShape Shape = MeshShape.None;

    [SceneField] private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh ?? (Shape == MeshShape.None ? null : Meshes.Shared(Shape));
        set => _mesh = value;
    }
}
