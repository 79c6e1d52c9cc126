using System.Numerics;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Level;
using Cinderpath.Game.Level.Gates;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Tests.Gates;

/// <summary>A girl (tagged "Player", a kinematic body) far from everything, doors and key wheels to build, and a way to walk her onto a wheel.</summary>
internal sealed class GateFixture
{
    public static readonly Vector3 Away = new(40, 0, 0);

    public GateFixture()
    {
        Girl = Walkers.Add(W, "Girl", Away, MovementController.PlayerTag);
    }

    public TestWorld W { get; } = new();
    public SceneObject Girl { get; }

    public static AnimatorController DoorController() =>
        new AnimatorControllerBuilder("Door")
            .Bool(GateV2.FirstLockOpen).Bool(GateV2.SecondLockOpen).Bool(GateV2.UnlockedLabel)
            .Layer("Base").State("Shut").Build();

    public (SceneObject Door, BoxCollider Box, Animator Animator) Door(string name)
    {
        var door = W.Create(name);
        door.Transform.Position = new Vector3(0, 0, 30);
        var box = door.AddComponent<BoxCollider>();
        var animator = door.AddComponent<Animator>();
        animator.Controller = DoorController();
        return (door, box, animator);
    }

    /// <summary>A wheel at <paramref name="at"/> with its highlighted mesh on the child path the gate looks for.</summary>
    public (GateV2 Gate, Material Highlight, SceneObject Camera) Wheel(string tag, SceneObject door, Vector3 at, float animationDelay = 1, float loseControl = 1)
    {
        var wheel = W.Create($"Wheel{at.X}");
        wheel.SetActive(false);
        wheel.Tag = tag;
        wheel.Transform.Position = at;
        wheel.AddComponent<BoxCollider>().IsTrigger = true;
        var animator = wheel.AddComponent<Animator>();
        animator.Controller = new AnimatorControllerBuilder("Wheel").Bool(GateV2.UnlockedLabel).Layer("Base").State("Locked").Build();
        var group = W.Create("key_ref:keywheel_grp", wheel);
        var mesh = W.Create("wheelS", group);
        mesh.AddComponent<MeshFilter>().Shape = MeshShape.Cylinder;
        var material = new Material(Shader.Find("Highlight"), "Brass");
        material.EnableKeyword(GateV2.HighlightKeyword);
        mesh.AddComponent<MeshRenderer>().SharedMaterial = material;
        var camera = W.Create("DoorCam");
        camera.SetActive(false);
        var burn = wheel.AddComponent<BurnObject>();
        burn.firetype = BurnObject.FireType.Infinity;
        var gate = wheel.AddComponent<GateV2>();
        gate.doorObject = door;
        gate.vcam = camera;
        gate.burnObject = burn;
        gate.animationDelay = animationDelay;
        gate.PlayerLoseControlSeconds = loseControl;
        wheel.SetActive(true);
        W.Step(1);
        return (gate, mesh.GetComponent<MeshRenderer>()!.Material!, camera);
    }

    /// <summary>Walks <paramref name="who"/> (the girl unless given) onto the point and away again in one physics step each way.</summary>
    public void WalkOnto(Vector3 at, SceneObject? who = null)
    {
        who ??= Girl;
        who.Transform.Position = at;
        W.Step(2);
        who.Transform.Position = Away;
        W.Step(2);
    }

    /// <summary>Frames of one second.</summary>
    public static int Seconds(float s) => (int)MathF.Round(s * 60);
}
