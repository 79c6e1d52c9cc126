/*
 * Checks how DissolvePaiting drives the "_T" and "_StartPoint" shader values of a renderer with
 * three material slots. xUnit builds the class anew for each test, so the constructor gives each
 * one its own painting, already one frame old. The tests then call StartDissolving, step frames of
 * 1/60 s and read the values back through Slot.
 */
using System.Numerics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Level;

namespace Cinderpath.Game.Tests.Level;

public class DissolvePaitingTests
{
    private readonly TestWorld _w = new();
    private readonly DissolvePaiting _painting;
    private readonly MeshRenderer _renderer;
    private readonly Material _canvas = new(Shader.Find(Shader.DissolveName), "Canvas");

    public DissolvePaitingTests()
    {
        var o = _w.Create("Painting");
        _renderer = o.AddComponent<MeshRenderer>();
        _renderer.SharedMaterials = [_canvas, new Material(Shader.Find(Shader.DissolveName), "Frame"), new Material(Shader.Lit, "Wall")];
        var point = _w.Create("DissolveFrom", o);
        point.Transform.Position = new Vector3(1, 2, 3);
        _painting = o.AddComponent<DissolvePaiting>();
        _painting.DissolveStartPoint = point.Transform;
        _w.Step();
    }

    /// <summary>
    /// Reads the material this renderer draws with, not the shared one, so a test can tell a change
    /// on the painting from a change to _canvas.
    /// </summary>
    private Material Slot(int i) => _renderer.GetDrawMaterial(i)!;

    [Fact]
    public void Nothing_dissolves_before_the_event()
    {
        _w.Step(30);
        Assert.False(_painting.IsDissolving);
        Assert.False(Slot(0).HasProperty("_T"));
    }

    [Fact]
    public void Dissolving_sends_the_start_point_and_grows_from_1_15_on_the_first_two_materials_only()
    {
        _painting.StartDissolving();

        Assert.Equal(new Vector4(1, 2, 3, 0), Slot(0).GetVector("_StartPoint"));
        Assert.Equal(new Vector4(1, 2, 3, 0), Slot(1).GetVector("_StartPoint"));
        // "_T" is still 0 because the start value reaches the materials in a later frame. Sixty
        // frames then add 0.2 to 1.15, giving 1.35.
        Assert.Equal(0f, Slot(0).GetFloat("_T"));
        Assert.Equal(1.15f, _painting.DissolveValue);

        _w.Step(60);

        Assert.Equal(1.35f, Slot(0).GetFloat("_T"), 3);
        Assert.Equal(1.35f, Slot(1).GetFloat("_T"), 3);
        Assert.False(Slot(2).HasProperty("_T"));
        Assert.False(_canvas.HasProperty("_T"));
    }

    [Fact]
    public void Calling_it_again_restarts_from_1_15()
    {
        _painting.StartDissolving();
        _w.Step(60);

        _painting.StartDissolving();

        // The value is reset at once, but the material keeps the last written 1.35 until another
        // frame runs.
        Assert.Equal(1.35f, Slot(0).GetFloat("_T"), 3);
        Assert.Equal(1.15f, _painting.DissolveValue);
    }

    [Fact]
    public void A_delay_holds_the_dissolve_back()
    {
        _painting.DelayBeforeDissolving = 0.5f;
        _painting.StartDissolving();
        // Half a second is 30 frames: 29 fall short of it and 31 are past it.
        _w.Step(29);
        Assert.False(_painting.IsDissolving);
        _w.Step(2);
        Assert.True(_painting.IsDissolving);
    }
}
