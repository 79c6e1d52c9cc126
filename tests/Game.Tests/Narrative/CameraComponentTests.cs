/*
 * Steps a NarrativeScene to check the components that switch, aim and cycle cameras, and the
 * trigger that blocks input for a time. Trigger objects are built inactive, given their fields,
 * switched on and stepped once, so that they start fully set up; WalkThrough then carries the girl
 * in and out in six steps. Durations are counted in steps of a sixtieth of a second. The input
 * gate is a static flag on InputManager, not part of the scene, so the tests also check that it is
 * open again at the end.
 */
using System.Numerics;
using Cinderpath.Engine.Cameras;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Narrative;
using Cinderpath.Game.Player.Input;

namespace Cinderpath.Game.Tests.Narrative;

public class CameraComponentTests
{
    private readonly NarrativeScene _s = new();

    [Fact]
    public void With_the_defaults_a_camera_change_holds_its_camera_from_two_to_five_seconds_after_entry()
    {
        var vcam = _s.W.Create("CloseUp");
        vcam.SetActive(false);
        var trigger = _s.TriggerVolume("CameraZone");
        trigger.AddComponent<VCamChange>().vcam = vcam;
        trigger.SetActive(true);
        _s.W.Step();

        // Enters on the first step of the walk; three frames in and three out.
        _s.WalkThrough();
        // Six steps of walking plus 110 make 116, about 1.93 s, just short of the two-second
        // delay. The checks after it fall at 126 (2.1 s), 296 (4.93 s) and 306 steps (5.1 s), so
        // they bracket both the switch-on and the switch-off.
        _s.W.Step(110);
        Assert.False(vcam.ActiveSelf);
        _s.W.Step(10);
        Assert.True(vcam.ActiveSelf);
        _s.W.Step(170);
        Assert.True(vcam.ActiveSelf);
        _s.W.Step(10);
        Assert.False(vcam.ActiveSelf);
    }

    [Fact]
    public void The_camera_cycler_wraps_from_the_last_camera_to_the_first_and_names_it()
    {
        var cams = new List<SceneObject> { _s.W.Create("Cam A"), _s.W.Create("Cam B"), _s.W.Create("Cam C") };
        var caption = _s.W.Add<Text>("Caption");
        var o = _s.W.Create("Cycler");
        // Held inactive so that the list and the caption are in place when the cycler starts and
        // shows its first camera.
        o.SetActive(false);
        var cycler = o.AddComponent<SwitchCamera>();
        cycler.cams = cams;
        cycler.CameraName = caption;
        o.SetActive(true);
        _s.W.Step();
        Assert.Equal([true, false, false], cams.Select(c => c.ActiveSelf));
        Assert.Equal("Current camera:\nCam A", caption.Value);

        cycler.NewCamera();
        Assert.Equal([false, true, false], cams.Select(c => c.ActiveSelf));
        // Puts the cycler on the last camera by hand, index and active flags together, so that the
        // next call has to wrap from 2 to 0.
        cycler.currentCam = 2;
        cams[1].SetActive(false);
        cams[2].SetActive(true);
        cycler.NewCamera();
        Assert.Equal(0, cycler.currentCam);
        Assert.Equal([true, false, false], cams.Select(c => c.ActiveSelf));
        Assert.Equal("Current camera:\nCam A", caption.Value);
    }

    [Fact]
    public void The_follow_camera_is_pointed_at_the_girl_once_she_exists()
    {
        // Without the player tag she cannot be found, so the finder has to keep looking over
        // several frames instead of giving up.
        _s.Girl.Tag = "Untagged";
        var rig = _s.W.Create("Follow");
        rig.Tag = CameraFindPlayer.VirtualCameraTag;
        var vcam = rig.AddComponent<VirtualCamera>();
        var finder = _s.W.Add<CameraFindPlayer>("Finder");
        _s.W.Step(5);
        Assert.Null(vcam.Follow);
        Assert.True(finder.IsAlive);

        _s.Girl.Tag = "Player";
        _s.W.Step(2);
        Assert.Same(_s.Girl.Transform, vcam.Follow);
        Assert.Same(_s.Girl.Transform, vcam.LookAt);
        // The finder removes itself once the camera is aimed.
        Assert.False(finder.IsAlive);
    }

    [Fact]
    public void A_camera_reference_makes_its_own_camera_follow_and_look_at_the_girl()
    {
        var rig = _s.W.Create("Close");
        var vcam = rig.AddComponent<VirtualCamera>();
        // No tag is set on this rig: the component works on the VirtualCamera of its own object.
        rig.AddComponent<GetCameraReference>();
        _s.W.Step();
        Assert.Same(_s.Girl.Transform, vcam.Follow);
        Assert.Same(_s.Girl.Transform, vcam.LookAt);
    }

    [Fact]
    public void An_input_blocking_trigger_closes_the_gate_for_its_seconds_and_only_once()
    {
        var trigger = _s.TriggerVolume("Block");
        trigger.AddComponent<TemporarilyDisableInput>().Seconds = 1;
        trigger.SetActive(true);
        _s.W.Step();
        _s.WalkThrough();
        Assert.True(InputManager.DisableInput);
        // With the six steps of the walk this makes 66, past the 60 that one second takes.
        _s.W.Step(60);
        Assert.False(InputManager.DisableInput);
        _s.WalkThrough();
        Assert.False(InputManager.DisableInput);
    }

    [Fact]
    public void Leaving_the_place_while_an_input_blocking_trigger_holds_the_gate_opens_it_again()
    {
        // The trigger lives in a scene of its own, so that unloading takes it away and leaves the
        // girl and the controller standing.
        var place = _s.World.Scenes.CreateScene("Place");
        var trigger = place.CreateObject("Block");
        trigger.SetActive(false);
        trigger.AddComponent<BoxCollider>().IsTrigger = true;
        // Five seconds are 300 steps and the test runs far fewer, so the gate can only open
        // because of the unloading.
        trigger.AddComponent<TemporarilyDisableInput>().Seconds = 5;
        trigger.SetActive(true);
        _s.W.Step();
        _s.WalkThrough();
        Assert.True(InputManager.DisableInput);

        _s.World.Scenes.UnloadSceneAsync("Place");
        _s.W.Step(3);

        Assert.False(InputManager.DisableInput);
        Assert.Empty(_s.W.Errors);
    }
}
