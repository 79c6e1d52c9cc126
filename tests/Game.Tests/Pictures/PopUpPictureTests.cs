/*
 * Follows a pop-up picture from the touch to its burning away. Touching a PopUpObject switches on
 * its close camera for three seconds; then the PopUpCanvas, found by tag, shows the sprite on its
 * panel and the picture's talk starts. Canvas() and Picture() build the two halves separately, so
 * a test can leave the canvas out or add it late. Other tests drive the close button and the
 * dissolve directly, without a touch.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Level;
using Cinderpath.Game.Level.Pictures;
using Cinderpath.Game.Narrative;
using static Cinderpath.Game.Audio.AudioEvent;

namespace Cinderpath.Game.Tests.Pictures;

public class PopUpPictureTests
{
    private readonly TestWorld _w = new();

    /// <summary>
    /// Builds the canvas side and returns it with the panel hidden, as it is before a picture is
    /// shown. The image needs a dissolve material, because PopUpCanvas writes the sprite's texture
    /// and the dissolve amount into it.
    /// </summary>
    private (SceneObject Canvas, PopUpCanvas PopUp, SceneObject Panel, Image Image, Button Button) Canvas()
    {
        var canvas = _w.Create("PopUpCanvas");
        canvas.Tag = PopUpObject.PopUpCanvasTag;
        canvas.AddComponent<Canvas>();
        var popUp = canvas.AddComponent<PopUpCanvas>();
        var panel = _w.Create("Panel", canvas);
        var image = panel.AddComponent<Image>();
        image.Material = new Material(Shader.Find(Shader.DissolveName), "PopUpPicture");
        var button = panel.AddComponent<Button>();
        panel.SetActive(false);
        return (canvas, popUp, panel, image, button);
    }

    /// <summary>
    /// Builds the touchable side. The object stays inactive until its tag, materials, talk and
    /// camera are set, so its components start with everything in place. The tag selects the sound
    /// cues of the button switches.
    /// </summary>
    private (PopUpObject Picture, InteractibleObject Touch, SceneObject CloseCam, DialogueTrigger Talk) Picture(string tag)
    {
        var o = _w.Create("Picture");
        o.SetActive(false);
        o.Tag = tag;
        o.AddComponent<MeshFilter>().Shape = MeshShape.Box;
        var frame = new Material(Shader.Lit, "Frame");
        var glow = new Material(Shader.Find("Highlight"), "Glow");
        // The glow sits at index 1 of the materials with its highlight on, so a test can see that
        // a touch switches it off.
        glow.EnableKeyword(InteractibleObject.HighlightKeyword);
        o.AddComponent<MeshRenderer>().SharedMaterials = [frame, glow];
        var touch = o.AddComponent<InteractibleObject>();
        touch.type = InteractibleObject.InteractType.PopUp;
        var talk = _w.Add<DialogueTrigger>("Talk");
        talk.TriggerType = DialogueTrigger.DialogueTriggerType.Function;
        // Both languages have two lines, so the same number of taps ends the talk in either.
        talk.EnglishDialogue = ["One.", "Two."];
        talk.DanishDialogue = ["En.", "To."];
        var cam = _w.Create("CloseCam");
        cam.SetActive(false);
        var picture = o.AddComponent<PopUpObject>();
        picture.Sprite = new Sprite(ProceduralTextures.Find("canvas")!);
        picture.dialogueTrigger = talk;
        picture.closeCam = cam;
        o.SetActive(true);
        // The girl, so that the interaction has someone to affect.
        var girl = _w.Create("Girl");
        girl.Tag = "Player";
        girl.AddComponent<Cinderpath.Game.Player.MovementController>();
        _w.Step(1);
        return (picture, touch, cam, talk);
    }

    private static int Seconds(float s) => (int)MathF.Round(s * 60);

    [Fact]
    public void A_touch_zooms_in_for_three_seconds_then_shows_the_picture_starts_its_talk_and_lets_the_camera_go()
    {
        var (_, _, panel, image, _) = Canvas();
        var (picture, touch, cam, talk) = Picture("pic1");
        touch.Interact(Vector3.Zero);
        Assert.True(cam.ActiveSelf);
        Assert.False(panel.ActiveSelf);
        Assert.False(touch.thisMaterial[1]!.IsKeywordEnabled(InteractibleObject.HighlightKeyword));

        // Stops at frame 178 of the 180 that the zoom takes, while the camera still holds; the
        // next three frames cross the end.
        _w.Step(Seconds(3) - 2);
        Assert.True(cam.ActiveSelf);
        Assert.False(picture.IsShown);
        _w.Step(3);
        Assert.False(cam.ActiveSelf);
        Assert.True(panel.ActiveSelf);
        Assert.True(picture.IsShown);
        Assert.Same(picture.Sprite, image.Sprite);
        Assert.True(image.PreserveAspect);
        Assert.Same(picture.Sprite!.Texture, image.Material!.GetTexture(PopUpCanvas.MainTextureProperty));
        Assert.True(DialogueTrigger.DialogueIsRunning);
        Assert.True(talk.IsAlive);
    }

    [Fact]
    public void A_picture_shows_once_but_a_touch_during_the_zoom_zooms_again()
    {
        var (_, _, panel, _, _) = Canvas();
        var (_, touch, _, _) = Picture("pic1");
        touch.Interact(Vector3.Zero);
        _w.Step(Seconds(1));
        touch.Interact(Vector3.Zero);
        // Frame 182 counted from the first touch: the first zoom ended at 180, while the second,
        // begun at frame 60, runs until 240.
        _w.Step(Seconds(2) + 2);
        Assert.True(panel.ActiveSelf);
        // The player taps the talk to its end and burns the picture away before the second zoom is over.
        for (var i = 0; i < 4; i++)
        {
            DialogueTrigger.ClickDown = true;
            _w.Step(1);
        }
        Assert.False(DialogueTrigger.DialogueIsRunning);
        panel.SetActive(false);
        // The four taps brought the count to frame 186, so 60 more reach 246, past the end of the
        // second zoom at 240.
        _w.Step(Seconds(1));
        Assert.True(panel.ActiveSelf);
        // The talk has removed itself after its end, so the second zoom shows the picture without it.
        Assert.False(DialogueTrigger.DialogueIsRunning);

        panel.SetActive(false);
        // Both zooms have ended and the picture counts as shown, so this touch must not bring it
        // back, even after four seconds.
        touch.Interact(Vector3.Zero);
        _w.Step(Seconds(4));
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Without_a_canvas_a_touch_warns_and_the_picture_can_be_tried_again()
    {
        var (picture, touch, cam, _) = Picture("pic2");
        touch.Interact(Vector3.Zero);
        // Four seconds go past the three-second zoom, since the missing canvas must not leave the
        // close camera on. IsShown stays false, and that keeps the picture open to another try.
        _w.Step(Seconds(4));
        Assert.Contains(PopUpObject.MissingCanvasWarning, _w.Warnings);
        Assert.False(cam.ActiveSelf);
        Assert.False(picture.IsShown);

        // The canvas is created only now, after the picture has started and failed once, so the
        // picture has to look for it anew on a later touch.
        var (_, _, panel, _, _) = Canvas();
        touch.Interact(Vector3.Zero);
        _w.Step(Seconds(3.1f));
        Assert.True(panel.ActiveSelf);
    }

    [Theory]
    [InlineData("pic1", AudioEventType.PictureOn_01, AudioEventType.PictureOff_01)]
    [InlineData("pic3", AudioEventType.PictureOn_03, AudioEventType.PictureOff_03)]
    [InlineData("pic4", AudioEventType.PictureOn_04, AudioEventType.PictureOff_04)]
    public void The_button_switches_raise_the_cue_of_the_picture_tag(string tag, AudioEventType on, AudioEventType off)
    {
        var (_, _, _, _, button) = Canvas();
        var (picture, _, _, _) = Picture(tag);
        var tally = CueTally.For(_w.World);
        // The On cue belongs to disabling the button and the Off cue to enabling it, so the two
        // names run opposite to the button's state.
        picture.DisablePopUpButton();
        Assert.False(button.Interactable);
        Assert.Equal(1, tally[on]);
        Assert.Equal(0, tally[off]);
        picture.EnablePopUpButton();
        Assert.True(button.Interactable);
        Assert.Equal(1, tally[off]);
    }

    [Fact]
    public void A_picture_with_another_tag_switches_the_button_without_a_cue()
    {
        // The tag decides only the cue: pic9 has none, but the button must still be switched.
        var (_, _, _, _, button) = Canvas();
        var (picture, _, _, _) = Picture("pic9");
        picture.DisablePopUpButton();
        Assert.False(button.Interactable);
        Assert.Empty(CueTally.For(_w.World).Raised());
    }

    [Fact]
    public void Pressing_the_button_burns_the_picture_away_in_one_second_of_real_time_even_while_paused()
    {
        var (_, popUp, panel, image, _) = Canvas();
        popUp.SetImage(new Sprite(ProceduralTextures.Find("canvas")!));
        popUp.ShowPopUp();
        // A stopped clock shows that the dissolve runs on unscaled time; on scaled time the amount
        // would stay at 0 and the panel would never close.
        _w.World.Clock.TimeScale = 0;
        popUp.DestroyPopUp();
        Assert.Equal(0, image.Material!.GetFloat(PopUpCanvas.DissolveAmountProperty));
        _w.Step(Seconds(0.5f));
        // 30 of 60 frames give an amount of about 0.5; the range allows for a frame or so either
        // way.
        Assert.InRange(image.Material.GetFloat(PopUpCanvas.DissolveAmountProperty), 0.4f, 0.6f);
        Assert.True(panel.ActiveSelf);
        _w.Step(Seconds(0.5f) + 2);
        Assert.False(panel.ActiveSelf);
        // The amount returns to 0 once the panel is hidden, so that the next picture on this
        // material starts whole and not burnt away.
        Assert.Equal(0, image.Material.GetFloat(PopUpCanvas.DissolveAmountProperty));
    }
}
