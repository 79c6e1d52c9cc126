/*
 * Checks that a place's MusicState sets its own state when its object is switched on, even over a
 * state left in the same group, and that the emitter beside it plays its event.
 */
using Cinderpath.Engine.Audio;
using Cinderpath.Game.Audio;

namespace Cinderpath.Game.Tests.Audio;

public class MusicStateTests
{
    [Fact]
    public void A_place_starts_its_music_in_its_own_state_however_the_last_visit_left_it()
    {
        var w = new TestWorld();
        // Leaves the outro state behind, so the "None" read below must have been set anew.
        w.World.Audio.SetState(AudioTriggering.StateGroup, AudioTriggering.OutroState);
        var music = w.Create("Music");
        music.SetActive(false); // set up first, then brought in as a scene file brings it
        var state = music.AddComponent<MusicState>();
        state.StateGroup = AudioTriggering.StateGroup;
        state.State = "None";
        music.AddComponent<AmbientEmitter>().EventName = "Music_OrvaneRoom1Level1";
        music.SetActive(true);
        w.Step();

        Assert.Equal("None", w.World.Audio.GetState(AudioTriggering.StateGroup));
        Assert.True(w.World.Audio.IsPlaying("Music_OrvaneRoom1Level1", music));
    }
}
