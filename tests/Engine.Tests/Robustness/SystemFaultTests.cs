/*
 * Checks that faults raised inside the engine's frame are logged while the rest of the frame goes
 * on. The nested classes throw from a system hook or a touch poll, and a counting component beside
 * them shows whether updates still ran. The last test gives a collider a size that physics cannot
 * use instead of throwing. All of them step a TestWorld and then read the errors it captured.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Tests.Support;

namespace Cinderpath.Engine.Tests.Robustness;

// A fault in a system or a touch source ends only that call: the frame, and the next, go on.
public sealed class SystemFaultTests
{
    /// <summary>
    /// Throws from the one hook whose name matches the constructor argument; the other hooks just
    /// count.
    /// </summary>
    private sealed class Throwing(string at) : EngineSystem
    {
        public int Calls;

        private void Maybe(string point)
        {
            // Counted before the throw, so calls that fail are included in the total.
            Calls++;
            if (point == at) throw new InvalidOperationException("broken at " + point);
        }

        protected internal override void BeginFrame() => Maybe("begin");
        protected internal override void PhysicsStep(float dt) => Maybe("step");
        protected internal override void AfterUpdate() => Maybe("after");
        protected internal override void EndFrame() => Maybe("end");
        protected internal override void ComponentDestroyed(Component c) => Maybe("destroyed");
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    private sealed class BrokenSource : ITouchSource
    {
        public void Poll(int frame, List<Touch> touches) => throw new IOException("the replay's disk went away");
    }

    [Theory]
    [InlineData("begin")]
    [InlineData("step")]
    [InlineData("after")]
    [InlineData("end")]
    [InlineData("destroyed")]
    public void A_system_that_throws_every_frame_is_logged_and_the_game_goes_on(string at)
    {
        var w = new TestWorld();
        var system = w.World.AddSystem(new Throwing(at));
        var counter = w.Add<Counter>("Counter");
        for (var i = 0; i < 10; i++)
        {
            // A component is created and destroyed on each turn so that the ComponentDestroyed
            // hook is reached; without it the "destroyed" case would never throw.
            w.Create("Spark" + i).AddComponent<Counter>();
            w.World.Destroy(w.World.Find("Spark" + i)!);
            w.Step();
        }
        // Ten steps must give ten updates, so no frame was cut short before the counter had its
        // turn.
        Assert.Equal(10, counter.Updates);
        Assert.True(system.Calls >= 10);
        var errors = w.Captured.Messages(LogLevel.Error).ToList();
        Assert.NotEmpty(errors);
        Assert.All(errors, m => Assert.StartsWith("Exception in Throwing: System.InvalidOperationException: broken at " + at, m));
    }

    [Fact]
    public void A_touch_source_that_throws_is_logged_and_the_other_sources_and_the_frame_go_on()
    {
        var w = new TestWorld();
        w.World.Input.AddSource(new BrokenSource());
        var touches = new ScriptedTouches();
        w.World.Input.AddSource(touches);
        var counter = w.Add<Counter>("Counter");
        touches.Push(TouchPhase.Began, new Vector2(10, 10));
        w.Step(3);
        Assert.Equal(3, counter.Updates);
        // Three steps give three errors: the broken source stays registered, fails again in each
        // frame and is logged each time.
        Assert.Equal(3, w.Captured.Messages(LogLevel.Error).Count());
        Assert.StartsWith("Exception in BrokenSource: System.IO.IOException", w.Captured.Messages(LogLevel.Error).First());
        touches.Push(TouchPhase.Ended, new Vector2(10, 10));
        w.Step();
        // The end of the touch still arrives after four failed polls, so the working source has
        // kept its place.
        Assert.Equal(TouchPhase.Ended, w.World.Input.GetTouch(0).Phase);
    }

    [Fact]
    public void A_collider_scaled_beyond_a_float_is_left_out_of_physics_and_the_rest_still_moves()
    {
        var w = new TestWorld();
        var wall = w.Create("Wall");
        wall.AddComponent<BoxCollider>();
        var ball = w.Create("Ball");
        ball.Transform.Position = new Vector3(5, 3, 0);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<PhysicsBody>();
        w.Step();

        // The product is larger than a float can hold, so the X scale becomes positive infinity.
        wall.Transform.LocalScale = new Vector3(1e38f * 10, 1, 1);
        w.Step(30);
        Assert.True(ball.Transform.Position.Y < 2.5f, "gravity still pulls the ball");
        // One message over thirty steps: the collider is reported when it is left out, not again
        // in each frame.
        Assert.Single(w.Captured.Messages(LogLevel.Error), m => m.Contains("BoxCollider on 'Wall' is left out of physics"));

        // Back to a sane size, it takes part again.
        wall.Transform.LocalScale = Vector3.One;
        w.Step();
        // The ray drops from Y 5 along X 0, where the wall stands. The ball is at X 5, out of its
        // way, so a hit means the wall's collider is back.
        Assert.True(w.World.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10));
    }
}
