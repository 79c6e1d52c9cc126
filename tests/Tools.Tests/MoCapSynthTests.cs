/*
 * Fails when the committed .csv takes differ from a fresh MoCapSynth run.
 */
namespace Cinderpath.Tools.Tests;

public class MoCapSynthTests
{
    [Fact]
    public void The_committed_capture_takes_are_exactly_what_the_capture_tool_writes() =>
        GeneratedContent.AssertMatches("MoCapSynth", "MoCapRaw", ".csv");
}
