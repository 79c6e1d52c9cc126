using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using EngineMaterial = Cinderpath.Engine.Rendering.Material;
using EngineMesh = Cinderpath.Engine.Rendering.Mesh;

namespace Cinderpath.Engine.Raylib.Rendering;

/// <summary>
/// The frame's renderers that the camera can see, in drawing order: solid mesh parts grouped by
/// program, material and mesh (so copies sharing a mesh and a material sit together and go in
/// one instanced draw), then blended parts and sprites from far to near. Renderers whose world
/// box lies outside the view are left out and counted. Allocates nothing once its lists have grown.
/// </summary>
internal sealed class DrawQueue
{
    private static readonly Comparison<DrawItem> s_farToNear = static (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly GpuResources _gpu;
    private readonly EngineMaterial _meshDefault;
    private readonly EngineMaterial _spriteDefault;
    private readonly EngineMesh _spriteQuad;

    public DrawQueue(GpuResources gpu, EngineMaterial meshDefault, EngineMaterial spriteDefault, EngineMesh spriteQuad)
    {
        _gpu = gpu;
        _meshDefault = meshDefault;
        _spriteDefault = spriteDefault;
        _spriteQuad = spriteQuad;
    }

    private readonly List<DrawItem> _solidUnsorted = new();
    private ulong[] _solidKeys = new ulong[256];
    private int[] _solidIndices = new int[256];

    /// <summary>The solid parts in view, grouped by program, then material, then mesh.</summary>
    public List<DrawItem> Solid { get; } = new();

    /// <summary>The blended parts and sprites in view, far to near.</summary>
    public List<DrawItem> Blended { get; } = new();

    /// <summary>Renderers left out of the last collection because they were outside the view.</summary>
    public int Culled { get; private set; }

    public void Collect(SceneGraphics graphics, in Frustum view, Vector3 eye)
    {
        _solidUnsorted.Clear();
        Solid.Clear();
        Blended.Clear();
        Culled = 0;
        var renderers = graphics.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Filter?.Mesh;
            if (mesh == null) continue;
            var matrix = r.Transform.LocalToWorld;
            var box = mesh.LocalBounds.Transformed(matrix);
            if (!view.Intersects(box))
            {
                Culled++;
                continue;
            }
            var distance = Vector3.DistanceSquared(eye, matrix.Translation);
            var count = Math.Max(1, r.MaterialCount);
            for (var slot = 0; slot < count; slot++)
            {
                var material = r.GetDrawMaterial(slot) ?? _meshDefault;
                var item = new DrawItem(mesh, material, _gpu.Shader(material.Shader), matrix, null, distance);
                if (material.Shader.Transparent) Blended.Add(item);
                else _solidUnsorted.Add(item);
            }
        }
        var sprites = graphics.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!view.Intersects(SpriteBox(s)))
            {
                Culled++;
                continue;
            }
            var material = s.GetDrawMaterial(0) ?? _spriteDefault;
            var pos = s.Transform.Position;
            Blended.Add(new DrawItem(_spriteQuad, material, _gpu.Shader(material.Shader), default, s, Vector3.DistanceSquared(eye, pos)));
        }
        SortSolid();
        // Sort with a cached Comparison: sorting with an IComparer wraps it in a new delegate on every call.
        Blended.Sort(s_farToNear);
    }

    /// <summary>
    /// Sorts packed keys with the items' places rather than the items themselves (each is over a
    /// hundred bytes). Keys that collide only cost a batch: batching compares the objects themselves.
    /// </summary>
    private void SortSolid()
    {
        var count = _solidUnsorted.Count;
        if (_solidKeys.Length < count)
        {
            _solidKeys = new ulong[Math.Max(count, _solidKeys.Length * 2)];
            _solidIndices = new int[_solidKeys.Length];
        }
        for (var i = 0; i < count; i++)
        {
            var item = _solidUnsorted[i];
            _solidKeys[i] = (ulong)(item.Shader.Handle.Id & 0xFFFF) << 48
                            | (ulong)(uint)(item.Material.Id & 0xFFFFFF) << 24
                            | (uint)(item.Mesh.Id & 0xFFFFFF);
            _solidIndices[i] = i;
        }
        _solidKeys.AsSpan(0, count).Sort(_solidIndices.AsSpan(0, count));
        for (var i = 0; i < count; i++) Solid.Add(_solidUnsorted[_solidIndices[i]]);
    }

    /// <summary>A billboard turns to the camera, so its box is the cube it can turn in.</summary>
    private static Bounds SpriteBox(SpriteRenderer s)
    {
        if (!s.Billboard) return s.Bounds;
        var t = s.Transform;
        var scale = t.LossyScale;
        var diagonal = new Vector2(s.Size.X * scale.X, s.Size.Y * scale.Y).Length();
        return new Bounds(t.Position, new Vector3(diagonal));
    }
}
