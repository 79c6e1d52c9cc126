/*
 * Checks that a torch lights when the girl enters its trigger, which cues it raises and in what
 * order, and that its tag decides whether it controls a light. The constructor parks her 20 units
 * away; AddTorch builds a torch at the origin, and a test then moves her onto it, directly or
 * through Touch. Cues are watched in two ways: a shared list keeps their order and sender, and a
 * CueTally counts them.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Level;
using Cinderpath.Game.Player;
using static Cinderpath.Game.Audio.AudioEvent;

namespace Cinderpath.Game.Tests.Level;

public class TorchTests
{
    private readonly TestWorld _w = new();
    private readonly SceneObject _girl;

    public TorchTests()
    {
        _girl = _w.Create("Girl");
        _girl.Tag = MovementController.PlayerTag;
        _girl.Transform.Position = new Vector3(20, 0, 0);
        _girl.AddComponent<PhysicsBody>().IsKinematic = true;
        _girl.AddComponent<SphereCollider>();
    }

    private (Torch torch, PointLight light, SceneObject flame, SceneObject start, List<(AudioEventType, SceneObject)> cues) AddTorch(string tag)
    {
        var o = _w.Create("Torch");
        // Held inactive while it is put together, as a scene file sets fields before the torch wakes.
        o.SetActive(false);
        o.Tag = tag;
        o.AddComponent<BoxCollider>().IsTrigger = true;
        // One queue for both cues, held (senders switched off), so the test sees the order they were raised in.
        var cues = new List<(AudioEventType, SceneObject)>();
        o.AddComponent<AudioEvent>().TriggerType = AudioEventType.Fireplace;
        o.AddComponent<AudioEvent>().TriggerType = AudioEventType.Torch;
        foreach (var e in o.GetComponents<AudioEvent>())
        {
            e.ListenerSpace = cues;
            e.Enabled = false;
        }
        // Unlike the two flames, the light is not assigned to a field of the torch; a wall torch
        // has to find it by itself among what is built here.
        var light = _w.Create("Light", o).AddComponent<PointLight>();
        var flame = _w.Create("Flame", o);
        var start = _w.Create("StartFlame", o);
        var torch = o.AddComponent<Torch>();
        torch.flame = flame;
        torch.startflame = start;
        o.SetActive(true);
        return (torch, light, flame, start, cues);
    }

    /// <summary>
    /// Puts her on the torch and takes her away again, with steps on both sides, so that the next
    /// call makes a fresh entry into the trigger.
    /// </summary>
    private void Touch()
    {
        _girl.Transform.Position = Vector3.Zero;
        _w.Step(3);
        _girl.Transform.Position = new Vector3(20, 0, 0);
        _w.Step(3);
    }

    [Fact]
    public void A_wall_torch_starts_dark_and_lights_once_with_its_light_and_cues_in_order()
    {
        var (torch, light, flame, start, cues) = AddTorch("torchWall");
        // Taken before the first step, so the count covers the torch's waking as well as its
        // lighting.
        var tally = CueTally.For(_w.World);
        _w.Step();
        Assert.False(light.Enabled);
        Assert.False(flame.ActiveSelf);
        Assert.False(start.ActiveSelf);

        _girl.Transform.Position = Vector3.Zero;
        _w.Step();

        Assert.True(light.Enabled);
        Assert.True(flame.ActiveSelf && start.ActiveSelf);
        Assert.Equal([(AudioEventType.Fireplace, torch.SceneObject), (AudioEventType.Torch, torch.SceneObject)], cues);
        // Lighting ends the torch component itself, while its object and the lit flames stay.
        Assert.False(torch.IsAlive);

        // She is still standing on the torch, so the first call mainly takes her off it; the
        // second is the one that enters the trigger anew.
        Touch();
        Touch();
        Assert.Equal(1, tally[AudioEventType.Fireplace]);
        Assert.Equal(1, tally[AudioEventType.Torch]);
        Assert.True(flame.ActiveSelf);
    }

    [Fact]
    public void A_standing_torch_never_touches_a_light()
    {
        var (_, light, flame, _, _) = AddTorch("torch");
        // Switched off by hand, since a standing torch does not darken it. If lighting turned it
        // on, the check below would see it; the lit flame proves that the touch landed.
        light.Enabled = false;
        _w.Step();

        Touch();

        Assert.False(light.Enabled);
        Assert.True(flame.ActiveSelf);
    }

    [Fact]
    public void Only_the_girl_lights_it()
    {
        var (torch, _, flame, _, cues) = AddTorch("torchWall");
        // The crate stands at the origin with the same kind of body and collider as the girl, but
        // without her tag, so the tag alone makes the difference.
        var crate = _w.Create("Crate");
        crate.AddComponent<PhysicsBody>().IsKinematic = true;
        crate.AddComponent<SphereCollider>();
        _w.Step(3);

        Assert.True(torch.IsAlive);
        Assert.False(flame.ActiveSelf);
        Assert.Empty(cues);
    }
}
