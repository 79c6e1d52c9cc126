/*
 * Checks how a burnable object burns from lighting to reset. SetObjectOnFire swaps in a dissolve
 * material of its own, shows the flame copy and turns a solid collider off; each frame then moves
 * _burnedAmount up from 0.9 and fireFloat down from -1 and writes them to the two materials. At
 * BurnLimit the object hides or, without destroyAtTheEndOfFire, freezes as it is. An endless fire
 * only grows its flame. ResetBreakable puts everything back for the next burn.
 */
using System.Numerics;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Level;

namespace Cinderpath.Game.Tests.Level;

public class BurnObjectTests
{
    private readonly TestWorld _w = new();

    [Fact]
    public void Igniting_puts_an_own_dissolve_copy_on_the_object_with_its_texture_and_start_point()
    {
        // Both crates are given the same dissolve material, so a write to the shared one would
        // reach the other crate.
        var dissolve = Crates.Dissolve();
        var a = Crates.Add(_w, "A", new Vector3(1, 0, 0), dissolve: dissolve);
        var b = Crates.Add(_w, "B", new Vector3(5, 0, 0), dissolve: dissolve);
        _w.Step();

        a.SetObjectOnFire(new Vector3(1.5f, 0.3f, 0));

        var drawn = Crates.Drawn(a);
        Assert.NotSame(dissolve, drawn);
        Assert.Equal(Shader.DissolveName, drawn.Shader.Name);
        Assert.Same(Crates.CrateTexture, drawn.GetTexture("_maintexture"));
        Assert.Equal(new Vector4(1.5f, 0.3f, 0, 0), drawn.GetVector("_StartPoint"));
        // The start point went to the copy only; the shared material has not even gained the
        // property.
        Assert.False(dissolve.HasProperty("_StartPoint"));
        Assert.Equal("Wood", Crates.Drawn(b).Name);
        Assert.True(a.IsBurning);
    }

    [Fact]
    public void The_flame_copy_starts_hidden_and_shows_with_the_start_point_and_height_when_lit()
    {
        var burn = Crates.Add(_w, "Crate", Vector3.Zero);
        _w.Step();
        // The flame is already made as a child after the first step, before anything is lit.
        Assert.NotNull(burn.Fire);
        Assert.False(burn.Fire!.ActiveSelf);
        Assert.Same(burn.SceneObject, burn.Fire.Parent);

        burn.SetObjectOnFire(new Vector3(0, 0.3f, -0.5f));

        Assert.True(burn.Fire.ActiveInHierarchy);
        var flame = burn.Fire.GetComponent<Renderer>()!.GetDrawMaterial(0)!;
        Assert.Same(flame, burn.FlameMaterial);
        Assert.Equal(new Vector4(0, 0.3f, -0.5f, 0), flame.GetVector("_StartPoint"));
        Assert.Equal(-1f, flame.GetFloat("_FlameHeight"));
    }

