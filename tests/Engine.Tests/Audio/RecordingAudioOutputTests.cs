/*
 * Checks the audio output that records calls instead of making sound: loading, the limited call
 * record, and voices that end as Update advances time. The sounds come from the game's own content
 * folder.
 */
using Cinderpath.Engine.Audio;
using Cinderpath.Engine.Storage;

namespace Cinderpath.Engine.Tests.Audio;

public class RecordingAudioOutputTests
{
    private static string Sound(string name) => Path.Combine(ContentStore.LocateDefaultRoot(), "audio", name);

    [Fact]
    public void A_clip_is_loaded_once_and_a_missing_file_is_refused()
    {
        var output = new RecordingAudioOutput();

        var a = output.LoadClip(Sound("sfx/dash_1.wav"));
        Assert.Equal(a, output.LoadClip(Sound("sfx/dash_1.wav")));
        Assert.Equal(-1, output.LoadClip(Sound("sfx/nothing_here.wav")));
        Assert.Equal(-1, output.Play(-1, false, VoiceMix.Default));
        // Neither the repeated load nor the refused one may add a second Load entry.
        Assert.Single(output.Calls, c => c.Kind == AudioCallKind.Load);
    }

    [Fact]
    public void The_record_keeps_the_newest_calls_when_full()
    {
        var output = new RecordingAudioOutput(capacity: 4);
        var clip = output.LoadClip(Sound("sfx/dash_1.wav"));
        // One load and five plays make six calls. With room for four, the load and the first play
        // drop out, but the looping voices all keep playing.
        var voices = Enumerable.Range(0, 5).Select(_ => output.Play(clip, true, VoiceMix.Default)).ToList();

        Assert.Equal(6, output.TotalCalls);
        Assert.Equal(voices.Skip(1), output.Calls.Select(c => c.Voice));
        Assert.Equal(5, output.PlayingCount);
    }

    [Fact]
    public void A_higher_pitch_ends_a_one_shot_sooner()
    {
        var output = new RecordingAudioOutput();
        var clip = output.LoadClip(Sound("sfx/win_puzzle.wav"));
        var length = WavInfo.TryRead(Sound("sfx/win_puzzle.wav"))!.Value.LengthSeconds;
        var normal = output.Play(clip, false, VoiceMix.Default);
        var fast = output.Play(clip, false, VoiceMix.Default with { Pitch = 2 });

        // At pitch 2 the voice lasts half the clip, so it is over at 0.6 of the length while the
        // normal one still runs.
        output.Update(length * 0.6f);

        Assert.True(output.IsPlaying(normal));
        Assert.False(output.IsPlaying(fast));
    }
}
