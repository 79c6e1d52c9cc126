/*
 * Posts named events on emitters and checks what reaches the recording output: which file, at what
 * volume and pitch, and which voices still sound. Output.Plays keeps every start, including sounds
 * that have since stopped, while PlayingCount and PlayingVoices cover only what is still running,
 * so many tests compare the two. Parameter, state and stop calls act at once on playing sounds, so
 * steps are needed only where time must pass or an object is destroyed.
 */
using Cinderpath.Engine.Audio;

namespace Cinderpath.Engine.Tests.Audio;

public class AudioEventTests
{
    [Theory]
    [InlineData("Dash", "SFXVolume", "sfx/dash_")]
    [InlineData("NewGame", "SFXVolume", "ui/new_game")]
    [InlineData("Ambience_Fire", "AmbienceVolume", "ambience/fire_loop")]
    [InlineData("Music_Hub_1.0", "MusicVolume", "music/hub")]
    public void An_event_plays_its_sound_on_its_bus_and_only_its_volume_parameter_scales_it(string eventName, string busParameter, string soundPrefix)
    {
        var w = new AudioWorld();
        var emitter = w.Emitter();

        Assert.True(w.Audio.PostEvent(eventName, emitter));

        var play = Assert.Single(w.Output.Plays);
        Assert.StartsWith(soundPrefix, AudioWorld.Relative(play.Path));
        // Taken with the volume parameters at their defaults. It must be above zero, or the
        // halving check further down would pass on 0 = 0.
        var full = play.Mix.Volume;
        Assert.True(full > 0);

        // Silences the two other buses first, so a sound routed to the wrong one would drop here.
        foreach (var other in new[] { "SFXVolume", "AmbienceVolume", "MusicVolume" })
            if (other != busParameter) w.Audio.SetParameter(other, 0);
        Assert.Equal(full, w.Output.MixOf(play.Voice)!.Value.Volume, 4);

        // 50 out of 100 halves the volume in a straight line, and it reaches the voice that is
        // already playing without a new post.
        w.Audio.SetParameter(busParameter, 50);
        Assert.Equal(full * 0.5f, w.Output.MixOf(play.Voice)!.Value.Volume, 4);
        Assert.Equal(0.5f, w.Audio.GetBusVolume(w.Audio.Project.Events[eventName].Bus!), 4);

        w.Audio.SetParameter(busParameter, 0);
        Assert.Equal(0f, w.Output.MixOf(play.Voice)!.Value.Volume, 4);
    }

    [Fact]
    public void A_volume_set_before_the_post_applies_to_the_new_sound()
    {
        var w = new AudioWorld();
        w.Audio.SetParameter("SFXVolume", 100);
        w.Audio.PostEvent("WinPuzzle", w.Emitter());
        var loud = w.LastPlay.Mix.Volume;

        // 25 out of 100 gives a quarter of the loud volume. Comparing two posts to four decimals
        // relies on this event having no volume variation.
        w.Audio.SetParameter("SFXVolume", 25);
        w.Audio.PostEvent("WinPuzzle", w.Emitter());

        Assert.Equal(loud * 0.25f, w.LastPlay.Mix.Volume, 4);
    }

    [Fact]
    public void Volume_parameters_are_held_within_their_range()
    {
        var w = new AudioWorld();

        // Values outside 0 to 100 are pulled to the nearest end without a warning, and the SFX
        // volume keeps its default of 100.
        w.Audio.SetParameter("MusicVolume", 250);
        Assert.Equal(100, w.Audio.GetParameter("MusicVolume"));
        w.Audio.SetParameter("MusicVolume", -3);
        Assert.Equal(0, w.Audio.GetParameter("MusicVolume"));
        Assert.Equal(100, w.Audio.GetParameter("SFXVolume"));
        Assert.Empty(w.Warnings);
    }