    [Theory]
    [InlineData(BurnObject.FireType.Long)]
    [InlineData(BurnObject.FireType.Short)]
    public void A_short_fire_reaches_its_limit_after_two_seconds_and_hides_in_the_next_frame(BurnObject.FireType type)
    {
        var burn = Crates.Add(_w, "Crate", Vector3.Zero);
        burn.firetype = type;
        burn.burnSpeed = 0.5f;
        // _T climbs from 0.9 to 1.9 at 0.5 a second, which takes 2 seconds or 120 frames. After
        // 119 it is about 1.892, still below the checked bound of 1.895.
        burn.BurnLimit = 1.9f;
        _w.Step();
        burn.SetObjectOnFire(Vector3.Zero);

        _w.Step(119);
        Assert.True(burn.SceneObject.ActiveSelf);
        Assert.True(burn.BurnMaterial!.GetFloat("_T") < 1.9f - 0.005f);
        _w.Step();
        Assert.Equal(1.9f, burn.BurnMaterial!.GetFloat("_T"), 3);
        Assert.True(burn.SceneObject.ActiveSelf);

        // Float sums of 1/120 may land a hair short of the limit: then one more step of dissolve comes first.
        _w.Step(2);
        Assert.False(burn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_destroy_at_the_end_the_object_stays_in_its_last_dissolve_state()
    {
        var burn = Crates.Add(_w, "Crate", Vector3.Zero);
        burn.burnSpeed = 0.5f;
        burn.BurnLimit = 1.9f;
        burn.destroyAtTheEndOfFire = false;
        _w.Step();
        burn.SetObjectOnFire(Vector3.Zero);
        // 125 frames run past the limit at 120. One step is 1/120, about 0.008, so a burn that
        // stops at the limit, or one step late through rounding, stays under 1.91.
        _w.Step(125);
        var last = burn.BurnMaterial!.GetFloat("_T");
        var flame = burn.FlameMaterial!.GetFloat("_FlameHeight");

        _w.Step(30);

        Assert.True(burn.SceneObject.ActiveSelf);
        Assert.InRange(last, 1.9f, 1.91f);
        Assert.Equal(last, burn.BurnMaterial.GetFloat("_T"));
        Assert.Equal(flame, burn.FlameMaterial.GetFloat("_FlameHeight"));
    }

    [Fact]
    public void The_flame_shrinks_by_a_fixed_step_per_frame_from_minus_one()
    {
        var burn = Crates.Add(_w, "Crate", Vector3.Zero);
        _w.Step();
        burn.SetObjectOnFire(Vector3.Zero);

        // Three frames at 0.05 each take the flame from -1 to -1.15. That step does not depend on
        // burnSpeed, while the dissolve grows by burnSpeed / 60 per frame, here with the default
        // of 0.1.
        _w.Step(3);

        Assert.Equal(-1.15f, burn.fireFloat, 4);
        Assert.Equal(-1.15f, burn.FlameMaterial!.GetFloat("_FlameHeight"), 4);
        Assert.Equal(0.9f + 3 * 0.1f / 60f, burn._burnedAmount, 4);
    }

    [Fact]
    public void A_moving_burning_object_keeps_its_dissolve_start_on_the_same_spot()
    {
        var burn = Crates.Add(_w, "Plane", new Vector3(2, 1, 0), solid: false);
        _w.Step();
        // The point lies 0.5 to the right of the object. That offset is kept, so after the move to
        // x = 10 the start point must be at 10.5.
        burn.SetObjectOnFire(new Vector3(2.5f, 1, 0));

        burn.Transform.Position = new Vector3(10, 3, -4);
        _w.Step();

        Assert.Equal(new Vector4(10.5f, 3, -4, 0), burn.BurnMaterial!.GetVector("_StartPoint"));
    }

    [Fact]
    public void An_endless_fire_grows_its_flame_to_the_first_height_past_minus_0_42_and_never_dissolves()
    {
        var dissolve = Crates.Dissolve();
        // 0.25 differs from the 0.9 where a dissolve starts, so finding it unchanged at the end
        // shows that an endless fire never writes _T.
        dissolve.SetFloat("_T", 0.25f);
        var burn = Crates.Add(_w, "Hearth", Vector3.Zero, dissolve: dissolve);
        burn.firetype = BurnObject.FireType.Infinity;
        _w.Step();
        burn.SetObjectOnFire(Vector3.Zero);

        var heights = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            _w.Step();
            heights.Add(burn.FlameMaterial!.GetFloat("_FlameHeight"));
        }
        _w.Step(600);

        // The height rises by 0.05 a frame from -1: -0.95 after one, -0.45 after eleven, -0.40
        // after twelve. That is the first value above -0.42, and it must hold from there on.
        Assert.Equal(-0.95f, heights[0], 4);
        Assert.Equal(-0.45f, heights[10], 4);
        Assert.Equal(-0.40f, heights[11], 4);
        Assert.All(heights.Skip(11), h => Assert.Equal(heights[11], h));
        Assert.True(burn.SceneObject.ActiveSelf);
        Assert.Equal(0.25f, burn.BurnMaterial!.GetFloat("_T"));
        Assert.Equal(0.9f, burn._burnedAmount);
    }

    [Fact]
    public void A_solid_collider_goes_off_while_burning_and_a_trigger_stays()
    {
        var solid = Crates.Add(_w, "Crate", Vector3.Zero);
        var trigger = Crates.Add(_w, "Prop", new Vector3(4, 0, 0), solid: false, trigger: true);
        _w.Step();

        solid.SetObjectOnFire(Vector3.Zero);
        trigger.SetObjectOnFire(new Vector3(4, 0, 0));

        // A burning crate no longer blocks the way, but a trigger has to keep reporting touches.
        Assert.False(solid.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(trigger.GetComponent<BoxCollider>()!.Enabled);
        solid.ResetBreakable();
        Assert.True(solid.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Reset_shows_a_burnt_out_object_whole_again_ready_for_the_next_burn()
    {
        var wood = Crates.Wood();
        var burn = Crates.Add(_w, "Crate", Vector3.Zero, wood: wood);
        // At 3 a second _T gains 0.05 a frame and covers the 0.6 up to the limit in 12 frames, so
        // 20 are enough to hide the object.
        burn.burnSpeed = 3f;
        burn.BurnLimit = 1.5f;
        _w.Step();
        burn.SetObjectOnFire(Vector3.Zero);
        _w.Step(20);
        Assert.False(burn.SceneObject.ActiveSelf);

        burn.ResetBreakable();

        Assert.True(burn.SceneObject.ActiveSelf);
        Assert.Same(wood, Crates.Drawn(burn));
        Assert.True(burn.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(burn.Fire!.ActiveSelf);
        Assert.False(burn.IsBurning);
        Assert.Equal(0.9f, burn._burnedAmount);
        Assert.Equal(-1f, burn.fireFloat);

        // Idle frames after the reset must not carry the old burn on.
        _w.Step(5);
        Assert.Equal(0.9f, burn._burnedAmount);
        burn.SetObjectOnFire(Vector3.Zero);
        _w.Step();
        // One frame into the second burn, both values are one step from their starting points, so
        // nothing of the first burn is left.
        Assert.Equal(0.9f + 3f / 60f, burn.BurnMaterial!.GetFloat("_T"), 4);
        Assert.Equal(-1.05f, burn.fireFloat, 4);
    }

    [Fact]
    public void Lighting_a_burning_object_again_moves_the_start_point_and_keeps_the_burn()
    {
        var burn = Crates.Add(_w, "Crate", Vector3.Zero);
        _w.Step();
        burn.SetObjectOnFire(new Vector3(0.5f, 0, 0));
        _w.Step(10);
        var burned = burn._burnedAmount;
        var flame = burn.fireFloat;

        burn.SetObjectOnFire(new Vector3(-0.5f, 0, 0));

        // Exact equality works because no frame runs between the reading and the second lighting.
        Assert.Equal(burned, burn._burnedAmount);
        Assert.Equal(flame, burn.fireFloat);
        Assert.Equal(new Vector4(-0.5f, 0, 0, 0), burn.BurnMaterial!.GetVector("_StartPoint"));
        // The flame material keeps the height it had reached and does not jump back to -1.
        Assert.Equal(flame, burn.FlameMaterial!.GetFloat("_FlameHeight"));
    }

    [Fact]
    public void An_object_set_on_fire_in_the_frame_it_was_made_still_burns()
    {
        var burn = Crates.Add(_w, "Crate", Vector3.Zero);

        // The other tests step once before lighting. Here the object's first frame comes after it,
        // and its setup must not hide the flame or undo the burn.
        burn.SetObjectOnFire(Vector3.Zero);
        _w.Step();

        Assert.True(burn.Fire!.ActiveSelf);
        Assert.Equal(0.9f + 0.1f / 60f, burn.BurnMaterial!.GetFloat("_T"), 4);
    }
}
