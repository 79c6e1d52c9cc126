using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;

namespace Cinderpath.Game.Tests;

/// <summary>Something that walks into trigger volumes: a kinematic body with a small sphere, placed by the test.</summary>
internal static class Walkers
{
    public static SceneObject Add(TestWorld w, string name, Vector3 at, string? tag = null)
    {
        var o = w.Create(name);
        if (tag != null) o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent<PhysicsBody>().IsKinematic = true;
        o.AddComponent<SphereCollider>();
        return o;
    }
}
