/*
 * Checks how renderers share and copy a material, how a material stores its values, and which
 * renderers are listed for drawing. Reading a renderer's Material gives it a copy of its own,
 * while SharedMaterial hands out the current instance without copying, so the choice between the
 * two decides what a test proves. The tests that need renderers start from one helper, which puts
 * two of them on one material in a new world.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    /// <summary>
    /// Both renderers are handed the same instance through SharedMaterial. The starting charge of
    /// 0.5 lets a test tell a write to a copy, such as 1.02, from a write to the shared one.
    /// </summary>
    private static (World World, MeshRenderer A, MeshRenderer B, Material Shared) TwoRenderersSharing()
    {
        var world = new TestWorld().World;
        var shared = new Material(Shader.Find(Shader.BarName), "LifeBar");
        shared.SetFloat("_Charge", 0.5f);
        MeshRenderer Make(string name)
        {
            var o = world.CreateObject(name);
            o.AddComponent<MeshFilter>().Shape = MeshShape.Plane;
            var r = o.AddComponent<MeshRenderer>();
            r.SharedMaterial = shared;
            return r;
        }
        return (world, Make("A"), Make("B"), shared);
    }

    [Fact]
    public void Writing_a_renderers_material_copies_it_once_and_leaves_the_shared_one_alone()
    {
        var (_, a, b, shared) = TwoRenderersSharing();

        a.Material!.SetFloat("_Charge", 1.02f);
        a.Material!.EnableKeyword("_FULLHP_ON");

        Assert.NotSame(shared, a.SharedMaterial);
        // The copy is made on the first read and then kept. With a new copy per read, the float
        // set above would be missing from the instance that later gets the keyword.
        Assert.Same(a.Material, a.Material);
        Assert.Equal(1.02f, a.Material!.GetFloat("_Charge"));
        Assert.True(a.Material.IsKeywordEnabled("_FULLHP_ON"));
        Assert.Equal(0.5f, shared.GetFloat("_Charge"));
        Assert.False(shared.IsKeywordEnabled("_FULLHP_ON"));
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(shared.Shader, a.Material.Shader);
    }

    [Fact]
    public void Writing_the_shared_material_reaches_every_renderer_that_has_not_copied_it()
    {
        var (_, a, b, shared) = TwoRenderersSharing();
        a.SharedMaterial!.SetVector("_StartPoint", new Vector4(1, 2, 3, 0));
        Assert.Equal(new Vector4(1, 2, 3, 0), b.SharedMaterial!.GetVector("_StartPoint"));
        Assert.Same(shared, a.SharedMaterial);
    }

    [Fact]
    public void Values_keep_their_kind_and_unset_ones_read_as_nothing()
    {
        var m = new Material(Shader.Find(Shader.DissolveName));
        var tex = Texture.Solid("ember", Vector4.One);
        m.SetTexture("_maintexture", tex);
        m.SetFloat("_T", 0.9f);
        m.DisableKeyword("_PAUSED_ON");
        // Taken after the other writes, so that the repeated 0.9 is the one thing that could still
        // move it.
        var version = m.Version;
        m.SetFloat("_T", 0.9f);

        Assert.Equal(version, m.Version); // an unchanged value is not a change
        Assert.Same(tex, m.GetTexture("_maintexture"));
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Null(m.GetTexture("_Missing"));
        Assert.False(m.HasProperty("_PAUSED_ON")); // a keyword is not a property
        Assert.Equal(Vector4.One, m.Color); // no "_Color" yet: white
        // Counted on a copy, so the copy constructor has to carry the entries over.
        Assert.Equal(3, new Material(m).Properties.Count);
    }

    [Fact]
    public void Renderers_are_listed_for_drawing_only_while_enabled_and_active()
    {
        var (world, a, _, _) = TwoRenderersSharing();
        // Fetched once and read again after each change below, so it has to be a live list and not
        // a snapshot.
        var list = SceneGraphics.Of(world).MeshRenderers;
        Assert.Equal(2, list.Count);
        a.Enabled = false;
        Assert.False(list.Contains(a));
        a.Enabled = true;
        a.SceneObject.SetActive(false);
        Assert.False(list.Contains(a));
        a.SceneObject.SetActive(true);
        Assert.True(list.Contains(a));
        world.Destroy(a.SceneObject);
        // The destroyed renderer is counted out after a full step, which leaves B alone in the
        // list.
        world.Step();
        Assert.Equal(1, list.Count);
    }
}
