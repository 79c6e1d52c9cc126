/*
 * Builds the field of boxes that the raycast and step benchmarks share; PhysicsStepBench repeats
 * the placement formula for its plain Jitter2 world, so both must change together.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;

namespace Cinderpath.Bench.Physics;

internal static class PhysicsFixtures
{
    /// <summary>A square grid of unit floor boxes, one unit apart, tops at y = 0.</summary>
    public static World BoxField(int count)
    {
        var test = new TestWorld("Field");
        var world = test.World;
        var scene = test.Scene;
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var o = scene.CreateObject("box");
            // For 1,000 boxes side is 32, so box 33 lands at x 2, y 0, z 2.
            o.Transform.Position = new Vector3(i % side * 2f, -0.5f + (i % 7) * 0.1f, i / side * 2f);
            o.AddComponent<BoxCollider>();
        }
        world.Step(1, 0.02);
        return world;
    }
}
