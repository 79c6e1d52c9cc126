/*
 * Checks the gate that vanishes once its keys are gone: its object goes inactive DelaySeconds
 * after no key in its list is active any more. Each test builds the keys, hands them to Gate, then
 * steps the world to just before and just after the delay.
 */
using Cinderpath.Engine.Core;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Core;
using Cinderpath.Game.Level.Gates;
using static Cinderpath.Game.Tests.Gates.GateFixture;

namespace Cinderpath.Game.Tests.Gates;

public class RoomGateTests
{
    private readonly TestWorld _w = new();

    /// <summary>
    /// The object is switched off while the component is added, so Keys and DelaySeconds are in
    /// place before the gate first goes live.
    /// </summary>
    private RoomGate Gate(float delay, params SceneObject?[] keys)
    {
        var o = _w.Create("Gate");
        o.SetActive(false);
        var gate = o.AddComponent<RoomGate>();
        gate.Keys = keys;
        gate.DelaySeconds = delay;
        o.SetActive(true);
        return gate;
    }

    public static TheoryData<string> NoKeysLeft => new() { "empty", "unassigned", "destroyed" };

    [Theory]
    [MemberData(nameof(NoKeysLeft))]
    public void A_gate_with_no_keys_left_goes_its_delay_after_its_first_frame(string keys)
    {
        SceneObject?[] list = keys switch
        {
            "empty" => [],
            "unassigned" => [null, null],
            _ => [_w.Create("Key")],
        };
        // The list still holds the reference, so the gate meets a destroyed object here and not a
        // null.
        if (keys == "destroyed") _w.World.Destroy(list[0]!);
        var gate = Gate(1, list);
        // 59 frames leave the gate up; three more make 62, just past the 60 of its delay.
        _w.Step(Seconds(1) - 1);
        Assert.True(gate.SceneObject.ActiveSelf);
        _w.Step(3);
        Assert.False(gate.SceneObject.ActiveSelf);
        Assert.Equal(1, CueTally.For(_w.World)[AudioEvent.AudioEventType.GateUnlocked]);
    }

    [Fact]
    public void A_gate_stays_while_one_key_is_active_and_counts_down_once_it_is_gone()
    {
        var first = _w.Create("Key1");
        var second = _w.Create("Key2");
        var gate = Gate(0.5f, first, second);
        first.SetActive(false);
        // Three seconds is six times the delay, so a countdown started by the first key alone
        // would show.
        _w.Step(Seconds(3));
        Assert.True(gate.SceneObject.ActiveSelf);
        Assert.False(gate.AllKeysCollected());

        second.SetActive(false);
        Assert.True(gate.AllKeysCollected());
        _w.Step(Seconds(0.5f) - 1);
        Assert.True(gate.SceneObject.ActiveSelf);
        _w.Step(3);
        Assert.False(gate.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_key_under_an_inactive_parent_counts_as_collected()
    {
        var bag = _w.Create("Bag");
        var key = _w.Create("Key", bag);
        var gate = Gate(0, key);
        // Only the parent is switched off. The key's own active flag stays on, so the gate has to
        // judge by the whole hierarchy.
        bag.SetActive(false);
        _w.Step(3);
        Assert.False(gate.SceneObject.ActiveSelf);
    }
}
