using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;

namespace Cinderpath.Engine.Tests.Physics;

/// <summary>A world with one scene for building physics fixtures in code and stepping them.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const double Frame = 1 / 60.0;

    public PhysicsScene()
    {
        World = new World();
        Scene = World.Scenes.CreateScene("Physics");
    }

    public World World { get; }
    public Scene Scene { get; }
    public PhysicsSystem Physics => World.Physics;

    /// <summary>Ticks frames of 1/60 s until <paramref name="steps"/> physics steps have run.</summary>
    public void Steps(int steps)
    {
        var target = Physics.StepCount + steps;
        while (Physics.StepCount < target) World.Tick(Frame);
    }

    public void Frames(int frames)
    {
        for (var i = 0; i < frames; i++) World.Tick(Frame);
    }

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
        body.FreezeRotation = true;
        return body;
    }

    public void Dispose() => Physics.Dispose();
}
