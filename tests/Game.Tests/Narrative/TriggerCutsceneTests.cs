/*
 * Covers a cutscene from its trigger to its end: what its sequence outputs are bound to, how it
 * blocks input and hides the pause button, and what happens to it afterwards. The constructor lays
 * out the objects a cutscene looks up, and AddCutscene then builds a started trigger with a
 * one-second sequence beside its SequencePlayer. Tests play it by call, by collision or on start,
 * step past the end and check that input, button and companion are released.
 * InputManager.DisableInput is static, so it is read without going through the scene.
 */
using System.Numerics;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Sequencing;
using Cinderpath.Game.Narrative;
using Cinderpath.Game.Player.Input;
using VoRu;
using static Cinderpath.Game.Narrative.TriggerCutscene;

namespace Cinderpath.Game.Tests.Narrative;

public class TriggerCutsceneTests
{
    private readonly NarrativeScene _s = new();
    private readonly SceneObject _body;
    private readonly SceneObject _pauseButton;
    private readonly SceneObject _authored;

    public TriggerCutsceneTests()
    {
        // The tag matches TimelineTrack.LucyBodyAnimator, and the Animator is needed because that
        // reference binds the component and not the object that carries it.
        _body = _s.W.Create("Body", _s.Girl);
        _body.Tag = "LucyBodyAnimator";
        _body.AddComponent<Animator>();
        _pauseButton = _s.W.Create(PauseButtonName);
        _authored = _s.W.Create("AuthoredTarget");
    }

    /// <summary>
    /// The clip lies at 5 to 6 seconds, past the end of the one-second sequence, so playing never
    /// reaches it and the tests see only the bindings.
    /// </summary>
    private static SequenceTrack Track(string name) => new()
    {
        Name = name,
        Kind = SequenceTrackKind.Activation,
        Clips = [new SequenceClip { Start = 5, End = 6 }],
    };

    /// <summary>A cutscene of three outputs, one second long, the third bound in the scene.</summary>
    private (TriggerCutscene cutscene, SequencePlayer player) AddCutscene(
        DialogueTrigger.DialogueTriggerType type = DialogueTrigger.DialogueTriggerType.Function, bool onlyOnce = true, params TimelineTrack[] references)
    {
        var o = _s.TriggerVolume("Cutscene");
        var player = o.AddComponent<SequencePlayer>();
        player.Sequence = new Sequence { Name = "Walk", Duration = 1, Tracks = [Track("A"), Track("B"), Track("C")] };
        player.Bindings = [null, null, _authored];
        var cutscene = o.AddComponent<TriggerCutscene>();
        cutscene.TriggerType = type;
        cutscene.OnlyOnce = onlyOnce;
        cutscene.TrackReferences = [.. references];
        // The object is switched on after its player, bindings and trigger fields are set, and the
        // step then lets it start. An OnStart cutscene is therefore already playing when this
        // returns.
        o.SetActive(true);
        _s.W.Step();
        return (cutscene, player);
    }

    private static object? Bound(SequencePlayer player, int output) => player.GetGenericBinding(player.Outputs[output].SourceTrack);

