using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using static VoRu.SalamanderShapes;

namespace VoRu;

/// <summary>
/// Duriz's low-poly body: ember-orange skin with darker spots down the back, four legs with toed
/// feet, a tapering tail with a glowing tip and dark eyes. Every piece hangs from the bone it
/// belongs to, so the played poses move it; the pieces are appended after the bones' own
/// children, leaving the skeleton's child indices as the playback finds them.
/// </summary>
public static class SalamanderLook
{
    public enum Paint { Skin, Spots, Eyes, Glow }

    public static readonly Vector4 SkinColour = new(0.95f, 0.3f, 0.05f, 1);
    public static readonly Vector4 SpotColour = new(0.22f, 0.05f, 0.02f, 1);
    public static readonly Vector4 EyeColour = new(0.06f, 0.03f, 0.02f, 1);
    public static readonly Vector4 GlowColour = new(1f, 0.8f, 0.32f, 1);

    private static readonly Paint[] s_paints = Enum.GetValues<Paint>();
    private static readonly Lazy<Dictionary<(Bone.Type, Paint), Mesh>> s_meshes = new(BuildMeshes);

    /// <summary>The name of the object that carries one paint's pieces under a bone.</summary>
    public static string PartName(Paint paint) => paint.ToString();

    public static Vector4 ColourOf(Paint paint) => paint switch
    {
        Paint.Skin => SkinColour,
        Paint.Spots => SpotColour,
        Paint.Eyes => EyeColour,
        _ => GlowColour,
    };

    /// <summary>The shared mesh of one paint on one bone, or null when that bone has none of it.</summary>
    public static Mesh? MeshOf(Bone.Type bone, Paint paint) => s_meshes.Value.GetValueOrDefault((bone, paint));

    /// <summary>Hangs the body's pieces from the bones of <paramref name="bones"/>; a bone that already carries them is left alone.</summary>
    public static void Dress(Scene scene, IReadOnlyDictionary<Bone.Type, SceneObject> bones)
    {
        var materials = new Material[s_paints.Length];
        foreach (var paint in s_paints)
            materials[(int)paint] = new Material(Shader.Lit, "Salamander " + paint) { Color = ColourOf(paint) };
        foreach (var (bone, obj) in bones)
            foreach (var paint in s_paints)
            {
                if (MeshOf(bone, paint) is not { } mesh || obj.Find(PartName(paint)) != null) continue;
                var part = scene.CreateObject(PartName(paint), obj);
                part.AddComponent<MeshFilter>().Mesh = mesh;
                part.AddComponent<MeshRenderer>().SharedMaterial = materials[(int)paint];
            }
    }

