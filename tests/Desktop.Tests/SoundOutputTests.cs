using System.Runtime.InteropServices;
using Cinderpath.Engine.Audio;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Raylib.Audio;
using Cinderpath.Engine.Storage;

namespace Cinderpath.Desktop.Tests;

// The machines that run these tests have no sound card: the sound library is pointed at ALSA's
// null device, which takes the samples and throws them away, so the real output path still runs.
[Collection(WindowCollection.Name)]
public sealed partial class SoundOutputTests
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    private static void UseNullSoundDevice()
    {
        var config = Path.Combine(Path.GetTempPath(), "cinderpath-null-sound.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        SetNativeEnvironment("ALSA_CONFIG_PATH", config, 1);
        // Keep the sound library from trying a sound server first.
        SetNativeEnvironment("PULSE_SERVER", "unix:/nonexistent", 1);
    }

    [Fact]
    public void Muted_the_game_runs_silent_with_one_warning()
    {
        var log = new Log();
        var sink = new CapturingLogSink();
        log.AddSink(sink);
        var output = RaylibAudioOutput.Open(mute: true, log);
        Assert.IsType<RecordingAudioOutput>(output);
        Assert.False(output.IsAudible);
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_sound_plays_through_the_device_and_a_one_shot_ends_by_itself()
    {
        UseNullSoundDevice();
        var log = new Log();
        var sink = new CapturingLogSink();
        log.AddSink(sink);
        var output = RaylibAudioOutput.Open(mute: false, log);
        using var device = Assert.IsType<RaylibAudioOutput>(output);
        Assert.Empty(sink.Entries);

        var content = new ContentStore(ContentStore.LocateDefaultRoot());
        var clip = device.LoadClip(content.Resolve("audio/sfx/arrow_pull.wav")!);
        Assert.True(clip >= 0);
        var voice = device.Play(clip, loop: false, new VoiceMix(1f, 1f, 0.5f));
        Assert.True(voice >= 0);
        Assert.True(device.IsPlaying(voice));

        // The null device consumes samples in real time; the short clip is over within seconds.
        var waited = 0;
        while (device.IsPlaying(voice) && waited < 100)
        {
            Thread.Sleep(50);
            device.Update(0.05f);
            waited++;
        }
        Assert.False(device.IsPlaying(voice));
        Assert.Equal(clip, device.LoadClip(content.Resolve("audio/sfx/arrow_pull.wav")!));
    }
}