    /// <summary>
    /// References match outputs by index: the first gives output 0, the second output 1. Output 2
    /// has no reference, so it keeps the target from the player's Bindings.
    /// </summary>
    [Fact]
    public void Playing_binds_the_listed_outputs_by_tag_and_leaves_the_others_as_authored()
    {
        var (cutscene, player) = AddCutscene(references: [TimelineTrack.Player, TimelineTrack.LucyBodyAnimator]);
        cutscene.PlayCutScene();
        Assert.Same(_s.Girl, Bound(player, 0));
        Assert.Same(_body.GetComponent<Animator>(), Bound(player, 1));
        Assert.Same(_authored, Bound(player, 2));
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void While_it_plays_input_is_blocked_and_the_pause_button_hidden_and_afterwards_both_come_back()
    {
        var (cutscene, _) = AddCutscene();
        var calls = new List<string>();
        cutscene.OnTrigger.AddListener(() => calls.Add("trigger"));
        cutscene.OnCutSceneEnd.AddListener(() => calls.Add("end"));
        cutscene.PlayCutScene();
        Assert.True(InputManager.DisableInput);
        Assert.False(_pauseButton.ActiveSelf);
        Assert.Equal(["trigger"], calls);

        // One second is 60 frames; two more leave room for the end to be noticed and the listeners
        // called.
        _s.W.Step(62);
        Assert.False(InputManager.DisableInput);
        Assert.True(_pauseButton.ActiveSelf);
        Assert.Equal(["trigger", "end"], calls);
    }

    [Fact]
    public void A_one_time_collision_cutscene_plays_once_and_its_object_is_then_inactive()
    {
        var (cutscene, player) = AddCutscene(DialogueTrigger.DialogueTriggerType.Collision);
        var plays = 0;
        cutscene.OnTrigger.AddListener(() => plays++);
        _s.WalkThrough();
        Assert.Equal(1, plays);
        // The one-second sequence has run out by now. OnlyOnce is true by default in AddCutscene,
        // so the end switches the whole object off and a second walk through the volume finds
        // nothing to trigger.
        _s.W.Step(60);
        Assert.False(cutscene.SceneObject.ActiveSelf);
        _s.WalkThrough();
        Assert.Equal(1, plays);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_cutscene_that_plays_again_rebinds_to_the_objects_of_now_and_opens_the_gate_again()
    {
        var (cutscene, player) = AddCutscene(onlyOnce: false, references: [TimelineTrack.Player]);
        cutscene.PlayCutScene();
        _s.W.Step(62);
        // With OnlyOnce false the object stays active after the end, which is what allows the
        // second PlayCutScene below.
        Assert.True(cutscene.SceneObject.ActiveSelf);

        // The girl was made anew since (a scene change): the next play follows the new one.
        _s.Girl.Tag = "Untagged";
        var newGirl = _s.W.Create("Girl (2)");
        newGirl.Tag = "Player";
        cutscene.PlayCutScene();
        // Only the new girl carries the Player tag now, so this holds only if the tag is looked up
        // on each play and not remembered from the first.
        Assert.Same(newGirl, Bound(player, 0));
        Assert.True(InputManager.DisableInput);
        _s.W.Step(62);
        Assert.False(InputManager.DisableInput);
    }

    [Fact]
    public void A_tag_no_object_carries_leaves_its_output_bound_to_nothing()
    {
        var (cutscene, player) = AddCutscene(references: [TimelineTrack.SalamanderModel, TimelineTrack.SalamanderAnimator]);
        cutscene.PlayCutScene();
        Assert.Null(Bound(player, 0));
        Assert.Null(Bound(player, 1));
    }

    [Fact]
    public void More_references_than_outputs_are_reported_and_the_cutscene_still_plays_and_ends()
    {
        var (cutscene, player) = AddCutscene(references: [TimelineTrack.Player, TimelineTrack.Player, TimelineTrack.Player, TimelineTrack.Player]);
        cutscene.PlayCutScene();
        Assert.Contains(_s.W.Captured.Entries, e => e.Message.Contains("names 4 tracks, but its sequence has only 3 outputs"));
        // The first three of the four references are still applied, so output 2 now holds the girl
        // in place of the authored target; only the fourth has nowhere to go.
        Assert.Same(_s.Girl, Bound(player, 2));
        _s.W.Step(62);
        Assert.False(InputManager.DisableInput);
    }

    [Fact]
    public void Without_the_companion_it_warns_once_created_and_still_plays()
    {
        var (cutscene, player) = AddCutscene();
        Assert.Contains(_s.W.Captured.Entries, e => e.Message == NoCompanionWarning);
        cutscene.PlayCutScene();
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void The_companion_stands_aside_for_the_cutscene_and_goes_on_afterwards()
    {
        // The companion must exist before AddCutscene, because the missing-companion warning is
        // logged when the cutscene is created, not when it plays.
        var companion = _s.W.Add<SalamanderController>("Duriz");
        _s.W.Step();
        var (cutscene, _) = AddCutscene();
        Assert.DoesNotContain(_s.W.Captured.Entries, e => e.Message == NoCompanionWarning);
        cutscene.PlayCutScene();
        Assert.True(companion.IsInCutscene);
        _s.W.Step(62);
        Assert.False(companion.IsInCutscene);
    }

    [Fact]
    public void Leaving_the_place_in_the_middle_of_its_cutscene_opens_the_input_gate_again()
    {
        // The cutscene gets a scene of its own, so that it can be unloaded while the rest of the
        // world goes on. Its sequence lasts 60 seconds and only 10 frames are played, so the gate
        // can't open through a normal end; only the unloading can do it.
        var place = _s.World.Scenes.CreateScene("Place");
        var o = place.CreateObject("Cutscene");
        o.SetActive(false);
        o.AddComponent<SequencePlayer>().Sequence = new Sequence { Name = "Long", Duration = 60, Tracks = [Track("A")] };
        var cutscene = o.AddComponent<TriggerCutscene>();
        cutscene.TriggerType = DialogueTrigger.DialogueTriggerType.Function;
        o.SetActive(true);
        _s.W.Step();
        cutscene.PlayCutScene();
        _s.W.Step(10);
        Assert.True(InputManager.DisableInput);

        _s.World.Scenes.UnloadSceneAsync("Place");
        // Unloading is asynchronous, so a few frames pass before the result is checked.
        _s.W.Step(3);
        Assert.False(InputManager.DisableInput);
        Assert.Empty(_s.W.Errors);
    }

    [Fact]
    public void An_on_start_cutscene_plays_when_it_starts()
    {
        var (_, player) = AddCutscene(DialogueTrigger.DialogueTriggerType.OnStart);
        Assert.True(player.IsPlaying);
        Assert.True(InputManager.DisableInput);
    }
}