    [Fact]
    public void An_unknown_event_warns_once_per_name_and_plays_nothing()
    {
        var w = new AudioWorld();
        var emitter = w.Emitter();

        // The two names take turns, so remembering only the last one warned about would not be
        // enough: six failed posts may log two warnings.
        for (var i = 0; i < 3; i++)
        {
            Assert.False(w.Audio.PostEvent("NoSuchEvent", emitter));
            Assert.False(w.Audio.PostEvent("AnotherMissingEvent", emitter));
        }

        Assert.Empty(w.Output.Plays);
        Assert.Equal(2, w.Warnings.Count);
        Assert.Contains(w.Warnings, m => m.Contains("'NoSuchEvent'"));
        Assert.Contains(w.Warnings, m => m.Contains("'AnotherMissingEvent'"));
    }

    [Fact]
    public void Unknown_parameters_groups_and_states_warn_once_each()
    {
        var w = new AudioWorld();

        for (var i = 0; i < 3; i++)
        {
            w.Audio.SetParameter("NoSuchParameter", 1);
            w.Audio.SetState("noSuchGroup", "A");
            w.Audio.SetState("roomOneOne", "NoSuchState");
        }

        Assert.Equal(3, w.Warnings.Count);
        // A bad state name leaves a known group where it was, at its starting "None", whereas an
        // unknown group reads as null.
        Assert.Equal("None", w.Audio.GetState("roomOneOne"));
        Assert.Null(w.Audio.GetState("noSuchGroup"));
    }

    [Theory]
    [InlineData("ChargedDash", "sfx/charged_dash.wav")]
    [InlineData("DashCancelled", "sfx/dash_cancelled.wav")]
    public void Releasing_or_cancelling_a_dash_stops_the_charge_loop_on_that_emitter(string eventName, string plays)
    {
        var w = new AudioWorld();
        var girl = w.Emitter("Girl");
        var other = w.Emitter("Other");
        // Both emitters charge at once, which shows that the stop built into the second event
        // applies to the emitter it is posted on and not to the sound everywhere. The girl posts
        // first, so the first play is hers.
        w.Audio.PostEvent("ChargingDash", girl);
        w.Audio.PostEvent("ChargingDash", other);
        var girlLoop = w.Output.Plays[0].Voice;
        Assert.True(w.Output.Plays[0].Loop);

        w.Audio.PostEvent(eventName, girl);

        Assert.False(w.Output.IsPlaying(girlLoop));
        Assert.False(w.Audio.IsPlaying("ChargingDash", girl));
        Assert.True(w.Audio.IsPlaying("ChargingDash", other));
        Assert.Equal(plays, AudioWorld.Relative(w.LastPlay.Path));
    }

    [Fact]
    public void A_spray_loop_runs_until_its_off_event_and_survives_the_frames_in_between()
    {
        var w = new AudioWorld();
        var spray = w.Emitter("Spray", new(0, 0, 3));
        w.Audio.PostEvent("WaterSprayOn", spray);
        var loop = w.LastPlay.Voice;

        // Ten seconds at 60 steps a second, to show that the loop is not let go like a one-shot.
        // The off event then does two things: it stops the loop and plays a sound of its own.
        w.Step(600);
        Assert.True(w.Output.IsPlaying(loop));

        w.Audio.PostEvent("WaterSprayOff", spray);
        Assert.False(w.Output.IsPlaying(loop));
        Assert.Equal("sfx/water_spray_off.wav", AudioWorld.Relative(w.LastPlay.Path));
    }

    [Fact]
    public void Stopping_by_name_and_by_emitter_touches_only_what_it_names()
    {
        var w = new AudioWorld();
        var a = w.Emitter("A");
        var b = w.Emitter("B");
        // Emitter A has two loops and shares one event with B, so a stop that ignored either the
        // name or the emitter would end a loop that must go on.
        w.Audio.PostEvent("Ambience_Fire", a);
        w.Audio.PostEvent("WaterSprayOn", a);
        w.Audio.PostEvent("Ambience_Fire", b);

        w.Audio.StopEvent("Ambience_Fire", a);
        Assert.False(w.Audio.IsPlaying("Ambience_Fire", a));
        Assert.True(w.Audio.IsPlaying("WaterSprayOn", a));
        Assert.True(w.Audio.IsPlaying("Ambience_Fire", b));

        w.Audio.StopAll(a);
        Assert.Empty(w.Audio.SoundsPlayingOn(a));
        // The one voice left is B's fire.
        Assert.Equal(1, w.Output.PlayingCount);
    }

