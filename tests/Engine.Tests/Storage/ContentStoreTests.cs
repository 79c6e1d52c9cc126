/*
 * Opens content files as text from a temporary folder and compares the reader's text with what
 * LoadText gives for the same path, so the two ways in cannot drift apart.
 */
using System.Text;
using Cinderpath.Engine.Storage;
using Cinderpath.Engine.Tests.Support;

namespace Cinderpath.Engine.Tests.Storage;

public class ContentStoreTests
{
    [Theory]
    [InlineData("MoCapRaw/take-1", "a,b\r\nc")]
    [InlineData("MoCapRaw/take-1.csv", "a,b\r\nc")]
    [InlineData("MoCapRaw/bom", "é,1\n")]
    [InlineData("MoCapRaw/take-9", null)]
    [InlineData("../outside", null)]
    [InlineData("", null)]
    public void An_opened_text_reads_as_the_loaded_text_and_absent_opens_nothing(string path, string? expected)
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("content/MoCapRaw"));
        File.WriteAllText(dir.File("content/MoCapRaw/take-1.csv"), "a,b\r\nc");
        // The file starts with a byte order mark, but the expected text has none: both ways must
        // drop it.
        File.WriteAllText(dir.File("content/MoCapRaw/bom.csv"), "é,1\n", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        File.WriteAllText(dir.File("outside.txt"), "not content");
        var content = new ContentStore(dir.File("content"));

        using var reader = content.OpenText(path);
        // A null reader makes the whole expression null, which is the expected value for absent
        // and outside paths.
        Assert.Equal(expected, reader?.ReadToEnd());
        Assert.Equal(content.LoadText(path), expected);
    }
}
