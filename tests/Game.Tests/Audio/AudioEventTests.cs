/*
 * Follows an audio cue from the moment it is raised to the sound or value it leaves in the world's
 * audio. Bindings are AudioEvent components on a scene object; CollectFrom gathers them,
 * SendAudioEvent hands them a cue, and the next world step lets each matching binding act. Most
 * tests therefore bind, step, raise, step again and then read the audio state. The last two raise
 * no cue themselves: they move a tagged girl into a trigger box and let physics start the
 * component under test.
 */
using System.Numerics;
using Cinderpath.Engine.Audio;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Core;
using Cinderpath.Game.Player;
using static Cinderpath.Game.Audio.AudioEvent;

namespace Cinderpath.Game.Tests.Audio;

public class AudioEventTests
{
    /// <summary>
    /// Adds a new component on every call, so one object can carry several bindings, even for the
    /// same cue. The component is returned so that a test can fill in the fields its function
    /// needs, such as a state group or an RTPC.
    /// </summary>
    private static AudioEvent Bind(SceneObject o, AudioEventType cue, AudioFunction function, string eventName = "")
    {
        var e = o.AddComponent<AudioEvent>();
        e.TriggerType = cue;
        e.AudioType = function;
        e.EventName = eventName;
        return e;
    }

    /// <summary>
    /// The cast throws if the test world runs on another output, so a test that counts calls cannot
    /// pass without a recording one.
    /// </summary>
    private static RecordingAudioOutput Output(TestWorld w) => (RecordingAudioOutput)w.World.Audio.Output;

    [Fact]
    public void A_cue_is_performed_at_the_receivers_next_update_and_twice_when_raised_twice()
    {
        var w = new TestWorld();
        var crate = w.Create("Crate");
        Bind(crate, AudioEventType.ObstacleBreak, AudioFunction.PostEventName);
        var senders = CollectFrom(crate);
        w.Step();

        // Raised twice before any step: the receiver must keep both cues, not merge them into one.
        SendAudioEvent(AudioEventType.ObstacleBreak, senders, crate);
        SendAudioEvent(AudioEventType.ObstacleBreak, senders, crate);
        // Still silent here, because raising only queues the cue; the sound comes with the step
        // below.
        Assert.Empty(w.World.Audio.SoundsPlayingOn(crate));
        w.Step();
        Assert.Equal(2, w.World.Audio.SoundsPlayingOn(crate).Count);
        Assert.True(w.World.Audio.IsPlaying("ObstacleBreak", crate));
        // The tally counts raised cues, whether or not a binding answers them; the music trigger
        // test relies on this with no binding at all.
        Assert.Equal(2, CueTally.For(w.World)[AudioEventType.ObstacleBreak]);
    }

    [Fact]
    public void An_unanswered_cue_makes_no_call_and_no_message()
    {
        var w = new TestWorld();
        var wall = w.Create("Wall");
        Bind(wall, AudioEventType.Dash, AudioFunction.PostEventName);
        w.Step();
        // Taken after the first step, so calls made while the world sets itself up do not count
        // against the cue.
        var before = Output(w).TotalCalls;
        // Two ways of being unanswered: the wall has a binding, but for another cue, and the
        // second object passes an empty receiver list.
        SendAudioEvent(AudioEventType.ObstacleBlock, CollectFrom(wall), wall);
        SendAudioEvent(AudioEventType.ObstacleBlock, new List<AudioEvent>(), w.Create("Silent"));
        w.Step(2);
        Assert.Equal(before, Output(w).TotalCalls);
        Assert.Empty(w.Captured.Entries);
    }

    [Fact]
    public void Two_bindings_of_one_cue_both_act_and_shared_floats_are_read_when_performed()
    {
        var w = new TestWorld();
        var girl = w.Create("Girl");
        Bind(girl, AudioEventType.DashEnded, AudioFunction.State).SetStateGroup = "roomOneOne";
        // Only one binding exists at this point, so GetComponent can only find the State one just
        // added.
        girl.GetComponent<AudioEvent>()!.SetStateValue = "Room0101_outro";
        var rtpc = Bind(girl, AudioEventType.DashEnded, AudioFunction.RTPCValue);
        rtpc.RTPCName = "HealthPercentage";
        rtpc.RTPCValue = new FloatVariable { Value = 10 };
        w.Step();
        SendAudioEvent(AudioEventType.DashEnded, CollectFrom(girl), girl);
        // Changed from 10 to 42 after the cue was raised but before it is performed. Reading 42
        // below shows that the binding keeps the variable, not the value it had when the cue was
        // queued.
        rtpc.RTPCValue.Value = 42;
        w.Step();
        Assert.Equal("Room0101_outro", w.World.Audio.GetState("roomOneOne"));
        Assert.Equal(42, w.World.Audio.GetParameter("HealthPercentage"));
    }