    [Fact]
    public void Reposting_a_loop_starts_it_over_instead_of_stacking_it()
    {
        var w = new AudioWorld();
        var music = w.Emitter("Music");
        w.Audio.PostEvent("Music_Hub_1.0", music);
        var first = w.LastPlay.Voice;

        w.Audio.PostEvent("Music_Hub_1.0", music);

        Assert.False(w.Output.IsPlaying(first));
        Assert.Equal(1, w.Output.PlayingCount);
        Assert.Equal(2, w.Output.Plays.Count);
    }

    [Fact]
    public void The_music_bus_plays_one_piece_at_a_time()
    {
        var w = new AudioWorld();
        w.Audio.PostEvent("Music_MainMenu", w.Emitter("MenuMusic"));
        var menu = w.LastPlay.Voice;

        // Posted on another emitter, so what ends the menu music is the bus they share and not a
        // repost on the same object.
        w.Audio.PostEvent("Music_Hub_1.0", w.Emitter("HubMusic"));

        Assert.False(w.Output.IsPlaying(menu));
        Assert.Equal("music/hub.wav", AudioWorld.Relative(Assert.Single(w.Output.PlayingVoices()).Path));
    }

    [Fact]
    public void The_outro_state_switches_the_playing_room_music_and_later_posts_keep_it()
    {
        var w = new AudioWorld();
        var music = w.Emitter("Music");
        w.Audio.PostEvent("Music_OrvaneRoom1Level1", music);
        Assert.Equal(["music/orvane_room1_level1.wav"], w.Audio.SoundsPlayingOn(music));
        var before = w.LastPlay.Voice;

        // No event is posted here: the state change alone must end the room loop and start the
        // outro on the same emitter.
        w.Audio.SetState("roomOneOne", "Room0101_outro");

        Assert.Equal("Room0101_outro", w.Audio.GetState("roomOneOne"));
        Assert.False(w.Output.IsPlaying(before));
        var now = Assert.Single(w.Output.PlayingVoices());
        Assert.Equal("music/room0101_outro.wav", AudioWorld.Relative(now.Path));
        Assert.True(now.Loop);

        // Setting the state it already has must not restart the music. The two plays are the room
        // loop and the outro.
        w.Audio.SetState("roomOneOne", "Room0101_outro");
        Assert.Equal(2, w.Output.Plays.Count);

        w.Audio.PostEvent("Music_OrvaneRoom1Level1", music);
        Assert.Equal(["music/room0101_outro.wav"], w.Audio.SoundsPlayingOn(music));

        // Going back to "None" brings back the event's default sound, again without a post.
        w.Audio.SetState("roomOneOne", "None");
        Assert.Equal(["music/orvane_room1_level1.wav"], w.Audio.SoundsPlayingOn(music));
    }

    [Fact]
    public void A_state_switch_leaves_music_that_does_not_follow_the_group_alone()
    {
        var w = new AudioWorld();
        w.Audio.PostEvent("Music_Hub_1.0", w.Emitter("Music"));

        w.Audio.SetState("roomOneOne", "Room0101_outro");

        // The hub music has no link to this group, so its first play remains the only one; a
        // restart would have added a second.
        Assert.Single(w.Output.Plays);
    }

    [Fact]
    public void A_one_shot_ends_after_its_length_and_its_voice_is_let_go()
    {
        var w = new AudioWorld();
        w.Audio.PostEvent("WinPuzzle", w.Emitter());
        Assert.Equal(1, w.Audio.PlayingCount);
        var seconds = WavInfo.TryRead(w.LastPlay.Path)!.Value.LengthSeconds;

        // Stops about 6 frames (0.1 s) before the end and then goes about 6 past it, which leaves
        // room for the length not being a whole number of frames. A 2 s sound would be checked at
        // frames 114 and 126.
        w.Step((int)(seconds * 60) - 6);
        Assert.Equal(1, w.Audio.PlayingCount);
        w.Step(12);
        Assert.Equal(0, w.Audio.PlayingCount);
        Assert.Equal(0, w.Output.PlayingCount);
    }

