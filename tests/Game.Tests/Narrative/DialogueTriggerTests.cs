/*
 * Drives DialogueTrigger through its whole run: started by a call, a collision, its own start or a
 * timeline cue, moved on by taps, and ended by the last tap or by unloading its scene. AddDialogue
 * sets the component up while its object is inactive, then switches it on and steps once. A
 * running dialogue shows the subtitle text and band and stops play on the level controller; ending
 * it undoes both. DialogueIsRunning and ClickDown are static, so they are shared by all triggers,
 * while LineIndex and IsRunning belong to one.
 */
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Game.Narrative;

namespace Cinderpath.Game.Tests.Narrative;

public class DialogueTriggerTests
{
    /// <summary>
    /// Every line differs from the others in both lists, so the subtitle alone tells which language
    /// and which index was used.
    /// </summary>
    private static readonly string[] English = ["One.", "Two.", "Three."];
    private static readonly string[] Danish = ["Én.", "Tø.", "Trå."];

    private readonly NarrativeScene _s = new();

    /// <summary>
    /// An OnStart dialogue is already running when this returns, because the step at the end starts
    /// it. Passing an empty array gives a dialogue without lines; only null falls back to the three
    /// English ones.
    /// </summary>
    private DialogueTrigger AddDialogue(DialogueTrigger.DialogueTriggerType type = DialogueTrigger.DialogueTriggerType.Function, bool once = true, string[]? english = null)
    {
        var o = _s.TriggerVolume("Talk");
        var d = o.AddComponent<DialogueTrigger>();
        d.TriggerType = type;
        d.OnlyTriggeredOnce = once;
        d.EnglishDialogue = [.. english ?? English];
        d.DanishDialogue = [.. Danish];
        o.SetActive(true);
        _s.W.Step();
        return d;
    }

    /// <summary>
    /// The comparison is exact and English is the fallback: "danish", an unknown language and no
    /// setting at all give English. The tutorial prompts fall back the other way, to Danish.
    /// </summary>
    [Theory]
    [InlineData("Danish", "Én.")]
    [InlineData("English", "One.")]
    [InlineData("danish", "One.")]
    [InlineData("Klingon", "One.")]
    [InlineData(null, "One.")]
    public void The_stored_language_picks_the_lines_and_only_Danish_gives_Danish(string? language, string firstLine)
    {
        if (language != null) _s.World.Settings.SetString("Language", language);
        var d = AddDialogue();
        d.TriggerDialogue();
        Assert.Equal(firstLine, _s.Subtitles.Value);
        Assert.True(_s.Subtitles.Enabled);
        Assert.True(_s.Band.Enabled);
        Assert.True(DialogueTrigger.DialogueIsRunning);
        Assert.False(_s.Controller.IsPlaying);
    }

    [Fact]
    public void Three_taps_show_lines_one_and_two_and_then_end_the_dialogue()
    {
        _s.World.Settings.SetString("Language", "Danish");
        var d = AddDialogue();
        var ended = 0;
        d.EventOnEnd.AddListener(() => ended++);
        d.TriggerDialogue();

        _s.Tap();
        Assert.Equal((1, "Tø."), (d.LineIndex, _s.Subtitles.Value));
        // The step uses the tap up, so one tap cannot move the dialogue on by two lines.
        Assert.False(DialogueTrigger.ClickDown);
        _s.Tap();
        Assert.Equal((2, "Trå."), (d.LineIndex, _s.Subtitles.Value));
        Assert.False(_s.Controller.IsPlaying);
        Assert.Equal(0, ended);

        _s.Tap();
        Assert.Equal(1, ended);
        Assert.False(DialogueTrigger.DialogueIsRunning);
        Assert.True(_s.Controller.IsPlaying);
        Assert.Equal("", _s.Subtitles.Value);
        Assert.False(_s.Subtitles.Enabled);
        Assert.False(_s.Band.Enabled);
        // A one-time dialogue is gone after the frame it ended in.
        Assert.False(d.IsAlive);
    }

    [Fact]
    public void A_dialogue_that_may_run_again_starts_again_from_its_first_line()
    {
        // With once set to false the component outlives its last line; otherwise it would be gone
        // and could not be started again.
        var d = AddDialogue(once: false);
        d.TriggerDialogue();
        _s.Tap();
        _s.Tap();
        _s.Tap();
        Assert.True(d.IsAlive);
        Assert.False(d.IsRunning);

        d.TriggerDialogue();
        Assert.Equal((0, "One."), (d.LineIndex, _s.Subtitles.Value));
        // Started anew while it runs, it goes back to the first line as well.
        _s.Tap();
        d.TriggerDialogue();
        Assert.Equal(0, d.LineIndex);
    }

    [Fact]
    public void A_dialogue_without_lines_ends_as_it_starts_with_both_events()
    {
        var d = AddDialogue(english: []);
        var calls = new List<string>();
        d.EventOnStart.AddListener(() => calls.Add("start"));
        d.EventOnEnd.AddListener(() => calls.Add("end"));
        d.TriggerDialogue();
        // No step lies between the trigger and this check: both events fire within the call, start
        // before end.
        Assert.Equal(["start", "end"], calls);
        Assert.False(DialogueTrigger.DialogueIsRunning);
        Assert.True(_s.Controller.IsPlaying);
        Assert.Equal("", _s.Subtitles.Value);
    }

