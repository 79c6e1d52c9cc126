/*
 * Checks when touches may reach the aim and what is left behind when they are blocked, cancelled
 * or lifted. Tests drive an AimingRig with scripted touches and switch the blocking conditions
 * between frames: the input gate, the level not playing, or a fuse ride. The gate and the dialogue
 * flags are static, so they are shared beyond a single rig, and a rig's first frame clears the
 * gate. Later tests cover dialogue taps, a second finger, and the touch circle with its placement,
 * removal and thresholds.
 */
using System.Numerics;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Narrative;
using Cinderpath.Game.Player.Input;
using Xunit;

namespace Cinderpath.Game.Tests.Player.Input;

public class InputGateTests
{
    public enum Block { Gate, NotPlaying, FuseRide }

    /// <summary>
    /// Turns one blocking condition on or off so that a single test body can cover them all.
    /// IsPlaying is inverted because the level blocks input when it is false, whereas the other two
    /// block when true.
    /// </summary>
    private static void Apply(AimingRig rig, Block block, bool on)
    {
        switch (block)
        {
            case Block.Gate: InputManager.ToggleInput(on); break;
            case Block.NotPlaying: rig.Level.IsPlaying = !on; break;
            case Block.FuseRide: rig.Movement.IsFuseMoving = on; break;
        }
    }

    [Theory]
    [InlineData(Block.Gate)]
    [InlineData(Block.NotPlaying)]
    [InlineData(Block.FuseRide)]
    public void Touches_are_not_read_while_blocked(Block block)
    {
        var rig = new AimingRig();
        Apply(rig, block, true);
        rig.DragDown(120);

        // The touch-down itself went unread, so there is neither a hold nor a circle, not merely a
        // missing charge.
        Assert.False(rig.Manager.IsHolding);
        Assert.Null(rig.Manager.DashCircle);
        Assert.False(rig.Movement.IsCharging);

        Apply(rig, block, false);
        // The blocked drag left no hold to resume, so a new touch-down is sent along with the
        // move.
        rig.DragDown(120);
        Assert.True(rig.Movement.IsCharging);
    }

    [Fact]
    public void A_release_missed_while_blocked_leaves_the_aim_held_until_input_returns()
    {
        var rig = new AimingRig();
        rig.DragDown(120);
        InputManager.DisableInput = true;
        // The Ended touch passes in a frame when the manager is not reading, so the hold survives
        // and no move starts.
        rig.Lift();
        Assert.True(rig.Manager.IsHolding);
        Assert.False(rig.Movement.IsMoving);

        InputManager.DisableInput = false;
        // No touch is reported in this frame; the charge comes from the drag that was remembered.
        rig.Hold(1);
        // The old drag resumes: still charging a step, the arrow back on.
        Assert.True(rig.Movement.IsCharging);
        Assert.True(rig.Arrow.ActiveSelf);
    }

    [Fact]
    public void The_last_writer_of_the_gate_wins()
    {
        // Passing true closes the gate, as setting DisableInput to true does. Both write the same
        // flag and nothing counts the callers, so one false reopens it however many closed it.
        InputManager.ToggleInput(true);
        InputManager.DisableInput = false;
        Assert.False(InputManager.DisableInput);
        InputManager.DisableInput = true;
        InputManager.ToggleInput(false);
        Assert.False(InputManager.DisableInput);
    }

    [Fact]
    public void The_level_controller_starting_clears_the_gate()
    {
        // The callback runs before the rig's first step, the one in which the level controller
        // starts, so the gate is closed beforehand and found open once the constructor returns.
        var rig = new AimingRig(beforeInput: _ => InputManager.DisableInput = true);
        Assert.False(InputManager.DisableInput);
        rig.DragDown(120);
        Assert.True(rig.Movement.IsCharging);
    }

    [Fact]
    public void A_tap_during_a_dialogue_clicks_the_dialogue_but_does_not_aim()
    {
        var rig = new AimingRig();
        DialogueTrigger.DialogueIsRunning = true;
        rig.Level.IsPlaying = false; // a dialogue holds play
        // A finger that merely moves is not a click; only the touch-down below counts as one.
        rig.Touch(TouchPhase.Moved, 10, 10);
        Assert.False(DialogueTrigger.ClickDown);

        rig.Touch(TouchPhase.Began, 10, 10);
        Assert.True(DialogueTrigger.ClickDown);
        Assert.False(rig.Manager.IsHolding);
    }

    [Fact]
    public void The_gate_also_holds_dialogue_clicks()
    {
        var rig = new AimingRig();
        DialogueTrigger.DialogueIsRunning = true;
        InputManager.DisableInput = true;
        // Play is still on here and a dialogue is running, so the closed gate alone is what holds
        // the click back.
        rig.Touch(TouchPhase.Began, 10, 10);
        Assert.False(DialogueTrigger.ClickDown);
    }

    [Fact]
    public void Only_the_first_finger_aims()
    {
        var rig = new AimingRig();
        var second = new TwoFingers();
        rig.World.Input.AddSource(second);
        rig.DragDown(120);
        // Both touches are queued before the step so that they arrive in the same frame. The first
        // finger stays 120 pixels below its start; had the second been followed, the distance
        // would have changed or the drag restarted.
        rig.Touches.Push(TouchPhase.Stationary, new Vector2(500, 380));
        second.Push(new Touch(1, TouchPhase.Began, new Vector2(900, 100)));
        rig.Hold(1);
        Assert.Equal(2, rig.World.Input.TouchCount);
        Assert.True(rig.Manager.IsHolding);
        Assert.Equal(120, rig.Manager.DragDistance, 3);
    }

