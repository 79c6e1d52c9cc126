using System.Numerics;
using Cinderpath.Engine.Rendering;
using EngineMaterial = Cinderpath.Engine.Rendering.Material;
using EngineMesh = Cinderpath.Engine.Rendering.Mesh;

namespace Cinderpath.Engine.Raylib.Rendering;

/// <summary>One mesh part or sprite to draw this frame, with how far it is from the eye (squared) for the blended order.</summary>
internal readonly record struct DrawItem(EngineMesh Mesh, EngineMaterial Material, GpuShader Shader, Matrix4x4 Matrix, SpriteRenderer? Sprite, float Distance)
{
    /// <summary>Two solid items can go in one instanced draw: the same mesh with the same material.</summary>
    public bool SharesBatchWith(in DrawItem other) =>
        ReferenceEquals(Mesh, other.Mesh) && ReferenceEquals(Material, other.Material);
}
