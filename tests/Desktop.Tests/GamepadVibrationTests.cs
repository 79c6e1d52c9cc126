/*
 * Checks that a vibration request reaches the gamepad motors and is recorded, first with fake
 * motors and then through a real window run. The fake keeps a list of what it was asked to do, so
 * pad, strength and seconds can be compared exactly. In the window case a component asks for
 * vibration in its update and keeps the backend it saw there, which lets the test compare the
 * backend during the run with the one before and after it.
 */
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Devices;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Devices;

namespace Cinderpath.Desktop.Tests;

public sealed class GamepadVibrationTests
{
    /// <summary>
    /// One flag per slot: the array's length is the slot count, and an index outside it throws.
    /// </summary>
    private sealed class Pads(params bool[] plugged) : IGamepadMotors
    {
        public readonly List<(int Pad, float Left, float Right, float Seconds)> Rumbles = new();
        public int Slots => plugged.Length;
        public bool IsAvailable(int gamepad) => plugged[gamepad];
        public void Rumble(int gamepad, float left, float right, float seconds) => Rumbles.Add((gamepad, left, right, seconds));
    }

    [Fact]
    public void Every_plugged_gamepad_rumbles_for_the_time_asked_and_every_call_is_recorded()
    {
        var pads = new Pads(false, true, false, true);
        var vibration = new GamepadVibration(pads) { Strength = 0.8f };
        vibration.Vibrate(250);
        // A zero request drives no motor and leaves LastRumbled at 0, but it still goes on the
        // record.
        vibration.Vibrate(0);
        // 250 milliseconds become 0.25 seconds, and Strength goes to both motors of pads 1 and 3.
        Assert.Equal([(1, 0.8f, 0.8f, 0.25f), (3, 0.8f, 0.8f, 0.25f)], pads.Rumbles);
        Assert.Equal(0, vibration.LastRumbled);
        Assert.Equal([250, 0], vibration.Record.Calls);
    }

    [Fact]
    public void Without_a_gamepad_nothing_rumbles_but_the_record_goes_on()
    {
        var pads = new Pads(false, false);
        var record = new RecordingVibration();
        // Recorded before the backend exists, so finding 40 ahead of 600 later shows that the
        // given record is carried on.
        record.Vibrate(40);
        var vibration = new GamepadVibration(pads, record);
        vibration.Vibrate(600);
        Assert.Empty(pads.Rumbles);
        Assert.Equal([40, 600], record.Calls);
    }
}

[Collection(WindowCollection.Name)]
public sealed class WindowVibrationTests(WindowFixture window)
{
    private sealed class Buzz : Component
    {
        public IVibrationBackend? Seen;

        protected override void Update()
        {
            Seen = World!.Devices.VibrationBackend;
            World.Devices.Vibrate(80);
        }
    }

    [Fact]
    public void The_window_rumbles_gamepads_while_it_runs_and_hands_the_record_back()
    {
        using var world = window.NewWorld();
        // Must be taken before the run, because the window puts its own backend in place while it
        // runs.
        var headless = (RecordingVibration)world.Devices.VibrationBackend;
        var buzz = world.CreateObject("Girl").AddComponent<Buzz>();

        window.Host.RunWorld(world, new WindowOptions { Frames = 2 });

        var desktop = Assert.IsType<GamepadVibration>(buzz.Seen);
        Assert.Same(headless, desktop.Record);
        // Two frames give two updates, each asking for 80.
        Assert.Equal([80, 80], headless.Calls);
        Assert.Same(headless, world.Devices.VibrationBackend);
        // The virtual screen has no gamepads.
        Assert.Equal(0, desktop.LastRumbled);
    }
}
