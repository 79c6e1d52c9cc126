/*
 * Builds the burnable objects for the tests of this namespace. Add puts one into a test world from
 * the materials and flame template made here, and Drawn reads back the material it is really drawn
 * with, which changes when it burns.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Level;

namespace Cinderpath.Game.Tests.Level;

/// <summary>Burnable objects as a level builds them: a lit material with a texture, a dissolve material, a hidden flame template.</summary>
internal static class Crates
{
    /// <summary>
    /// One shared instance, so a test can check by reference that the texture was carried over to
    /// the dissolve material.
    /// </summary>
    public static readonly Texture CrateTexture = Texture.Solid("Crate", new Vector4(0.6f, 0.4f, 0.2f, 1f));

    public static Material Wood() => new(Shader.Lit, "Wood") { MainTexture = CrateTexture };

    public static Material Dissolve() => new(Shader.Find(Shader.DissolveName), "CrateDissolve");

    /// <summary>A flame template outside any scene, hidden as the level's template must be.</summary>
    public static SceneObject FlameTemplate()
    {
        var flame = new SceneObject("Flame");
        flame.AddComponent<MeshFilter>();
        flame.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(Shader.FlameName), "Flame");
        flame.SetActive(false);
        return flame;
    }

    /// <summary>
    /// Whatever is left null is made fresh for each object; pass the same material to two calls to
    /// test sharing. The two collider flags are independent, so a pure trigger needs solid: false
    /// as well. The burn fields are set after AddComponent, before the caller's next step.
    /// </summary>
    public static BurnObject Add(TestWorld w, string name, Vector3 position, Material? wood = null, Material? dissolve = null,
        SceneObject? flame = null, bool solid = true, bool trigger = false)
    {
        var o = w.Create(name);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>();
        o.AddComponent<MeshRenderer>().SharedMaterial = wood ?? Wood();
        if (solid) o.AddComponent<BoxCollider>();
        if (trigger) o.AddComponent<BoxCollider>().IsTrigger = true;
        var burn = o.AddComponent<BurnObject>();
        burn.FireObject = flame ?? FlameTemplate();
        burn.dissolveShader = dissolve ?? Dissolve();
        return burn;
    }

    public static Material Drawn(BurnObject burn) => burn.GetComponent<Renderer>()!.GetDrawMaterial(0)!;
}
