using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using static VoRu.SalamanderShapes;

namespace VoRu;

/// <summary>
/// Duriz's low-poly body: jade-green skin that stands out from the dark stone floors, darker spots
/// down the back, a pale cream belly, four legs with toed feet, a tapering tail with a pale tip,
/// and big dark eyes with a white glint that read from the game's high camera. Every piece hangs
/// from the bone it belongs to, so the poses move it; the pieces are appended after the bones'
/// own children, leaving the skeleton's child indices as the playback finds them.
/// </summary>
public static class SalamanderLook
{
    public enum Paint { Skin, Spots, Belly, Eyes, Glint, Glow }

    public static readonly Vector4 SkinColour = new(0x2F / 255f, 0xA3 / 255f, 0x7A / 255f, 1); // #2FA37A
    public static readonly Vector4 SpotColour = new(0.07f, 0.33f, 0.24f, 1);
    public static readonly Vector4 BellyColour = new(0.96f, 0.91f, 0.76f, 1);
    public static readonly Vector4 EyeColour = new(0.03f, 0.03f, 0.04f, 1);
    public static readonly Vector4 GlintColour = new(1f, 1f, 1f, 1);
    public static readonly Vector4 GlowColour = new(0.8f, 1f, 0.86f, 1);

    private static readonly Paint[] s_paints = Enum.GetValues<Paint>();
    private static readonly Lazy<Dictionary<(Bone.Type, Paint), Mesh>> s_meshes = new(BuildMeshes);

    /// <summary>The name of the object that carries one paint's pieces under a bone.</summary>
    public static string PartName(Paint paint) => paint.ToString();

