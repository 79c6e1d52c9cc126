/*
 * Checks the key wheels that open doors in a stepped test world: a body is moved onto a wheel, the
 * world runs for a counted number of frames, and the wheel, door, camera and input are read back.
 * GateFixture holds the world and builds the door and its wheels. The wheel's tag decides what the
 * door does: a small key wheel opens it alone, a big door needs two wheels, and an untagged wheel
 * leaves it shut.
 */
using System.Numerics;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Level.Gates;
using Cinderpath.Game.Player.Input;
using static Cinderpath.Game.Tests.Gates.GateFixture;

namespace Cinderpath.Game.Tests.Gates;

public class GateV2Tests
{
    private readonly GateFixture _f = new();

    [Fact]
    public void A_small_door_wheel_burns_turns_and_opens_its_door_after_its_delay()
    {
        var (door, box, doorAnimator) = _f.Door("Door");
        var (gate, highlight, _) = _f.Wheel(GateV2.SmallKeyTag, door, Vector3.Zero, animationDelay: 1);

        _f.WalkOnto(Vector3.Zero);
        // The wheel's own side reacts to the touch at once: used, burning, unlocked, highlight
        // off, one cue. Only the door waits for the delay.
        Assert.True(gate.IsUsed);
        Assert.True(gate.burnObject!.IsBurning);
        Assert.True(gate.AnimatorForKeyWheel!.GetBool(GateV2.UnlockedLabel));
        Assert.False(highlight.IsKeywordEnabled(GateV2.HighlightKeyword));
        Assert.Equal(1, CueTally.For(_f.W.World)[AudioEvent.AudioEventType.GateUnlocked]);
        // Still shut until the delay is over.
        Assert.True(box.Enabled);
        Assert.False(doorAnimator.GetBool(GateV2.UnlockedLabel));

        _f.W.Step(Seconds(1));
        Assert.False(box.Enabled);
        Assert.True(doorAnimator.GetBool(GateV2.UnlockedLabel));
    }

    [Fact]
    public void A_used_wheel_and_anything_but_the_girl_do_nothing()
    {
        var (door, _, _) = _f.Door("Door");
        var (gate, _, _) = _f.Wheel(GateV2.SmallKeyTag, door, Vector3.Zero);
        var crate = Walkers.Add(_f.W, "Crate", Away);

        _f.WalkOnto(Vector3.Zero, crate);
        Assert.False(gate.IsUsed);

        _f.WalkOnto(Vector3.Zero);
        // Six seconds outlast the whole first sequence, whose camera goes off at five, so the
        // second touch meets an idle wheel. A wheel that could be used twice would bring the cue
        // count to 2.
        _f.W.Step(Seconds(6));
        _f.WalkOnto(Vector3.Zero);
        _f.W.Step(Seconds(6));
        Assert.Equal(1, CueTally.For(_f.W.World)[AudioEvent.AudioEventType.GateUnlocked]);
        Assert.False(InputManager.DisableInput);
    }

    [Theory]
    [InlineData("north first")]
    [InlineData("south first")]
    public void A_big_door_half_unlocks_with_its_first_wheel_and_opens_with_the_second_in_either_order(string order)
    {
        var (door, box, doorAnimator) = _f.Door("BigDoor");
        var north = new Vector3(0, 0, 5);
        var south = new Vector3(0, 0, -5);
        _f.Wheel(GateV2.BigDoorKeyTag, door, north, animationDelay: 0.5f);
        _f.Wheel(GateV2.BigDoorKeyTag, door, south, animationDelay: 0.5f);
        // Both wheels point at the same door, so the lock flags must follow the order of lighting
        // and not the wheel's position.
        var (first, second) = order == "north first" ? (north, south) : (south, north);

        _f.WalkOnto(first);
        _f.W.Step(Seconds(1));
        Assert.True(doorAnimator.GetBool(GateV2.FirstLockOpen));
        Assert.False(doorAnimator.GetBool(GateV2.SecondLockOpen));
        Assert.True(box.Enabled);

        _f.WalkOnto(second);
        // The second wheel's half-second delay has only just begun, so the collider must still be
        // on here.
        Assert.True(box.Enabled);
        _f.W.Step(Seconds(1));
        Assert.True(doorAnimator.GetBool(GateV2.SecondLockOpen));
        Assert.False(box.Enabled);
    }

    [Fact]
    public void A_wheel_with_another_tag_burns_and_cuts_the_camera_but_opens_nothing()
    {
        var (door, box, doorAnimator) = _f.Door("Door");
        var (gate, _, camera) = _f.Wheel("Untagged", door, Vector3.Zero, animationDelay: 0.2f);
        _f.WalkOnto(Vector3.Zero);
        // By 2.2 seconds the 0.2 second delay is long over, so a door that was going to open would
        // have done so.
        _f.W.Step(Seconds(2.2f));
        Assert.True(gate.burnObject!.IsBurning);
        Assert.True(camera.ActiveSelf);
        Assert.True(box.Enabled);
        Assert.False(doorAnimator.GetBool(GateV2.UnlockedLabel));
        Assert.False(doorAnimator.GetBool(GateV2.FirstLockOpen));
    }

    [Fact]
    public void With_the_defaults_the_door_camera_is_live_from_two_to_five_seconds_and_input_is_off_for_the_lost_control()
    {
        var (door, _, _) = _f.Door("Door");
        var (_, _, camera) = _f.Wheel(GateV2.SmallKeyTag, door, Vector3.Zero, loseControl: 1.5f);
        _f.Girl.Transform.Position = Vector3.Zero;
        // The touch lands in the first physics step of this frame.
        _f.W.Step(1);
        Assert.True(InputManager.DisableInput);

        // Frames counted from the touch; each check sits a frame clear of its boundary.
        _f.W.Step(Seconds(1.5f) - 2);
        Assert.True(InputManager.DisableInput);
        _f.W.Step(3);
        Assert.False(InputManager.DisableInput);

        // 92 frames have run by now (1 + 88 + 3, at 60 a second). These 27 make 119, one short of
        // the camera's start at 120; the later checks fall at 122, 298 and 301, around its end at
        // 300.
        _f.W.Step(Seconds(2) - Seconds(1.5f) - 3);
        Assert.False(camera.ActiveSelf);
        _f.W.Step(3);
        Assert.True(camera.ActiveSelf);
        _f.W.Step(Seconds(3) - 4);
        Assert.True(camera.ActiveSelf);
        _f.W.Step(3);
        Assert.False(camera.ActiveSelf);
    }
}
