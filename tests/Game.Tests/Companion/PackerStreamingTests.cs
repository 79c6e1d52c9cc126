/*
 * Compares the packer's reading of a take through a reader with its reading of the same take as
 * one string. TricklingReader cuts the text into small pieces, so that line breaks, fields and
 * numbers are split at many places, and Outcome turns the result of either reading into a string.
 * Failures are compared as well as frames, so both readings must stop at the same point with the
 * same message. The last test checks that Pack disposes the reader its delegate opened.
 */
using VoRu;

namespace Cinderpath.Game.Tests.Companion;

/// <summary>Reading a take in pieces must give what reading its whole text gives, wherever the pieces break.</summary>
public class PackerStreamingTests
{
    /// <summary>Hands out at most <paramref name="piece"/> characters per read, and notes being disposed.</summary>
    private sealed class TricklingReader(string text, int piece) : TextReader
    {
        private int _pos;
        public bool Disposed { get; private set; }

        public override int Read(char[] buffer, int index, int count)
        {
            // At the end of the text this is 0, which tells the caller there is no more; a shorter
            // count before that is allowed by TextReader.
            var n = Math.Min(Math.Min(count, piece), text.Length - _pos);
            text.CopyTo(_pos, buffer, index, n);
            _pos += n;
            return n;
        }

        protected override void Dispose(bool disposing)
        {
            Disposed = true;
            base.Dispose(disposing);
        }
    }

    private static readonly string[] s_lines = Enumerable.Range(0, 10).Select(i => CaptureFixture.Line(i)).ToArray();

    public static TheoryData<string, string> Texts => new()
    {
        { "final break", CaptureFixture.Text(s_lines) },
        { "no final break", CaptureFixture.Text(s_lines, finalBreak: false) },
        { "crlf", CaptureFixture.Text(s_lines, newline: "\r\n") },
        { "cr, no final break", CaptureFixture.Text(s_lines, finalBreak: false, newline: "\r") },
        { "mixed and blank", "h\r\n" + s_lines[0] + "\r" + s_lines[1] + "\n" + s_lines[2] + "\r\n" + s_lines[3] + "\n\n" + s_lines[5] + "\r\r\n" + s_lines[6] + "\r" },
        { "skipped lines of anything", CaptureFixture.Text([s_lines[0], "x\ry", "", s_lines[3] + ",extra,,", new string('z', 5000), "", s_lines[6]]) },
        { "blank read line", CaptureFixture.Text([s_lines[0], "a", "b", ""]) },
        { "short read line", CaptureFixture.Text([s_lines[0], "a", "b", string.Join(',', s_lines[3].Split(',')[..100])]) },
        { "bad last field", CaptureFixture.Text([s_lines[0], "a", "b", s_lines[3] + "x"]) },
    };

    /// <summary>
    /// Writes out each timestamp and bone, or the number of frames read before the failure and its
    /// message. Only FormatException is turned into text; another exception fails the test.
    /// </summary>
    private static string Outcome(Action<List<Frame>> read)
    {
        var frames = new List<Frame>();
        try { read(frames); }
        catch (FormatException e) { return $"{frames.Count} frames, then {e.Message}"; }
        return string.Join(";", frames.Select(f => string.Join(",", f.boneDataDict.Values
            .Select(b => $"{b.position}{b.rotation}").Prepend(CaptureFixture.F(f.timestamp)))));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Any_piece_size_reads_what_the_whole_text_reads(string name, string text)
    {
        var whole = Outcome(frames => Packer.ReadFrames(frames, text, name));
        // An empty outcome would mean no frames and no failure, and the comparison below would
        // prove nothing.
        Assert.NotEqual("", whole);
        // Pieces of 1 split each \r\n pair, and a buffer of 16 is far shorter than a capture line,
        // so lines must carry over from one fill to the next.
        foreach (var piece in new[] { 1, 2, 3, 7, 64, 1000, Packer.ReadBufferSize })
            foreach (var bufferSize in new[] { 16, Packer.ReadBufferSize })
            {
                using var reader = new TricklingReader(text, piece);
                Assert.Equal(whole, Outcome(frames => Packer.ReadFrames(frames, reader, name, bufferSize)));
            }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_packer_disposes_the_take_it_opened_even_when_the_import_fails(bool broken)
    {
        var text = broken ? CaptureFixture.Text([s_lines[0], "a", "b", "oops"]) : CaptureFixture.Walk(20);
        TricklingReader? opened = null;
        var packer = new Packer(path => opened = new TricklingReader(text, 100));
        if (broken) Assert.Throws<FormatException>(() => packer.Pack("t", "t"));
        else Assert.Equal(20, packer.Pack("t", "t").frameList.Count);
        Assert.True(opened!.Disposed);
    }
}