    public static Vector4 ColourOf(Paint paint) => paint switch
    {
        Paint.Skin => SkinColour,
        Paint.Spots => SpotColour,
        Paint.Belly => BellyColour,
        Paint.Eyes => EyeColour,
        Paint.Glint => GlintColour,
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

    // A bone's offset at the size the pieces below are drawn at.
    private static Vector3 Base(Bone.Type bone) => SkeletonLayout.Of(bone).Offset / SkeletonLayout.Size;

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

        // Hips and tail. The tail has no bones of its own: it hangs from the first back segment,
        // so it swings against the back's wave and flicks when that segment does.
        var pelvis = (centre: new Vector3(0, 0, 0.01f), size: new Vector3(0.11f, 0.064f, 0.12f));
        Add(Bone.Type.hips, Paint.Skin, Ellipsoid(pelvis.centre, pelvis.size));
        Add(Bone.Type.hips, Paint.Belly, Ellipsoid(pelvis.centre + new Vector3(0, -0.012f, 0), pelvis.size * new Vector3(0.8f, 0.8f, 0.9f)));
        Spot(Bone.Type.hips, pelvis.centre, pelvis.size, 0.022f, 0.0f);
        var tail = -Base(Bone.Type.spine1);
        Add(Bone.Type.spine1, Paint.Skin, Between(tail + new Vector3(0, 0, -0.03f), tail + new Vector3(0, -0.008f, -0.11f), 0.075f, 0.05f, 0.02f));
        Add(Bone.Type.spine1, Paint.Skin, Between(tail + new Vector3(0, -0.008f, -0.11f), tail + new Vector3(0, -0.018f, -0.19f), 0.05f, 0.038f, 0.02f));
        Add(Bone.Type.spine1, Paint.Skin, Spike(tail + new Vector3(0, -0.018f, -0.18f), tail + new Vector3(0, -0.028f, -0.3f), 0.036f, 0.026f));
        Add(Bone.Type.spine1, Paint.Glow, Ellipsoid(tail + new Vector3(0, -0.027f, -0.288f), new(0.016f, 0.014f, 0.03f)));
        Spot(Bone.Type.spine1, tail + new Vector3(0, -0.004f, -0.07f), new(0.075f, 0.05f, 0.12f), -0.014f, tail.Z - 0.07f, 0.022f);
        Spot(Bone.Type.spine1, tail + new Vector3(0, -0.013f, -0.15f), new(0.05f, 0.038f, 0.12f), 0.009f, tail.Z - 0.145f, 0.017f);

        // The back, widest in the middle; two spots per segment, alternating sides.
        var widths = new[] { 0.12f, 0.135f, 0.13f, 0.12f };
        var spots = new[] { (0.026f, -0.02f), (-0.028f, 0.02f), (0.026f, -0.026f), (-0.016f, 0.018f) };
        for (var i = 0; i < 4; i++)
        {
            var bone = Bone.Type.spine1 + i;
            var next = Base(bone + 1 <= Bone.Type.spine4 ? bone + 1 : Bone.Type.neck);
            var centre = (next * 0.5f) with { Y = 0 };
            var size = new Vector3(widths[i], 0.066f, next.Length() + 0.05f);
            Add(bone, Paint.Skin, Ellipsoid(centre, size));
            Add(bone, Paint.Belly, Ellipsoid(centre + new Vector3(0, -0.012f, 0), size * new Vector3(0.8f, 0.8f, 0.92f)));
            Spot(bone, centre, size, spots[i].Item1, centre.Z - 0.014f, 0.028f);
            Spot(bone, centre, size, spots[i].Item2, centre.Z + 0.016f, 0.022f);
        }

        var neck = Base(Bone.Type.head);
        Add(Bone.Type.neck, Paint.Skin, Ellipsoid(neck * 0.5f, new Vector3(0.095f, 0.058f, neck.Length() + 0.04f)));

        // A flat, wide head with a blunt snout and eyes on top at the sides.
        var cranium = (centre: new Vector3(0, 0.004f, 0.024f), size: new Vector3(0.11f, 0.052f, 0.085f));
        Add(Bone.Type.head, Paint.Skin, Ellipsoid(cranium.centre, cranium.size));
        Add(Bone.Type.head, Paint.Skin, Ellipsoid(new(0, -0.002f, 0.066f), new(0.088f, 0.038f, 0.06f)));
        Add(Bone.Type.head, Paint.Belly, Ellipsoid(new(0, -0.012f, 0.05f), new(0.08f, 0.03f, 0.075f)));
        foreach (var side in new[] { 1f, -1f })
        {
            // Big enough to read from the high camera, with a glint up front so they look alive.
            Add(Bone.Type.head, Paint.Eyes, Ellipsoid(new(side * 0.042f, 0.028f, 0.036f), new(0.046f, 0.042f, 0.046f)));
            Add(Bone.Type.head, Paint.Glint, Ellipsoid(new(side * 0.047f, 0.048f, 0.046f), new(0.019f, 0.012f, 0.019f)));
        }

        Leg(Add, Bone.Type.leftThigh, 0.032f);
        Leg(Add, Bone.Type.rightThigh, 0.032f);
        Leg(Add, Bone.Type.leftShoulder, 0.028f);
        Leg(Add, Bone.Type.rightShoulder, 0.028f);

        // Drawn at the first size, then grown with the skeleton.
        var grow = Matrix4x4.CreateScale(SkeletonLayout.Size);
        var meshes = new Dictionary<(Bone.Type, Paint), Mesh>();
        foreach (var ((bone, paint), list) in pieces)
            meshes[(bone, paint)] = Meshes.Combine($"Salamander {bone} {paint}", [.. list.Select(p => (p.Item1, p.Item2 * grow))]);
        return meshes;
    }

    // A leg chain as the layout hangs it: the upper bone reaches out sideways, the middle one
    // down to the ground, the third is the foot (or hand) pad and the fourth carries three toes.
    private static void Leg(Action<Bone.Type, Paint, (Mesh, Matrix4x4)> add, Bone.Type upper, float toeLength)
    {
        var middle = upper + 1;
        var pad = upper + 2;
        var toes = upper + 3;
        add(upper, Paint.Skin, Between(Vector3.Zero, Base(middle), 0.042f, 0.034f, 0.012f));
        add(middle, Paint.Skin, Between(Vector3.Zero, Base(pad), 0.032f, 0.032f, 0.008f));
        // Feet and toes reach out away from the body.
        var outward = MathF.Sign(Base(middle).X);
        var padEnd = Base(toes);
        add(pad, Paint.Skin, Ellipsoid(new(outward * 0.008f, -0.004f, padEnd.Z * 0.6f), new(0.055f, 0.014f, padEnd.Z + 0.03f)));
        foreach (var degrees in new[] { -20f, 20f, 60f })
        {
            var a = outward * degrees * MathUtil.Deg2Rad;
            var tip = new Vector3(MathF.Sin(a) * toeLength, -0.004f, MathF.Cos(a) * toeLength);
            add(toes, Paint.Skin, Between(new(0, -0.004f, 0), tip, 0.013f, 0.009f, 0.003f));
        }
    }
}
