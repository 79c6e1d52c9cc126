using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Cinderpath.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Engine.Raylib.Rendering;

// The passes that seat things in the room and keep the girl in sight: contact shadows under what
// stands on the floor, and the silhouette of what a wall hides.
public sealed unsafe partial class RaylibRenderer
{
    private readonly HashSet<EngineMaterial> _outlinedMaterials = new(ReferenceEqualityComparer.Instance);
    private readonly EngineMaterial _outlineMaterial = new(Engine.Rendering.Shader.Unlit, "SeeThrough");
    // Heights on a figure, from her feet, looked at to tell whether something stands in front of her.
    private static readonly float[] s_lookHeights = [0.4f, 0.9f, 1.4f];

    /// <summary>
    /// Soft spots on the ground, after the solid meshes and before anything blended: all of them
    /// through rlgl's vertex batch with the soft spot texture, so they cost a draw call or two.
    /// </summary>
    private void DrawContactShadows(SceneGraphics graphics)
    {
        var shadows = graphics.Shadows;
        if (shadows.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(_gpu.SoftParticle.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < shadows.Count; i++)
        {
            var (c, r, strength) = shadows[i].Spot();
            if (!(strength > 0f) || !(r > 0f)) continue;
            Rlgl.Color4ub(0, 0, 0, (byte)MathF.Round(Math.Clamp(strength, 0f, 1f) * 255f));
            Corner(new Vector3(c.X - r, c.Y, c.Z - r), 0, 1);
            Corner(new Vector3(c.X + r, c.Y, c.Z - r), 1, 1);
            Corner(new Vector3(c.X + r, c.Y, c.Z + r), 1, 0);
            Corner(new Vector3(c.X - r, c.Y, c.Z + r), 0, 0);
            DrawnLastFrame++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Each outlined figure drawn flat over everything, then its solid meshes again with the depth
    /// test on: where she is in plain view her own colours cover the flat copy, and only the parts
    /// a wall hides stay a silhouette.
    /// </summary>
    private void DrawSeeThroughOutlines(SceneGraphics graphics, Vector3 eye)
    {
        var outlines = graphics.Outlines;
        if (outlines.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        for (var o = 0; o < outlines.Count; o++)
        {
            var outline = outlines[o];
            var renderers = outline.Renderers;
            // Most frames nothing hides her: then there is nothing to draw again.
            if (!IsHidden(outline, eye)) continue;
            _outlineMaterial.Color = outline.Color;
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            RL.BeginBlendMode(BlendMode.Alpha);
            var flat = _gpu.Shader(_outlineMaterial.Shader);
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                var mesh = r.Filter?.Mesh;
                if (mesh == null || !r.IsActiveAndEnabled) continue;
                DrawMeshItem(new DrawItem(mesh, _outlineMaterial, flat, r.Transform.LocalToWorld, null, 0), Color.White);
            }
            Rlgl.DrawRenderBatchActive();
            RL.EndBlendMode();
            Rlgl.EnableDepthMask();
            Rlgl.EnableDepthTest();
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                var mesh = r.Filter?.Mesh;
                if (mesh == null || !r.IsActiveAndEnabled) continue;
                for (var slot = 0; slot < Math.Max(1, r.MaterialCount); slot++)
                {
                    var material = r.GetDrawMaterial(slot) ?? _meshDefault;
                    if (material.Shader.Transparent) continue;
                    DrawMeshItem(new DrawItem(mesh, material, _gpu.Shader(material.Shader), r.Transform.LocalToWorld, null, 0), Color.White);
                }
            }
        }
    }

    /// <summary>
    /// Whether a solid mesh not her own stands between the eye and any of a few points up her
    /// figure, by the drawn meshes' boxes: a box is enough to say a wall or a door is in the way.
    /// </summary>
    private bool IsHidden(SeeThroughOutline outline, Vector3 eye)
    {
        _outlinedMaterials.Clear();
        var renderers = outline.Renderers;
        for (var i = 0; i < renderers.Count; i++)
            for (var slot = 0; slot < renderers[i].MaterialCount; slot++)
                if (renderers[i].GetDrawMaterial(slot) is { } m) _outlinedMaterials.Add(m);
        var feet = outline.Transform.Position;
        foreach (var height in s_lookHeights)
        {
            var target = feet + new Vector3(0, height, 0);
            foreach (var item in _queue.Solid)
            {
                if (_outlinedMaterials.Contains(item.Material)) continue;
                if (SegmentHits(item.Mesh.LocalBounds.Transformed(item.Matrix), eye, target)) return true;
            }
        }
        return false;
    }

    // The slab test along the segment, short of its end so the ground she stands on never counts.
    private static bool SegmentHits(Bounds box, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float enter = 0f, leave = 0.97f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? from.X : axis == 1 ? from.Y : from.Z;
            var v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var min = axis == 0 ? box.Min.X : axis == 1 ? box.Min.Y : box.Min.Z;
            var max = axis == 0 ? box.Max.X : axis == 1 ? box.Max.Y : box.Max.Z;
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < min || o > max) return false;
                continue;
            }
            var t0 = (min - o) / v;
            var t1 = (max - o) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
