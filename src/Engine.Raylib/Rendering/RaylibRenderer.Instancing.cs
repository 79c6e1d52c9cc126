using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Engine.Raylib.Rendering;

// Solid parts: a run of copies sharing a mesh and a material is one instanced draw; a lone part,
// or one whose shader has a vertex stage of its own, is drawn by itself.
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>Fewer copies than this are cheaper drawn one by one than through an instance buffer.</summary>
    internal const int MinimumInstances = 4;

    private Matrix4x4[] _instanceMatrices = new Matrix4x4[256];

    private void DrawSolid(List<DrawItem> solid)
    {
        for (var start = 0; start < solid.Count;)
        {
            var first = solid[start];
            var end = start + 1;
            while (end < solid.Count && solid[end].SharesBatchWith(first)) end++;
            var instanced = end - start >= MinimumInstances ? _gpu.InstancedShader(first.Material.Shader) : null;
            if (instanced != null) DrawInstanced(solid, start, end, instanced);
            else for (var i = start; i < end; i++) DrawMeshItem(solid[i], Color.White);
            start = end;
        }
    }

    private void DrawInstanced(List<DrawItem> solid, int start, int end, GpuShader program)
    {
        var first = solid[start];
        if (!_gpu.TryMesh(first.Mesh, out var mesh) || !_gpu.TexturesReady(first.Material)) return;
        var count = end - start;
        if (_instanceMatrices.Length < count) _instanceMatrices = new Matrix4x4[Math.Max(count, _instanceMatrices.Length * 2)];
        for (var i = 0; i < count; i++) _instanceMatrices[i] = Matrix4x4.Transpose(solid[start + i].Matrix);
        PrepareProgram(program);
        program.Apply(first.Material, _gpu);
        program.RlMaterial.Maps[0].Color = Color.White;
        fixed (Matrix4x4* matrices = _instanceMatrices)
            RL.DrawMeshInstanced(mesh, program.RlMaterial, matrices, count);
        DrawnLastFrame += count;
        CountDraw(first.Mesh.TriangleCount * count);
    }
}