    [Fact]
    public void A_destroyed_emitter_ends_its_loops_but_lets_its_one_shots_play_out()
    {
        var w = new AudioWorld();
        var crate = w.Emitter("Crate", new(3, 0, 0));
        w.Audio.PostEvent("Ambience_Fire", crate);
        var loop = w.LastPlay.Voice;
        w.Audio.PostEvent("ObstacleBreak", crate);
        var crash = w.LastPlay.Voice;

        // The loop would otherwise run on with nothing left to stop it, while a crash must outlive
        // the crate that caused it. The pan to the right shows that the sound keeps the place of
        // its emitter, at x = 3, after that is gone.
        w.World.Destroy(crate);
        w.Step(2);

        Assert.False(w.Output.IsPlaying(loop));
        Assert.True(w.Output.IsPlaying(crash));
        Assert.True(w.Output.MixOf(crash)!.Value.Pan > 0);
    }

    [Fact]
    public void Sounds_follow_the_parameters_the_project_binds_to_them()
    {
        var w = new AudioWorld();
        var girl = w.Emitter("Girl");
        w.Audio.SetParameter("DashHoldPercentage", 0);
        w.Audio.PostEvent("ChargingDash", girl);
        var charge = w.LastPlay.Voice;
        var low = w.Output.MixOf(charge)!.Value.Pitch;

        // The parameter changes after the post, so the pitch has to follow on the voice that is
        // already playing.
        w.Audio.SetParameter("DashHoldPercentage", 1);
        Assert.True(w.Output.MixOf(charge)!.Value.Pitch > low * 1.2f);

        // A weak fire makes a quieter step than a full one (variation is at most 10 %).
        w.Audio.SetParameter("HealthPercentage", 100);
        w.Audio.PostEvent("Dash", girl);
        var strong = w.LastPlay.Mix.Volume;
        w.Audio.SetParameter("HealthPercentage", 0);
        w.Audio.PostEvent("Dash", girl);
        // The limit allows for the worst draw: the strong step at 0.9 of its volume and the weak
        // one at 1.1. A weak step at 0.6 of the strength can then reach 0.6 * 1.1 / 0.9, about
        // 0.73 of the strong one.
        Assert.True(w.LastPlay.Mix.Volume < strong * 0.6f * 1.1f / 0.9f);
    }

    [Fact]
    public void Picks_and_variations_repeat_with_the_seed_and_never_play_one_sound_twice_in_a_row()
    {
        // Builds a new world for each run, so the seed is the only thing that differs between two
        // lists.
        static List<(string, float, float)> Run(int seed)
        {
            var w = new AudioWorld(seed: seed);
            var girl = w.Emitter("Girl");
            for (var i = 0; i < 40; i++) w.Audio.PostEvent("Dash", girl);
            return w.Output.Plays.Select(p => (AudioWorld.Relative(p.Path), p.Mix.Volume, p.Mix.Pitch)).ToList();
        }

        var a = Run(3);
        Assert.Equal(a, Run(3));
        Assert.NotEqual(a, Run(4));

        // The no-repeat rule is checked on neighbours, and the count after it shows that all the
        // picks come from three files.
        for (var i = 1; i < a.Count; i++) Assert.NotEqual(a[i - 1].Item1, a[i].Item1);
        Assert.Equal(3, a.Select(p => p.Item1).Distinct().Count());
        var def = new AudioWorld().Audio.Project.Events["Dash"];
        // The pitch also depends on health, so the range is centred on its value at 100, which the
        // runs never change. The 1e-4 below is slack for float rounding.
        var healthPitch = def.PitchBy!.Evaluate(100);
        Assert.All(a, p =>
        {
            Assert.InRange(p.Item2, def.Volume * (1 - def.VolumeVariation) - 1e-4f, def.Volume * (1 + def.VolumeVariation) + 1e-4f);
            Assert.InRange(p.Item3, healthPitch * (1 - def.PitchVariation) - 1e-4f, healthPitch * (1 + def.PitchVariation) + 1e-4f);
        });
        // Three files alone could give only three pitches, so more than ten shows that the pitch
        // is drawn anew for the posts.
        Assert.True(a.Select(p => p.Item3).Distinct().Count() > 10);
    }
}
