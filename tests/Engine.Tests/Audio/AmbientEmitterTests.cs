/*
 * Checks when an AmbientEmitter posts its event: on being enabled, unless PostOnEnable is off, or
 * when Post is called. Disabling it stops the sound on its object.
 */
using Cinderpath.Engine.Audio;

namespace Cinderpath.Engine.Tests.Audio;

public class AmbientEmitterTests
{
    [Fact]
    public void Enabling_posts_the_named_event_and_disabling_stops_it()
    {
        var w = new AudioWorld();
        var music = w.Emitter("Music");
        music.Tag = "Music";
        // The event name is set before the component is added, because adding it posts at once;
        // the check below runs without a step.
        var emitter = (AmbientEmitter)music.AddComponent(new AmbientEmitter { EventName = "Music_Hub_1.0" });

        Assert.True(w.Audio.IsPlaying("Music_Hub_1.0", music));

        emitter.Enabled = false;
        Assert.False(w.Audio.IsPlaying("Music_Hub_1.0", music));

        emitter.Enabled = true;
        Assert.True(w.Audio.IsPlaying("Music_Hub_1.0", music));
        // Enabling again must leave one voice, not a second on top of the first.
        Assert.Equal(1, w.Output.PlayingCount);
    }

    [Fact]
    public void The_configured_event_read_back_and_reposted_starts_the_music_over()
    {
        var w = new AudioWorld();
        var music = w.Emitter("Music");
        music.Tag = "Music";
        music.AddComponent(new AmbientEmitter { EventName = "Music_OrvaneRoom1Level1" });
        var first = w.LastPlay.Voice;
        w.Step(30);

        // What the level controller does on a restart.
        var found = w.World.FindWithTag("Music")!;
        var name = found.GetComponent<AmbientEmitter>()!.EventName;
        w.Audio.PostEvent(name, found);

        // The old voice has ended and a second play is on record, so the loop really began again
        // instead of simply carrying on.
        Assert.False(w.Output.IsPlaying(first));
        Assert.Equal(["music/orvane_room1_level1.wav"], w.Audio.SoundsPlayingOn(music));
        Assert.Equal(2, w.Output.Plays.Count);
    }

    [Fact]
    public void An_emitter_that_does_not_post_on_enable_stays_silent_until_asked()
    {
        var w = new AudioWorld();
        var hearth = w.Emitter("Hearth");
        var emitter = (AmbientEmitter)hearth.AddComponent(new AmbientEmitter { EventName = "Ambience_Fire", PostOnEnable = false });
        Assert.Empty(w.Output.Plays);

        emitter.Post();
        Assert.True(w.Audio.IsPlaying("Ambience_Fire", hearth));
    }
}
