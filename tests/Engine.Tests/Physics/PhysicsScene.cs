/*
 * Wraps a TestWorld and offers short builders for boxes, spheres and capsules, plus two ways to
 * advance time. Box and Sphere return objects without a body, while Capsule adds one and returns
 * it. Steps counts physics steps and Frames counts world frames, so tests choose whichever clock
 * their expectation depends on.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;

namespace Cinderpath.Engine.Tests.Physics;

/// <summary>A world with one scene for building physics fixtures in code and stepping them.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public TestWorld Test { get; } = new("Physics");
    public World World => Test.World;
    public Scene Scene => Test.Scene;
    public PhysicsSystem Physics => World.Physics;

    /// <summary>Ticks headless frames until <paramref name="steps"/> physics steps have run.</summary>
    public void Steps(int steps)
    {
        // The target is relative to the steps already run. Frames are ticked until the count
        // reaches it, so a frame that runs no step is simply followed by another, and zero steps
        // ticks nothing.
        var target = Physics.StepCount + steps;
        while (Physics.StepCount < target) Test.Step();
    }

    public void Frames(int frames) => Test.Step(frames);

    public SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public SceneObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return o;
    }

    /// <summary>An upright capsule with a body, like the girl.</summary>
    public PhysicsBody Capsule(string name, Vector3 position, bool kinematic = false, bool gravity = false)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = 0.25f;
        c.Height = 1f;
        var body = o.AddComponent<PhysicsBody>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        // Rotation is frozen by default so capsules stay upright; a test about tipping has to turn
        // this off itself.
        body.FreezeRotation = true;
        return body;
    }

    public void Dispose() => Physics.Dispose();
}
