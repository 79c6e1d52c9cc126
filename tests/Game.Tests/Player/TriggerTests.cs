/*
 * Checks what happens when the girl's body overlaps trigger volumes while she stands still,
 * without a release and its look-ahead rays.
 */
using System.Numerics;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Level;

namespace Cinderpath.Game.Tests.Player;

public class TriggerTests
{
    [Fact]
    public void Walking_into_a_pick_up_volume_heals_her_but_a_fuse_point_volume_is_left_to_the_look_ahead()
    {
        var s = new GirlScene();
        s.Girl.UpdateFireAmount(50);
        var pickUp = s.Box("Ember", InteractibleObject.InteractType.PickUp, new Vector3(0, 1, 0.2f), new Vector3(1, 2, 0.2f), trigger: true, heal: 20);
        // This volume overlaps her as well, so UpcomingFusePoint staying null shows that touching
        // it is not enough. The pick-up gives 50 + 20 = 70.
        s.Box("RopeEnd", InteractibleObject.InteractType.FusePoint, new Vector3(0, 1, -0.2f), new Vector3(1, 2, 0.2f), trigger: true);
        s.W.Step(3);
        Assert.Equal(70f, s.Girl.CurrentFireAmount);
        Assert.False(pickUp.SceneObject.ActiveSelf);
        Assert.Null(s.Girl.UpcomingFusePoint);
    }

    [Fact]
    public void A_danger_zone_drains_fire_for_every_step_she_stays_inside()
    {
        var s = new GirlScene();
        var zone = s.Box("Smoke", InteractibleObject.InteractType.DangerZone, new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        zone.DamageValue = 10;
        s.W.Step(60);
        // About one second inside at 10 a second, on entry and each physics step after.
        Assert.InRange(s.Girl.CurrentFireAmount, 89.5f, 90.5f);
        // The cue repeats with the physics steps inside the zone, so a single cue on entry would
        // fail.
        Assert.True(s.Cues(AudioEvent.AudioEventType.DangerZone) >= 49);
    }
}
