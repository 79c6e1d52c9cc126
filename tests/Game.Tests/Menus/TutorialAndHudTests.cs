/*
 * Walks a player into a tutorial trigger and steps the small display components frame by frame,
 * checking what ends up on screen. PromptYard is the shared scene for the trigger tests; the
 * others build a bare TestWorld and add just the component under test. Nothing moves until Step is
 * called, so a test stores settings and fills in fields first, steps, and then reads the text,
 * rotation or active flag. The hub test goes further and loads the real scene through PlayStart,
 * because the canvas it looks for belongs to that scene.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Core;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Menus;
using Cinderpath.Game.Player;
using static Cinderpath.Game.Tests.Menus.MenuScenes;

namespace Cinderpath.Game.Tests.Menus;

// The hub's tutorial prompts and the small helpers of the on-screen display.
public class TutorialAndHudTests
{
    /// <summary>
    /// Owns its TestWorld, so a test must dispose the yard, which the tests do with a using
    /// declaration. The trigger stands five units ahead on z while the girl starts at the origin,
    /// so no prompt is written before WalkIn.
    /// </summary>
    private sealed class PromptYard : IDisposable
    {
        public readonly TestWorld W = new();
        public readonly Text Text;
        public readonly Text Text2;
        public readonly Tutorial Tutorial;
        public readonly SceneObject Girl;

        /// <summary>
        /// A null language leaves the setting unstored, which is a different case from storing an
        /// empty string. The setting is written before the prompt component exists, so it holds
        /// whether the language is read at start or at entry.
        /// </summary>
        public PromptYard(string? language, int textForThis, bool canChangeText = true)
        {
            if (language != null) W.World.Settings.SetString(StoredKeys.Language, language);
            Text = W.Add<Text>("Text");
            Text2 = W.Add<Text>("Text2");
            // A marker no prompt contains: a field that still reads "old" was not written to,
            // while "" means it was cleared.
            Text.Value = Text2.Value = "old";
            var trigger = W.Create("Prompt");
            trigger.Transform.Position = new Vector3(0, 0, 5);
            trigger.AddComponent<BoxCollider>().IsTrigger = true;
            Tutorial = trigger.AddComponent<Tutorial>();
            Tutorial.text = Text;
            Tutorial.text2 = Text2;
            Tutorial.textForThis = textForThis;
            Tutorial.canChangeText = canChangeText;
            Girl = W.Create("Girl");
            Girl.Tag = MovementController.PlayerTag;
            Girl.AddComponent<PhysicsBody>().IsKinematic = true;
            Girl.AddComponent<CapsuleCollider>();
            // Lets the components start and the physics see the girl outside the box, so that the
            // later move counts as an entry.
            W.Step(2);
        }

        /// <summary>
        /// Sets her position directly instead of moving her over time; the steps after it let the
        /// physics find the overlap and the trigger write its text.
        /// </summary>
        public void WalkIn()
        {
            Girl.Transform.Position = new Vector3(0, 0, 5);
            W.Step(3);
        }

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// Only the exact string "English" gives English. A missing setting and the lower-case
    /// "english" both fall to Danish, as the last two rows show.
    /// </summary>
    [Theory]
    [InlineData("English", 0, Tutorial.DashPromptEnglish)]
    [InlineData("English", 1, Tutorial.FirePromptEnglish)]
    [InlineData("Danish", 0, Tutorial.DashPromptDanish)]
    [InlineData("Danish", 1, Tutorial.FirePromptDanish)]
    [InlineData(null, 1, Tutorial.FirePromptDanish)]
    [InlineData("english", 0, Tutorial.DashPromptDanish)]
    public void Walking_in_writes_the_prompt_in_the_stored_language_and_shows_only_its_field(string? language, int which, string prompt)
    {
        using var y = new PromptYard(language, which);
        y.WalkIn();
        // Prompt 0 (dash) belongs to Text2 and prompt 1 (fire) to Text, so the field that must
        // stay hidden is the other one.
        var (shown, hidden) = which == 0 ? (y.Text2, y.Text) : (y.Text, y.Text2);
        Assert.Equal(prompt, shown.Value);
        Assert.True(shown.Enabled);
        Assert.False(hidden.Enabled);
        Assert.Equal("old", hidden.Value);
    }

    /// <summary>
    /// Pins the literal wording, spaces around the breaks included. The other tests compare against
    /// the constants themselves and would pass with any wording.
    /// </summary>
    [Fact]
    public void The_prompts_are_the_game_s_words_with_their_breaks()
    {
        Assert.Equal("Drag back and hold to initiate a more powerful dash. \n\n When the arrow becomes red, your dash will destroy certain objects.", Tutorial.DashPromptEnglish);
        Assert.Equal("Træk helt tilbage og vent for et mere kraftfuldt dash \n\n Når pilen bliver rød kan du ødelægge ting", Tutorial.DashPromptDanish);
        Assert.Equal("Burning through objects restores your fire. \n\n Make sure to never let your fire run out!", Tutorial.FirePromptEnglish);
        Assert.Equal("Du får liv når du brænder dig igennem objekter \n\n Pas på din ild ikke løber tør", Tutorial.FirePromptDanish);
    }

    [Fact]
    public void A_trigger_that_cannot_change_text_clears_both_fields_and_leaves_their_visibility()
    {
        using var y = new PromptYard("English", 0, canChangeText: false);
        // Gives the two fields different visibility beforehand, so that code switching either of
        // them on or off would be noticed.
        y.Text2.Enabled = false;
        y.WalkIn();
        Assert.Equal("", y.Text.Value);
        Assert.Equal("", y.Text2.Value);
        Assert.True(y.Text.Enabled);
        Assert.False(y.Text2.Enabled);
    }

    [Fact]
    public void The_trigger_stays_armed_and_writes_in_the_language_stored_at_each_entry()
    {
        using var y = new PromptYard("English", 1);
        y.WalkIn();
        // Takes her well out of the box and steps, so that the physics registers the exit; without
        // it the second WalkIn would not be a new entry.
        y.Girl.Transform.Position = new Vector3(0, 0, 40);
        y.W.Step(3);
        y.W.World.Settings.SetString(StoredKeys.Language, "Danish");
        y.WalkIn();
        Assert.Equal(Tutorial.FirePromptDanish, y.Text.Value);
    }

    [Fact]
    public void Other_prompt_numbers_and_other_colliders_do_nothing()
    {
        // Number 2 has no prompt, so neither field may change even though the player herself walks
        // in.
        using var y = new PromptYard("English", 2);
        y.WalkIn();
        Assert.Equal("old", y.Text.Value);
        Assert.Equal("old", y.Text2.Value);
        // Here the number is valid but the tag is wrong. Prompt 0 would write to Text2, so that is
        // the field to check.
        using var z = new PromptYard("English", 0);
        z.Girl.Tag = "Untagged";
        z.WalkIn();
        Assert.Equal("old", z.Text2.Value);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(5, false)]
    public void The_quick_tutorial_shows_in_the_hub_only_at_the_tutorial_stage(int progression, bool shown)
    {
        using var w = new TestWorld();
        w.World.Settings.SetInt(StoredKeys.Progression, progression);
        Engine.Content.SceneFiles.Install(w.World);
        var loader = PlayStart.Open(w.World, BaseSceneNames.Hub)!;
        // Waits for two things, the loader finishing and the hub being listed as loaded. The cap
        // of 600 steps keeps a load that does not finish from hanging the run.
        for (var i = 0; i < 600 && (loader.IsLoading || !w.World.Scenes.Loaded.Any(s => s.Name == BaseSceneNames.Hub)); i++) w.Step();
        w.Step(3);
        // The canvas must be found even when it is switched off: at stages 1 and 5 it is still in
        // the scene, only inactive.
        Assert.Equal(shown, Object(w, "QuickUITutorialCanvas").ActiveSelf);
        // The touch tip is for phones: on the desktop it is gone.
        Assert.DoesNotContain(w.World.Scenes.Loaded.SelectMany(s => s.Objects), o => o.Name == "TouchTip");
    }

    /// <summary>
    /// An empty language counts as not English and gives the Danish word, the same rule the prompts
    /// follow.
    /// </summary>
    [Theory]
    [InlineData("English", "Paused")]
    [InlineData("Danish", "Pause")]
    [InlineData("", "Pause")]
    public void A_localized_text_picks_English_only_for_English(string language, string expected)
    {
        using var w = new TestWorld();
        w.World.Settings.SetString(StoredKeys.Language, language);
        var o = w.Create("Title");
        var text = o.AddComponent<Text>();
        var localize = o.AddComponent<LocalizeTutorial>();
        localize.EnglishText = "Paused";
        localize.DanishText = "Pause";
        w.Step();
        Assert.Equal(expected, text.Value);
        // Picked once: a later change of language leaves it.
        w.World.Settings.SetString(StoredKeys.Language, language == "English" ? "Danish" : "English");
        // The stored language is now the opposite one, so choosing again would turn "Paused" into
        // "Pause" or the reverse.
        w.Step(2);
        Assert.Equal(expected, text.Value);
    }

    /// <summary>
    /// A step of 0.02 s is a rate of 50, and the new value is the mean of the old value and that
    /// rate. From 45 it goes to (45 + 50) / 2 = 47.5, then to (47.5 + 50) / 2 = 48.75.
    /// </summary>
    [Fact]
    public void The_frame_counter_averages_with_each_frame_and_rounds_halves_to_even()
    {
        using var w = new TestWorld();
        w.Add<Game.Core.Game>("Game");
        var o = w.Create("Fps");
        var text = o.AddComponent<Text>();
        var fps = o.AddComponent<Framerate>();
        // The registry takes a new member in from the next frame on.
        w.Step(1, 0.02);
        Assert.Equal(Framerate.StartRate, fps.prevFPS);
        w.Step(1, 0.02);
        Assert.Equal(47.5f, fps.prevFPS, 3);
        Assert.Equal("FPS: 48", text.Value);
        w.Step(1, 0.02);
        Assert.Equal(48.75f, fps.prevFPS, 3);
        Assert.Equal("FPS: 49", text.Value);
        // The distance to 50 halves with a frame: 1.25 / 1024 is about 0.001 after ten, hence the
        // narrow range just under 50.
        w.Step(10, 0.02);
        Assert.InRange(fps.prevFPS, 49.99f, 50f);
        // 61.5 and 62.5 both give 62, the even neighbour; rounding halves up would make the second
        // 63.
        Assert.Equal("FPS: 62", fps.Label(61.5f));
        Assert.Equal("FPS: 62", fps.Label(62.5f));
        // A frozen clock has no rate: what was shown stays.
        w.World.Clock.TimeScale = 0;
        w.Step(3, 0.02);
        Assert.Equal("FPS: 50", text.Value);
    }

    [Fact]
    public void A_rotating_label_takes_the_camera_s_rotation_every_frame()
    {
        using var w = new TestWorld();
        var camera = w.Create("Main Camera");
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0);
        var label = w.Add<TextRotation>("Label");
        w.Step();
        Assert.Equal(camera.Transform.Rotation, label.Transform.Rotation);
        // A second, different rotation tells following the camera apart from copying it once at
        // the start.
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-1f, 0, 0);
        w.Step();
        Assert.Equal(camera.Transform.Rotation, label.Transform.Rotation);
    }

    [Fact]
    public void Mobile_only_objects_are_gone_on_the_desktop_and_kept_on_a_phone()
    {
        using var w = new TestWorld();
        var desktop = w.Create("Tip");
        desktop.AddComponent<MobileOnly>();
        // Checked before any step: adding the component switches the object off at once, while its
        // removal is seen after the following frame.
        Assert.False(desktop.ActiveSelf);
        w.Step();
        Assert.False(desktop.IsAlive);

        using var phone = new TestWorld();
        // Has to be set before MobileOnly is added, since the component acts on the device as soon
        // as it is added.
        phone.World.Devices.IsMobile = true;
        var kept = phone.Create("Tip");
        kept.AddComponent<MobileOnly>();
        phone.Step();
        Assert.True(kept.IsAlive && kept.ActiveSelf);
    }
}
