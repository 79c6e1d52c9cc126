/*
 * Checks how a sound's pan and volume follow from the places of emitter and listener. The first
 * two tests call SpatialMix.Compute directly with a listener at the origin whose right is +X. The
 * others post events in an AudioWorld and read the mix from the recording output, where LastPlay
 * holds the mix a voice started with.
 */
using System.Numerics;
using Cinderpath.Engine.Audio;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Tests.Audio;

public class SpatialTests
{
    [Theory]
    [InlineData(5f, 0f, 1)]
    [InlineData(-5f, 0f, -1)]
    [InlineData(0f, 5f, 0)]
    [InlineData(0f, -5f, 0)]
    [InlineData(3f, 3f, 1)]
    public void An_emitter_to_the_listeners_right_pans_right(float x, float z, int sign)
    {
        var (_, pan) = SpatialMix.Compute(Vector3.Zero, Vector3.UnitX, new Vector3(x, 0, z), 4, 60);
        if (sign == 0) Assert.Equal(0f, pan, 4);
        else Assert.Equal(sign, Math.Sign(pan));
    }

    /// <summary>
    /// With near at 4 and far at 60 the gain falls in a straight line between them: at 32 it is (60
    /// - 32) / (60 - 4) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(4f, 1f)]
    [InlineData(32f, 0.5f)]
    [InlineData(60f, 0f)]
    [InlineData(200f, 0f)]
    public void Gain_is_full_up_close_and_falls_to_silence_at_the_far_distance(float distance, float gain)
    {
        var (g, _) = SpatialMix.Compute(Vector3.Zero, Vector3.UnitX, new Vector3(0, 0, distance), 4, 60);
        Assert.Equal(gain, g, 4);
    }

    [Fact]
    public void Turning_the_camera_round_swaps_the_ears()
    {
        var w = new AudioWorld();
        var crate = w.Emitter("Crate", new(6, 0, 0));
        w.Audio.PostEvent("ObstacleBlock", crate);
        Assert.True(w.LastPlay.Mix.Pan > 0.5f);

        // Facing -Z turns the listener's right to -X, so the crate at x = 6 is now on the left.
        // The event is posted again because LastPlay shows the mix at the start of a voice.
        w.Camera!.Transform.LookAt(new Vector3(0, 0, -10));
        w.Audio.PostEvent("ObstacleBlock", crate);
        Assert.True(w.LastPlay.Mix.Pan < -0.5f);
    }

    [Fact]
    public void A_moving_emitter_is_followed_at_the_end_of_the_frame()
    {
        var w = new AudioWorld();
        var spray = w.Emitter("Spray", new(-5, 0, 0));
        w.Audio.PostEvent("WaterSprayOn", spray);
        var voice = w.LastPlay.Voice;
        var near = w.LastPlay.Mix;
        Assert.True(near.Pan < 0);

        spray.Transform.Position = new Vector3(20, 0, 0);
        w.Step();

        // Asks for the voice's current mix. The emitter went from 5 units on the left to 20 on the
        // right, so the pan changes sign and the volume drops.
        var far = w.Output.MixOf(voice)!.Value;
        Assert.True(far.Pan > 0);
        Assert.True(far.Volume < near.Volume);
    }

    [Fact]
    public void The_listener_follows_a_camera_child_and_its_world_position()
    {
        var w = new AudioWorld(withCamera: false);
        var rig = w.Emitter("Rig", new(100, 0, 0));
        var cam = w.Scene.CreateObject("Cam", rig);
        cam.Tag = AudioSystem.ListenerTag;
        // With a local position of zero the camera stands at the rig's x = 100. The emitter at 102
        // is then 2 units to its right, while the one at the origin is 100 units away and silent.
        // Using the local position would turn both results round.
        cam.Transform.LocalPosition = Vector3.Zero;

        w.Audio.PostEvent("ObstacleBlock", w.Emitter("Near", new(102, 0, 0)));
        Assert.Same(cam, w.Audio.Listener);
        Assert.True(w.LastPlay.Mix.Pan > 0.3f);
        Assert.True(w.LastPlay.Mix.Volume > 0.5f);

        w.Audio.PostEvent("ObstacleBlock", w.Emitter("Origin", Vector3.Zero));
        Assert.Equal(0f, w.LastPlay.Mix.Volume);
    }

    [Fact]
    public void Menu_and_music_sounds_ignore_where_their_object_is()
    {
        var w = new AudioWorld();
        // Any use of the distance would show here, as ObstacleBlock is already silent at 100
        // units.
        var far = w.Emitter("FarMenu", new(500, 0, 0));
        w.Audio.PostEvent("OpenOptions", far);
        var menu = w.LastPlay.Mix;
        w.Audio.PostEvent("OpenOptions", w.Emitter("HereMenu"));

        Assert.Equal(0f, menu.Pan);
        Assert.Equal(w.LastPlay.Mix.Volume, menu.Volume, 1);
        Assert.True(menu.Volume > 0.6f);
    }

    [Fact]
    public void Without_a_camera_sounds_play_centred_at_their_own_volume()
    {
        var w = new AudioWorld(withCamera: false);
        w.Audio.PostEvent("GateUnlocked", w.Emitter("Gate", new(30, 0, 0)));

        // Without a listener there is nothing to measure the 30 units from, so neither pan nor
        // falloff applies.
        Assert.Null(w.Audio.Listener);
        Assert.Equal(0f, w.LastPlay.Mix.Pan);
        Assert.Equal(1f, w.LastPlay.Mix.Volume, 4);
    }
}