    [Fact]
    public void A_cancelled_touch_ends_the_aim_without_a_move()
    {
        var rig = new AimingRig();
        var start = rig.Girl.Transform.Position;
        rig.DragDown(120);
        // Kept before the cancel so that the circle object itself can be checked for removal
        // afterwards.
        var circle = rig.Manager.DashCircle;
        // Unlike Ended, this phase drops the pending step, so the forty frames that follow must
        // leave her where she stood.
        rig.Touch(TouchPhase.Cancelled, 0, 0);
        rig.Hold(40);

        Assert.False(rig.Manager.IsHolding);
        Assert.False(rig.Manager.DoMove);
        Assert.False(rig.Movement.IsCharging);
        Assert.False(rig.Movement.IsMoving);
        Assert.False(rig.Arrow.ActiveSelf);
        Assert.False(circle!.IsAlive);
        Assert.Equal(start, rig.Girl.Transform.Position);
    }

    [Fact]
    public void An_armed_dash_cancelled_by_the_system_does_not_carry_into_the_next_touch()
    {
        var rig = new AimingRig();
        rig.DragDown(250);
        // With the drag's own frame this makes 71 frames in the dash band, past the 60 needed to
        // arm the dash.
        rig.Hold(70);
        Assert.True(rig.Movement.IsDashing);
        rig.Touch(TouchPhase.Cancelled, 0, 0);
        Assert.False(rig.Movement.IsDashing);
        Assert.False(rig.Movement.IsCharging);

        // The next touch begins from nothing: a short drag and release is a plain step.
        var start = rig.Girl.Transform.Position;
        rig.DragDown(120);
        Assert.False(rig.Movement.IsDashing);
        rig.Lift();
        // With the dash state cleared, the target lies at the curve's length for 120 pixels, about
        // 1.93 units, rather than at the dash distance.
        Assert.Equal(rig.Movement.MoveDistanceCurve.Evaluate(120), rig.Movement.TargetPosition.Z - start.Z, 3);
    }

    /// <summary>
    /// The expected position is the touch minus half the screen: 700 - 640 = 60 and 400 - 360 = 40.
    /// For 1281 by 721 the halves are cut to 640 and 360, so a touch at the corner gives -640 and
    /// not -640.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 700, 400, 60, 40)]
    [InlineData(1281, 721, 0, 0, -640, -360)] // integer halves of an odd screen
    [InlineData(800, 600, 800, 600, 400, 300)]
    public void The_touch_circle_sits_at_the_touch_on_the_centred_canvas(int width, int height, float x, float y, float ex, float ey)
    {
        var rig = new AimingRig();
        rig.World.Input.ScreenWidth = width;
        rig.World.Input.ScreenHeight = height;
        rig.Touch(TouchPhase.Began, x, y);

        var circle = rig.Manager.DashCircle!;
        Assert.Same(rig.CanvasObject, circle.Parent);
        // The canvas already holds the rig's picture, so index 0 means the circle was put ahead of
        // an older child.
        Assert.Same(circle, rig.CanvasObject.GetChild(0)); // drawn behind the canvas's other widgets
        Assert.Equal(new Vector3(ex, ey, 0), circle.Transform.LocalPosition);
        Assert.Equal(new Vector2(ex, ey), circle.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void Lifting_the_finger_removes_the_circle()
    {
        var rig = new AimingRig();
        rig.DragDown(120);
        var circle = rig.Manager.DashCircle!;
        rig.Lift();
        Assert.False(circle.IsAlive);
        Assert.Null(rig.Manager.DashCircle);
        // The one child left is the rig's own picture.
        Assert.Equal(1, rig.CanvasObject.ChildCount);
    }

    [Fact]
    public void A_dash_circle_scaler_sets_the_thresholds_when_it_starts()
    {
        var rig = new AimingRig();
        // The scaler goes on the template, so it comes into play only with the circle made at
        // touch-down. Its 20 and 80 then replace the rig's 50 and 200, under which the 30 pixel
        // drag would have stayed in the dead zone.
        var scaler = rig.CircleTemplate.AddComponent<DashCircleScaler>();
        scaler.MoveThreshold = 20;
        scaler.DashThreshold = 80;
        rig.Touch(TouchPhase.Began, 500, 500); // the circle starts in the next frame
        rig.Touch(TouchPhase.Moved, 500, 470);

        Assert.Equal(20, rig.Manager.MoveThreshold);
        Assert.Equal(80, rig.Manager.DashThreshold);
        Assert.True(rig.Movement.IsCharging); // 30 px is a step now
        Assert.Equal(0f, rig.Movement.DashHoldPercentage!.Value);
    }

    /// <summary>
    /// A second touch source beside the rig's own, so that another finger can be reported in the
    /// same frame. It hands out at most one queued touch per poll and adds nothing when the queue
    /// is empty.
    /// </summary>
    private sealed class TwoFingers : ITouchSource
    {
        private readonly Queue<Touch> _next = new();
        public void Push(Touch t) => _next.Enqueue(t);
        public void Poll(int frame, List<Touch> touches)
        {
            if (_next.Count > 0) touches.Add(_next.Dequeue());
        }
    }
}