    [Fact]
    public void Post_event_name_uses_the_cue_name_and_post_event_uses_the_configured_name()
    {
        var w = new TestWorld();
        var pic = w.Create("Picture");
        // The first binding plays the name of its cue, the second plays the event name it was
        // given.
        Bind(pic, AudioEventType.PictureOn_03, AudioFunction.PostEventName);
        Bind(pic, AudioEventType.WinPuzzle, AudioFunction.PostEvent, "ChargedDash");
        w.Step();
        SendAudioEvent(AudioEventType.PictureOn_03, CollectFrom(pic), pic);
        SendAudioEvent(AudioEventType.WinPuzzle, CollectFrom(pic), pic);
        w.Step();
        Assert.True(w.World.Audio.IsPlaying("PictureOn_03", pic));
        Assert.True(w.World.Audio.IsPlaying("ChargedDash", pic));
        // The cue's own name must stay silent, or PostEvent would be playing both names.
        Assert.False(w.World.Audio.IsPlaying("WinPuzzle", pic));
    }

    [Fact]
    public void An_inactive_receiver_holds_its_queue_and_a_destroyed_one_drops_it()
    {
        var w = new TestWorld();
        var torch = w.Create("Torch");
        Bind(torch, AudioEventType.Torch, AudioFunction.PostEventName);
        var other = w.Create("Other");
        Bind(other, AudioEventType.Torch, AudioFunction.PostEventName);
        w.Step();
        // Both cues are queued while their receivers are active; only then is one switched off and
        // the other destroyed, so it is the queue that is tested and not the raising.
        SendAudioEvent(AudioEventType.Torch, CollectFrom(torch), torch);
        SendAudioEvent(AudioEventType.Torch, CollectFrom(other), other);
        torch.SetActive(false);
        w.World.Destroy(other);
        w.Step(3);
        Assert.Empty(w.World.Audio.SoundsPlayingOn(torch));
        // The held cue is performed at the first update after the object comes back, although
        // three steps have passed since it was raised.
        torch.SetActive(true);
        w.Step();
        Assert.True(w.World.Audio.IsPlaying("Torch", torch));
        Assert.False(w.World.Audio.IsPlaying("Torch", other));
    }

    [Fact]
    public void A_sender_that_destroys_itself_right_after_raising_is_still_heard()
    {
        var w = new TestWorld();
        var torch = w.Create("Torch");
        Bind(torch, AudioEventType.Fireplace, AudioFunction.PostEventName);
        w.Step();
        var senders = CollectFrom(torch);
        var sender = torch.AddComponent<AudioOnCollision>();
        SendAudioEvent(AudioEventType.Fireplace, senders, torch);
        // Only the sender component goes. The torch and its AudioEvent stay, and the cue already
        // waits in that receiver.
        w.World.Destroy(sender);
        w.Step();
        Assert.True(w.World.Audio.IsPlaying("Fireplace", torch));
    }

    /// <summary>
    /// Builds the least that a trigger takes for the player: the player tag, a body and a collider.
    /// The body is kinematic and without gravity, so she moves only when a test sets her position.
    /// </summary>
    private static SceneObject Girl(TestWorld w, Vector3 at)
    {
        var girl = w.Create("Girl");
        girl.Tag = MovementController.PlayerTag;
        girl.Transform.Position = at;
        var body = girl.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        girl.AddComponent<CapsuleCollider>();
        return girl;
    }

    private static SceneObject TriggerBox(TestWorld w, string name, Vector3 at)
    {
        var box = w.Create(name);
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().IsTrigger = true;
        return box;
    }

    [Fact]
    public void The_music_trigger_logs_on_every_entry_of_the_girl_even_unanswered()
    {
        var w = new TestWorld();
        var zone = TriggerBox(w, "MusicZone", new Vector3(0, 0, 5));
        zone.AddComponent<AudioOnCollision>();
        var girl = Girl(w, Vector3.Zero);
        w.Step(2);
        // Each round enters and leaves. The steps back at the origin are needed, since without
        // leaving the box the second round would not be a new entry. Two rounds give two messages
        // and a tally of two.
        for (var i = 0; i < 2; i++)
        {
            girl.Transform.Position = new Vector3(0, 0, 5);
            w.Step(3);
            girl.Transform.Position = Vector3.Zero;
            w.Step(3);
        }
        Assert.Equal(2, w.Captured.Messages(Engine.Diagnostics.LogLevel.Info).Count(m => m == "SKIFT MUSIK!"));
        Assert.Equal(2, CueTally.For(w.World)[AudioEventType.OnCollision]);
    }

    [Fact]
    public void The_outro_trigger_waits_for_the_door_then_sets_the_state_once_and_goes()
    {
        var w = new TestWorld();
        var door = w.Create("Door");
        var zone = TriggerBox(w, "Outro", new Vector3(0, 0, 5));
        zone.AddComponent<AudioTriggering>().door = door;
        var girl = Girl(w, Vector3.Zero);
        w.Step(2);
        girl.Transform.Position = new Vector3(0, 0, 5);
        w.Step(3);
        // She has entered while the door is still active, so nothing may have happened: the zone
        // remains and the state is not set.
        Assert.True(zone.IsAlive);
        Assert.NotEqual("Room0101_outro", w.World.Audio.GetState("roomOneOne"));

        door.SetActive(false);
        // The door opens while she stands inside, so she is taken out and brought back to make a
        // fresh entry.
        girl.Transform.Position = Vector3.Zero;
        w.Step(3);
        girl.Transform.Position = new Vector3(0, 0, 5);
        w.Step(3);
        Assert.Equal("Room0101_outro", w.World.Audio.GetState("roomOneOne"));
        // The zone destroys itself after setting the state, which is why it can do so only once.
        Assert.False(zone.IsAlive);
    }
}