    [Theory]
    [InlineData(DialogueTrigger.DialogueTriggerType.Collision, "Player", true)]
    [InlineData(DialogueTrigger.DialogueTriggerType.Collision, "Untagged", false)]
    [InlineData(DialogueTrigger.DialogueTriggerType.Function, "Player", false)]
    [InlineData(DialogueTrigger.DialogueTriggerType.OnStart, "Player", false)]
    public void Only_a_collision_trigger_starts_and_only_for_the_player(DialogueTrigger.DialogueTriggerType type, string tag, bool starts)
    {
        var d = AddDialogue(type);
        // An OnStart dialogue has run at its start; end it so that only the volume is tested.
        if (d.IsRunning)
        {
            for (var i = 0; i < English.Length; i++) _s.Tap();
            _s.W.Step();
        }
        var walker = _s.Girl;
        if (tag != "Player")
        {
            walker = _s.W.Create("Crate");
            // Placed away from the origin before it gets its collider, since a new object would
            // otherwise stand inside the trigger box.
            walker.Transform.Position = NarrativeScene.Away;
            walker.AddComponent<PhysicsBody>().IsKinematic = true;
            walker.AddComponent<SphereCollider>();
        }
        walker.Tag = tag;
        _s.WalkThrough(walker);
        // By now the walker has left the box again, so a started dialogue must also survive the
        // exit.
        Assert.Equal(starts, DialogueTrigger.DialogueIsRunning);
    }

    [Fact]
    public void An_on_start_dialogue_runs_when_it_starts()
    {
        var d = AddDialogue(DialogueTrigger.DialogueTriggerType.OnStart);
        Assert.True(d.IsRunning);
        Assert.Equal("One.", _s.Subtitles.Value);
    }

    [Fact]
    public void A_cutscene_switching_its_object_on_starts_the_dialogue_and_off_shows_the_next_line()
    {
        var d = AddDialogue();
        var cue = _s.W.Create("Cue");
        cue.SetActive(false);
        // Set while the cue is inactive, because switching it on is what starts the dialogue.
        cue.AddComponent<TimelineDialogueTrigger>().dialogue = d;

        cue.SetActive(true);
        Assert.Equal((0, "One."), (d.LineIndex, _s.Subtitles.Value));
        // Switching off acts like a tap, but at once and without a frame in between.
        cue.SetActive(false);
        Assert.Equal((1, "Two."), (d.LineIndex, _s.Subtitles.Value));
    }

    [Fact]
    public void Switching_the_cue_off_after_the_dialogue_was_tapped_to_its_end_leaves_the_level_as_it_is()
    {
        // Must be repeatable, so that the cue still refers to a living dialogue that has merely
        // ended.
        var d = AddDialogue(once: false);
        var cue = _s.W.Create("Cue");
        cue.SetActive(false);
        cue.AddComponent<TimelineDialogueTrigger>().dialogue = d;
        var ended = 0;
        d.EventOnEnd.AddListener(() => ended++);
        cue.SetActive(true);
        for (var i = 0; i < English.Length; i++) _s.Tap();
        Assert.Equal(1, ended);

        // Meanwhile the level was won: play must not start again.
        _s.Controller.IsPlaying = false;
        cue.SetActive(false);
        // Moving an ended dialogue on would end it a second time, raising the count to 2 and
        // setting IsPlaying back to true.
        Assert.Equal(1, ended);
        Assert.False(_s.Controller.IsPlaying);
    }

    [Fact]
    public void A_Danish_list_that_falls_short_shows_the_English_line()
    {
        _s.World.Settings.SetString("Language", "Danish");
        var d = AddDialogue();
        // One Danish line against three English ones: index 0 is still Danish, while index 1 lies
        // past the end and takes the English "Two.".
        d.DanishDialogue = ["Én."];
        d.TriggerDialogue();
        _s.Tap();
        Assert.Equal("Two.", _s.Subtitles.Value);
    }

    [Fact]
    public void Leaving_the_place_in_the_middle_of_a_dialogue_takes_its_subtitles_away_and_lets_taps_aim_again()
    {
        // Only the dialogue belongs to this scene; the subtitle widgets and the controller stay,
        // so the dialogue has to clean up after itself on the way out.
        var place = _s.World.Scenes.CreateScene("Place");
        var o = place.CreateObject("Talk");
        var d = o.AddComponent<DialogueTrigger>();
        d.TriggerType = DialogueTrigger.DialogueTriggerType.Function;
        d.EnglishDialogue = [.. English];
        _s.W.Step();
        d.TriggerDialogue();
        Assert.True(DialogueTrigger.DialogueIsRunning);

        _s.World.Scenes.UnloadSceneAsync("Place");
        // Gives the asynchronous unloading some frames to finish before the result is read.
        _s.W.Step(3);

        Assert.False(DialogueTrigger.DialogueIsRunning);
        Assert.False(_s.Subtitles.Enabled);
        Assert.False(_s.Band.Enabled);
        Assert.True(_s.Controller.IsPlaying);
        Assert.Empty(_s.W.Errors);
    }
}
