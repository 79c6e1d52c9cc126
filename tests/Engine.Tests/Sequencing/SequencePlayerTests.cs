/*
 * Checks how SequencePlayer drives objects, animators and cameras from the tracks of a sequence.
 * The helpers build tracks and a player in code; a test then binds targets, steps once, calls Play
 * and steps on, with sixty steps to a second of game time. Bindings are matched to tracks by
 * position, or set for one track with SetGenericBinding. Play applies the state at time zero
 * before it returns, so some results are checked without a step.
 */
using System.Numerics;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Cameras;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Sequencing;

namespace Cinderpath.Engine.Tests.Sequencing;

public class SequencePlayerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so worlds are not shared
    /// between them.
    /// </summary>
    private readonly TestWorld _w = new();

    private static SequenceTrack Activation(string name, params (float start, float end)[] clips) => new()
    {
        Name = name,
        Kind = SequenceTrackKind.Activation,
        Clips = clips.Select(c => new SequenceClip { Start = c.start, End = c.end }).ToList(),
    };

    /// <summary>
    /// Leaves Rotation unset on the keys; a test that wants the object turned fills it in
    /// afterwards.
    /// </summary>
    private static SequenceTrack Move(string name, bool relative, params (float time, Vector3 position)[] keys) => new()
    {
        Name = name,
        Kind = SequenceTrackKind.Transform,
        Relative = relative,
        Keys = keys.Select(k => new TransformKey { Time = k.time, Position = k.position }).ToList(),
    };

    /// <summary>
    /// Builds the sequence directly, without the loading step, and leaves Bindings for the test to
    /// set.
    /// </summary>
    private SequencePlayer Player(float duration, params SequenceTrack[] tracks)
    {
        var sequence = new Sequence { Name = "Test", Duration = duration, Tracks = [.. tracks] };
        var player = _w.Add<SequencePlayer>("Director");
        player.Sequence = sequence;
        return player;
    }

    [Fact]
    public void The_outputs_are_one_per_track_in_track_order_each_naming_its_track()
    {
        var a = Activation("Door", (0, 1));
        var b = Move("Girl", true, (0, Vector3.Zero));
        var player = Player(1, a, b);
        Assert.Equal([("Door", a), ("Girl", b)], player.Outputs.Select(o => (o.StreamName, o.SourceTrack)));
    }

    [Fact]
    public void An_activation_track_holds_its_object_active_inside_its_clips_only()
    {
        var door = _w.Create("Door");
        var player = Player(2, Activation("Door", (0.5f, 1f)));
        player.Bindings = [door];
        _w.Step();
        player.Play();
        // The clip starts at 0.5, so Play has to switch the door off at once, without waiting for
        // a frame.
        Assert.False(door.ActiveSelf);
        _w.Step(30);
        Assert.True(door.ActiveSelf);
        // Brings the play head to 61 frames, one past the clip's end at 1 second, so rounding at
        // the boundary cannot decide the result.
        _w.Step(31);
        Assert.False(door.ActiveSelf);
    }

    [Fact]
    public void A_relative_transform_track_waits_for_its_first_key_and_moves_from_where_the_object_stood_then()
    {
        var girl = _w.Create("Girl");
        var player = Player(2.2f, Move("Girl", true, (1f, Vector3.Zero), (2f, new Vector3(2, 0, 0))));
        player.Bindings = [girl];
        _w.Step();
        player.Play();
        // Moved after Play, so a player that took its starting point when Play was called would
        // end up in the wrong place.
        girl.Transform.Position = new Vector3(0, 0, 5);
        _w.Step(30);
        // Something else still moves her before the first key.
        girl.Transform.Position = new Vector3(1, 0, 5);
        _w.Step(30);
        Assert.Equal(new Vector3(1, 0, 5), girl.Transform.Position);
        _w.Step(30);
        // At 1.5 seconds the play head is halfway between the keys: half of the 2 units, added to
        // the 1 where she stood at the first key.
        Assert.Equal(2, girl.Transform.Position.X, 0.05f);
        _w.Step(60);
        // The sequence ended at 2.2 seconds, after the last key at 2. She keeps that key's full
        // offset, 1 + 2 = 3, and is not put back.
        Assert.Equal(new Vector3(3, 0, 5), girl.Transform.Position);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void An_absolute_transform_track_puts_the_object_at_its_keys_and_turns_it()
    {
        var crate = _w.Create("Crate");
        var track = Move("Crate", false, (0, new Vector3(1, 0, 0)), (1, new Vector3(3, 0, 0)));
        track.Keys[0].Rotation = new Vector3(0, 0, 0);
        track.Keys[1].Rotation = new Vector3(0, 90, 0);
        var player = Player(1, track);
        player.Bindings = [crate];
        _w.Step();
        player.Play();
        Assert.Equal(new Vector3(1, 0, 0), crate.Transform.Position);
        _w.Step(60);
        Assert.Equal(3, crate.Transform.Position.X, 0.001f);
        // A quarter turn about Y swings the forward direction onto X, so a value of 1 means the
        // whole turn was made.
        Assert.Equal(1, crate.Transform.Forward.X, 0.001f);
    }

    [Fact]
    public void Animation_keys_are_done_once_each_when_the_play_head_reaches_them()
    {
        var controller = new AnimatorControllerBuilder("Girl").Bool("Open").Float("Speed").State("Idle", new AnimationClip("idle", 1f, loop: true)).Build();
        var animator = _w.Add<Animator>("Body");
        animator.Controller = controller;
        var track = new SequenceTrack
        {
            Name = "Body",
            Kind = SequenceTrackKind.Animation,
            AnimationKeys = [new AnimationKey { Time = 0, Bool = "Open", Value = 1 }, new AnimationKey { Time = 0.5f, Float = "Speed", Value = 3 }],
        };
        var player = Player(1, track);
        _w.Step();
        // Bound to the state machine itself, as a cutscene binds the girl's body.
        player.SetGenericBinding(track, animator);
        player.Play();
        Assert.True(animator.GetBool("Open"));
        // Cleared by hand to show whether the key at 0 is applied again. Twenty frames are a third
        // of a second, so the key at 0.5 is not due yet either.
        animator.SetBool("Open", false);
        _w.Step(20);
        Assert.False(animator.GetBool("Open"));
        Assert.Equal(0, animator.GetFloat("Speed"));
        _w.Step(20);
        Assert.Equal(3, animator.GetFloat("Speed"));
    }

    [Fact]
    public void It_stops_at_the_end_once_and_says_so_with_itself()
    {
        var player = Player(0.5f);
        var stops = new List<SequencePlayer>();
        player.Stopped += stops.Add;
        _w.Step();
        player.Play();
        // 29 frames fall just short of half a second. The two that follow cross the end with one
        // frame to spare for rounding.
        _w.Step(29);
        Assert.True(player.IsPlaying);
        _w.Step(2);
        Assert.False(player.IsPlaying);
        Assert.Equal([player], stops);
        // The time stops at the duration and does not keep the overshoot, which would be 31/60,
        // about 0.517.
        Assert.Equal(0.5f, player.Time);
        _w.Step(30);
        Assert.Single(stops);
    }

    /// <summary>
    /// One second takes 60 frames at full speed and 120 at half speed; the extra frame allows for
    /// rounding. Two frames before the given count the player must still be running.
    /// </summary>
    [Theory]
    [InlineData(1f, 61)]
    [InlineData(0.5f, 121)]
    public void The_play_head_moves_in_game_time(float timeScale, int framesToEnd)
    {
        var player = Player(1);
        _w.Step();
        _w.World.Clock.TimeScale = timeScale;
        player.Play();
        _w.Step(framesToEnd - 2);
        Assert.True(player.IsPlaying);
        _w.Step(2);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_frozen_clock_holds_it()
    {
        var player = Player(1);
        _w.Step();
        _w.World.Clock.TimeScale = 0;
        player.Play();
        _w.Step(200);
        Assert.True(player.IsPlaying);
        Assert.Equal(0, player.Time);
    }

    [Fact]
    public void Playing_again_starts_from_the_beginning_and_a_new_binding_replaces_the_authored_one()
    {
        var first = _w.Create("First");
        var second = _w.Create("Second");
        var track = Activation("Show", (0, 10));
        var player = Player(10, track);
        player.Bindings = [first];
        _w.Step();
        player.Play();
        _w.Step(60);
        Assert.True(first.ActiveSelf);
        Assert.Same(first, player.GetGenericBinding(track));

        player.SetGenericBinding(track, second);
        // Switched off first, so that finding it active below can come from the new binding alone.
        second.SetActive(false);
        player.Play();
        // The first run was a second in, so zero shows that Play rewinds even while the player is
        // running.
        Assert.Equal(0, player.Time);
        Assert.True(second.ActiveSelf);
    }

    [Fact]
    public void Binding_a_foreign_track_or_something_that_is_no_object_is_refused()
    {
        var player = Player(1, Activation("Show", (0, 1)));
        // The track is not part of this player's sequence, which is enough for a refusal even with
        // a null target.
        Assert.Throws<ArgumentException>(() => player.SetGenericBinding(Activation("Other", (0, 1)), null));
        // Here the track is the player's own, but the target is a string and not a scene object or
        // component.
        Assert.Throws<ArgumentException>(() => player.SetGenericBinding(player.Outputs[0].SourceTrack, "Player"));
    }

    [Fact]
    public void Disabling_a_playing_player_stops_it()
    {
        var player = Player(5);
        var stops = 0;
        player.Stopped += _ => stops++;
        _w.Step();
        player.Play();
        player.SceneObject.SetActive(false);
        // Checked with no step in between: the player stops, and raises Stopped once, inside the
        // SetActive call.
        Assert.False(player.IsPlaying);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void A_camera_track_shows_its_cameras_over_every_other_and_hands_the_view_back_when_it_ends()
    {
        var main = _w.Create("Main Camera");
        var brain = main.AddComponent<CameraBrain>();
        var follow = _w.Add<VirtualCamera>("Follow");
        // Outranks the other two, 20 against 0, so they can go live through the sequence alone.
        follow.Priority = 20;
        follow.Transform.Position = new Vector3(0, 10, 0);
        var wide = _w.Add<VirtualCamera>("Wide");
        wide.Priority = 0;
        wide.Transform.Position = new Vector3(5, 5, 5);
        var close = _w.Add<VirtualCamera>("Close");
        close.Priority = 0;
        close.Transform.Position = new Vector3(1, 1, 1);
        var track = new SequenceTrack
        {
            Name = "Cameras",
            Kind = SequenceTrackKind.Camera,
            Clips = [new SequenceClip { Start = 0, End = 0.5f, Camera = "Wide" }, new SequenceClip { Start = 0.5f, End = 1, Camera = "Close" }],
        };
        // Longer than the last clip, which ends at 1, so the view has to be handed back when the
        // clips run out and not when the player stops.
        var player = Player(1.5f, track);
        // The track is bound to the object that carries the CameraBrain; its clips find the
        // virtual cameras by name.
        player.Bindings = [main];
        _w.Step();
        Assert.Equal(follow, brain.LiveCamera);

        player.Play();
        _w.Step();
        Assert.Equal(wide, brain.LiveCamera);
        Assert.Equal(new Vector3(5, 5, 5), main.Transform.Position);
        _w.Step(30);
        // A cut: the close camera's place at once.
        Assert.Equal(close, brain.LiveCamera);
        Assert.Equal(new Vector3(1, 1, 1), main.Transform.Position);
        // Now 61 frames after Play, just past the last clip, with the player still inside its 1.5
        // seconds.
        _w.Step(30);
        Assert.Equal(follow, brain.LiveCamera);
        Assert.Null(brain.SequenceCamera);
    }
}
