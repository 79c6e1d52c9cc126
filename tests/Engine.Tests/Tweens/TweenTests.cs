/*
 * Runs tweens through whole world frames and checks their timing, easing, stopping and removal.
 * TestWorld steps 1/60 s at a time, and a tween does not advance in the frame it was made in. A
 * tween made before the first step therefore needs one step more than its duration in frames. The
 * expected positions and step counts in these tests all rest on that extra step.
 */
using System.Numerics;
using Cinderpath.Engine.Tests.Support;
using Cinderpath.Engine.Tweens;

namespace Cinderpath.Engine.Tests.Tweens;

public class TweenTests
{
    [Fact]
    public void Two_units_over_half_a_second_with_cubic_ease_out_arrive_at_half_a_second()
    {
        var t = new TestWorld();
        var o = t.Create("Girl");
        var tween = t.World.Tweens.Move(o.Transform, new Vector3(0, 0, 2), 0.5f, Ease.OutCubic);
        // Minus one means not completed, since frame 0 is a real index.
        var completedAt = -1;
        tween.OnComplete(() => completedAt = t.World.FrameIndex);
        t.Step(1); // the tween is made during this frame and begins on the next
        var positions = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            t.Step();
            positions.Add(o.Transform.Position.Z);
        }
        // Half a second is 30 frames. The tween starts from frame 1, so it arrives and completes
        // in frame 30, and the sample before that must still fall short.
        Assert.Equal(2f, positions[^1], 5);
        Assert.True(positions[^2] < 2f);
        Assert.Equal(30, completedAt);
        // Cubic ease-out: a tenth of the time covers 1 - 0.9^3 of the way.
        Assert.Equal(2f * (1 - MathF.Pow(0.9f, 3)), positions[2], 3);
        Assert.All(positions.Zip(positions.Skip(1)), p => Assert.True(p.Second >= p.First));
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void Stopping_leaves_the_target_where_it_is()
    {
        var t = new TestWorld();
        var o = t.Create("Girl");
        var tween = t.World.Tweens.Move(o.Transform, new Vector3(4, 0, 0), 1f);
        t.Step(10);
        tween.Stop();
        var at = o.Transform.Position;
        t.Step(60);
        Assert.Equal(at, o.Transform.Position);
        // The wide range only proves that the stop came in mid-move, after the start and before
        // the target.
        Assert.InRange(at.X, 0.1f, 3.9f);
    }

    [Fact]
    public void Default_ease_is_quadratic_out_and_time_scale_zero_holds_a_scaled_tween()
    {
        var t = new TestWorld();
        var o = t.Create("Crate");
        t.World.Tweens.Move(o.Transform, new Vector3(1, 0, 0), 1f);
        // One step to begin and 30 to move reach half the time, where quadratic ease-out gives 1 -
        // 0.25 = 0.75.
        t.Step(31);
        Assert.Equal(1 - 0.5f * 0.5f, o.Transform.Position.X, 3);
        t.World.Clock.TimeScale = 0;
        t.Step(60);
        Assert.Equal(0.75f, o.Transform.Position.X, 3);
    }

    private sealed class Fadeable : IOpacityTarget
    {
        public float Opacity { get; set; } = 1;
        public bool IsAlive => true;
    }

    [Fact]
    public void Unscaled_fade_runs_under_time_scale_zero()
    {
        var t = new TestWorld();
        var image = new Fadeable();
        t.World.Tweens.Fade(image, 0f, 0.5f, Ease.Linear).SetUnscaled();
        t.World.Clock.TimeScale = 0;
        // Sixteen steps give 15 moving frames, 0.25 s of 0.5 s, so a linear fade from 1 stands at
        // 0.5. Fifteen more finish it.
        t.Step(16);
        Assert.Equal(0.5f, image.Opacity, 2);
        t.Step(15);
        Assert.Equal(0f, image.Opacity, 5);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends()
    {
        var t = new TestWorld();
        var o = t.Create("Plane");
        var tween = t.World.Tweens.Move(o.Transform, Vector3.One, 1f);
        // The tween must be under way before its object is destroyed. Afterwards it has to leave
        // the list as well as stop playing.
        t.Step(2);
        t.World.Destroy(o);
        t.Step(2);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, t.World.Tweens.Count);
    }

    private sealed class LateNote : Core.Component
    {
        public int Lates;
        protected internal override void LateUpdate() => Lates++;
    }

    [Fact]
    public void A_throwing_completion_ends_only_its_tween_and_the_frame_goes_on()
    {
        var t = new TestWorld();
        var late = t.Add<LateNote>("Late");
        var a = t.Create("A");
        var b = t.Create("B");
        t.World.Tweens.Move(a.Transform, Vector3.UnitX, 2f / 60, Ease.Linear).OnComplete(() => throw new InvalidOperationException("fade target gone"));
        t.World.Tweens.Move(b.Transform, Vector3.UnitX, 10f / 60, Ease.Linear);
        // The longer tween needs 1 + 10 steps, so 12 finish both. The first one throws in its
        // third step, and twelve LateUpdate calls show that the frame was not cut short.
        t.Step(12);
        Assert.Equal(Vector3.UnitX, a.Transform.Position);
        Assert.Equal(Vector3.UnitX, b.Transform.Position);
        Assert.Equal(12, late.Lates);
        Assert.Equal(12, t.World.FrameIndex);
        Assert.Equal(0, t.World.Tweens.Count);
        Assert.True(t.Captured.Contains(Diagnostics.LogLevel.Error, "fade target gone"));
    }

    private sealed class LateMover : Core.Component
    {
        public int MadeInFrame = -1;

        protected internal override void LateUpdate()
        {
            // Makes a single tween; without the guard each frame would start another.
            if (MadeInFrame >= 0) return;
            MadeInFrame = World!.FrameIndex;
            World.Tweens.Move(Transform, new Vector3(0, 0, 3), 3f / 60, Ease.Linear);
        }
    }

    [Fact]
    public void A_tween_made_in_LateUpdate_begins_on_the_next_frame()
    {
        var t = new TestWorld();
        var mover = t.Add<LateMover>("Mover");
        t.Step();
        Assert.Equal(0, mover.MadeInFrame);
        Assert.Equal(0f, mover.Transform.Position.Z);
        t.Step();
        // One frame of three covers a third of the 3 units.
        Assert.Equal(1f, mover.Transform.Position.Z, 4);
        t.Step(2);
        Assert.Equal(3f, mover.Transform.Position.Z);
        Assert.Equal(0, t.World.Tweens.Count);
    }
}
