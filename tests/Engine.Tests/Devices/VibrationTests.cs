/*
 * Checks that Vibrate passes positive durations to the world's current backend, in call order, and
 * drops zero and negative ones.
 */
using Cinderpath.Engine.Devices;
using Cinderpath.Engine.Tests.Animation;

namespace Cinderpath.Engine.Tests.Devices;

public class VibrationTests
{
    [Fact]
    public void Headless_vibrations_are_recorded_in_order_and_empty_ones_dropped()
    {
        var world = Frames.NewWorld(out _);
        world.Devices.Vibrate(80);
        world.Devices.Vibrate(0);
        world.Devices.Vibrate(-5);
        world.Devices.Vibrate(200);
        // The cast holds because a headless world starts with a recording backend; 0 and -5 leave
        // no entry.
        Assert.Equal([80, 200], ((RecordingVibration)world.Devices.VibrationBackend).Calls);
    }

    /// <summary>
    /// Keeps a sum, so a lost or doubled call would move the total away from 600 + 100 = 700.
    /// </summary>
    private sealed class Rumble : IVibrationBackend
    {
        public int Total;
        public void Vibrate(int milliseconds) => Total += milliseconds;
    }

    [Fact]
    public void A_plugged_backend_gets_the_calls()
    {
        var world = Frames.NewWorld(out _);
        var rumble = new Rumble();
        world.Devices.VibrationBackend = rumble;
        world.Devices.Vibrate(600);
        world.Devices.Vibrate(100);
        Assert.Equal(700, rumble.Total);
    }
}
