using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Bench.Support;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cinderpath.Bench.Physics;

/// <summary>
/// One physics step with 10,000 static boxes and 100 falling capsules that have landed: through
/// the world's tick (sync, triggers and contacts included), against Jitter2's own
/// <c>World.Step</c> on the same bodies built directly, with the same settings.
/// </summary>
[MemoryDiagnoser]
[ItemsPerCall(Capsules, "capsule")]
public class PhysicsStepBench
{
    private const int Boxes = 10_000;
    private const int Capsules = 100;

    private Engine.Core.World _world = null!;
    private Jitter2.World _plain = null!;

    private static Vector3 CapsuleStart(int i) => new(i % 10 * 3f, 2f, i / 10 * 3f);

    [GlobalSetup]
    public void Setup()
    {
        _world = PhysicsFixtures.BoxField(Boxes);
        var scene = _world.Scenes.ActiveScene!;
        for (var i = 0; i < Capsules; i++)
        {
            var o = scene.CreateObject("capsule" + i);
            o.Transform.Position = CapsuleStart(i);
            var c = o.AddComponent<CapsuleCollider>();
            c.Radius = 0.25f;
            c.Height = 1f;
            o.AddComponent<PhysicsBody>().FreezeRotation = true;
        }

        // The same field and capsules straight in Jitter2: bodies at rest stay awake, as in the engine.
        _plain = new Jitter2.World { AllowDeactivation = false };
        var side = (int)MathF.Ceiling(MathF.Sqrt(Boxes));
        for (var i = 0; i < Boxes; i++)
        {
            var box = _plain.CreateRigidBody();
            box.MotionType = MotionType.Static;
            box.Position = new JVector(i % side * 2f, -0.5f + (i % 7) * 0.1f, i / side * 2f);
            box.AddShape(new BoxShape(1, 1, 1), MassInertiaUpdateMode.Preserve);
        }
        for (var i = 0; i < Capsules; i++)
        {
            var body = _plain.CreateRigidBody();
            var at = CapsuleStart(i);
            body.Position = new JVector(at.X, at.Y, at.Z);
            body.Damping = (0f, 0f);
            body.AddShape(new CapsuleShape(0.25f, 0.5f), MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(1f);
            body.AllowedMotion = MotionAxes.Linear;
        }

        // Let the capsules land and the contacts settle into their steady state.
        for (var i = 0; i < 200; i++)
        {
            _world.Step(1, 0.02);
            _plain.Step(0.02f, false);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Physics.Dispose();

    [Benchmark(Baseline = true, Description = "Jitter2 World.Step")]
    public void PlainStep() => _plain.Step(0.02f, false);

    [Benchmark(Description = "engine tick with one step")]
    public int Step()
    {
        _world.Step(1, 0.02);
        return _world.Physics.StepCount;
    }
}
