/*
 * Fails when the committed .wav files differ from a fresh SoundSynth run.
 */
namespace Cinderpath.Tools.Tests;

public class SoundSynthTests
{
    [Fact]
    public void The_committed_sounds_are_exactly_what_the_sound_tool_writes() =>
        GeneratedContent.AssertMatches("SoundSynth", "audio", ".wav");
}
