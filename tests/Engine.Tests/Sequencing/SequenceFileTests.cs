/*
 * Checks how a sequence is read from JSON and which content is refused. Each test writes its own
 * document into scratch content and loads it through the world's Assets, so reading and validation
 * are exercised together. A sequence that breaks a rule fails at load with a ContentException,
 * before any player sees it.
 */
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Sequencing;
using Cinderpath.Engine.Tests.Content;

namespace Cinderpath.Engine.Tests.Sequencing;

public class SequenceFileTests
{
    [Fact]
    public void A_sequence_file_reads_its_tracks_and_takes_its_name_from_the_file()
    {
        using var content = new TestContent(scratch: true);
        content.Write("sequences/Walk.sequence.json", """
            { "type": "Sequence", "fields": { "Duration": 2, "Tracks": [
              { "Name": "Girl", "Kind": "Transform", "Relative": true, "Keys": [ { "Time": 0, "Position": [0, 0, 0] }, { "Time": 1, "Position": [1, 0, 0], "Rotation": [0, 90, 0] } ] },
              { "Name": "Cams", "Kind": "Camera", "Clips": [ { "Start": 0, "End": 1, "Camera": "Wide", "Blend": 0.25 } ] } ] } }
            """);
        var sequence = content.World.Assets.Load<Sequence>("sequences/Walk.sequence.json");
        // The JSON gives no name for the sequence itself; "Walk" is the path without its folder
        // and the whole ".sequence.json" ending.
        Assert.Equal("Walk", sequence.Name);
        Assert.Equal(["Girl", "Cams"], sequence.Outputs.Select(o => o.StreamName));
        Assert.Equal(SequenceTrackKind.Camera, sequence.Tracks[1].Kind);
        Assert.Equal(0.25f, sequence.Tracks[1].Clips[0].Blend);
    }

    /// <summary>
    /// Each row breaks one rule and gives the part of the message that must report it. Order and
    /// length are strict where it matters: a key at 0.5 after one at 1 is refused, and so is a clip
    /// from 1 to 1, which has no length.
    /// </summary>
    [Theory]
    [InlineData("""{ "Duration": 0 }""", "a sequence needs a Duration longer than zero")]
    [InlineData("""{ "Duration": 1, "Tracks": [ { "Name": "Girl", "Kind": "Transform" } ] }""", "track 'Girl': a transform track needs at least one key")]
    [InlineData("""{ "Duration": 1, "Tracks": [ { "Name": "Girl", "Kind": "Transform", "Keys": [ { "Time": 1 }, { "Time": 0.5 } ] } ] }""", "track 'Girl': transform keys must be in order of time")]
    [InlineData("""{ "Duration": 1, "Tracks": [ { "Name": "Door", "Kind": "Activation", "Clips": [ { "Start": 1, "End": 1 } ] } ] }""", "track 'Door': a clip must end after it starts")]
    [InlineData("""{ "Duration": 1, "Tracks": [ { "Name": "Cams", "Kind": "Camera", "Clips": [ { "Start": 0, "End": 1 } ] } ] }""", "track 'Cams': a camera clip must name its Camera")]
    public void A_sequence_that_cannot_play_is_refused_naming_the_file_and_the_track(string fields, string message)
    {
        using var content = new TestContent(scratch: true);
        // With two dollar signs, doubled braces mark the inserted value and single braces stay
        // plain JSON.
        content.Write("sequences/Bad.sequence.json", $$"""{ "type": "Sequence", "fields": {{fields}} }""");
        var e = Assert.Throws<ContentException>(() => content.World.Assets.Load<Sequence>("sequences/Bad.sequence.json"));
        // The path and the reason are looked for separately, so the wording between them is free
        // to change.
        Assert.Contains("sequences/Bad.sequence.json", e.Message);
        Assert.Contains(message, e.Message);
    }
}