    private static Dictionary<(Bone.Type, Paint), Mesh> BuildMeshes()
    {
        var pieces = new Dictionary<(Bone.Type, Paint), List<(Mesh, Matrix4x4)>>();
        void Add(Bone.Type bone, Paint paint, (Mesh, Matrix4x4) piece)
        {
            if (!pieces.TryGetValue((bone, paint), out var list)) pieces[(bone, paint)] = list = new();
            list.Add(piece);
        }
        void Spot(Bone.Type bone, Vector3 centre, Vector3 size, float x, float z, float across = 0.022f) =>
            Add(bone, Paint.Spots, Ellipsoid(OnTop(centre, size, x, z, 0.002f), new Vector3(across, 0.012f, across * 1.2f)));

        // Hips and tail. The tail has no bones of its own: it swings with the hips.
        var pelvis = (centre: new Vector3(0, 0, 0.01f), size: new Vector3(0.11f, 0.064f, 0.12f));
        Add(Bone.Type.hips, Paint.Skin, Ellipsoid(pelvis.centre, pelvis.size));
        Add(Bone.Type.hips, Paint.Skin, Between(new(0, 0, -0.03f), new(0, -0.008f, -0.11f), 0.075f, 0.05f, 0.02f));
        Add(Bone.Type.hips, Paint.Skin, Between(new(0, -0.008f, -0.11f), new(0, -0.018f, -0.19f), 0.05f, 0.038f, 0.02f));
        Add(Bone.Type.hips, Paint.Skin, Spike(new(0, -0.018f, -0.18f), new(0, -0.028f, -0.3f), 0.036f, 0.026f));
        Add(Bone.Type.hips, Paint.Glow, Ellipsoid(new(0, -0.027f, -0.288f), new(0.016f, 0.014f, 0.03f)));
        Spot(Bone.Type.hips, pelvis.centre, pelvis.size, 0.022f, 0.0f);
        Spot(Bone.Type.hips, new(0, -0.004f, -0.07f), new(0.075f, 0.05f, 0.12f), -0.014f, -0.07f, 0.022f);
        Spot(Bone.Type.hips, new(0, -0.013f, -0.15f), new(0.05f, 0.038f, 0.12f), 0.009f, -0.145f, 0.017f);

        // The back, widest in the middle; two spots per segment, alternating sides.
        var widths = new[] { 0.12f, 0.135f, 0.13f, 0.12f };
        var spots = new[] { (0.026f, -0.02f), (-0.028f, 0.02f), (0.026f, -0.026f), (-0.016f, 0.018f) };
        for (var i = 0; i < 4; i++)
        {
            var bone = Bone.Type.spine1 + i;
            var next = SkeletonLayout.Of(bone + 1 <= Bone.Type.spine4 ? bone + 1 : Bone.Type.neck).Offset;
            var centre = (next * 0.5f) with { Y = 0 };
            var size = new Vector3(widths[i], 0.066f, next.Length() + 0.05f);
            Add(bone, Paint.Skin, Ellipsoid(centre, size));
            Spot(bone, centre, size, spots[i].Item1, centre.Z - 0.014f, 0.028f);
            Spot(bone, centre, size, spots[i].Item2, centre.Z + 0.016f, 0.022f);
        }

        var neck = SkeletonLayout.Of(Bone.Type.head).Offset;
        Add(Bone.Type.neck, Paint.Skin, Ellipsoid(neck * 0.5f, new Vector3(0.095f, 0.058f, neck.Length() + 0.04f)));

        // A flat, wide head with a blunt snout and eyes on top at the sides.
        var cranium = (centre: new Vector3(0, 0.004f, 0.024f), size: new Vector3(0.11f, 0.052f, 0.085f));
        Add(Bone.Type.head, Paint.Skin, Ellipsoid(cranium.centre, cranium.size));
        Add(Bone.Type.head, Paint.Skin, Ellipsoid(new(0, -0.002f, 0.066f), new(0.088f, 0.038f, 0.06f)));
        foreach (var side in new[] { 1f, -1f })
            Add(Bone.Type.head, Paint.Eyes, Ellipsoid(new(side * 0.038f, 0.023f, 0.038f), new(0.026f, 0.026f, 0.026f)));
        Spot(Bone.Type.head, cranium.centre, cranium.size, 0, 0.008f, 0.02f);

        Leg(Add, Bone.Type.leftThigh, 0.032f);
        Leg(Add, Bone.Type.rightThigh, 0.032f);
        Leg(Add, Bone.Type.leftShoulder, 0.028f);
        Leg(Add, Bone.Type.rightShoulder, 0.028f);

        var meshes = new Dictionary<(Bone.Type, Paint), Mesh>();
        foreach (var ((bone, paint), list) in pieces)
            meshes[(bone, paint)] = Meshes.Combine($"Salamander {bone} {paint}", [.. list]);
        return meshes;
    }

    // A leg chain as the layout hangs it: the upper bone reaches out sideways, the middle one
    // down to the ground, the third is the foot (or hand) pad and the fourth carries three toes.
    private static void Leg(Action<Bone.Type, Paint, (Mesh, Matrix4x4)> add, Bone.Type upper, float toeLength)
    {
        var middle = upper + 1;
        var pad = upper + 2;
        var toes = upper + 3;
        add(upper, Paint.Skin, Between(Vector3.Zero, SkeletonLayout.Of(middle).Offset, 0.042f, 0.034f, 0.012f));
        add(middle, Paint.Skin, Between(Vector3.Zero, SkeletonLayout.Of(pad).Offset, 0.032f, 0.032f, 0.008f));
        // Feet and toes reach out away from the body.
        var outward = MathF.Sign(SkeletonLayout.Of(middle).Offset.X);
        var padEnd = SkeletonLayout.Of(toes).Offset;
        add(pad, Paint.Skin, Ellipsoid(new(outward * 0.008f, -0.004f, padEnd.Z * 0.6f), new(0.055f, 0.014f, padEnd.Z + 0.03f)));
        foreach (var degrees in new[] { -20f, 20f, 60f })
        {
            var a = outward * degrees * MathUtil.Deg2Rad;
            var tip = new Vector3(MathF.Sin(a) * toeLength, -0.004f, MathF.Cos(a) * toeLength);
            add(toes, Paint.Skin, Between(new(0, -0.004f, 0), tip, 0.013f, 0.009f, 0.003f));
        }
    }
}
