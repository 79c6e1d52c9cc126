using System.Buffers;

namespace VoRu;

// The capture text is walked once: a line is read only when a line break follows it, which is the
// same as reading the lines below (number of lines - 1) after a split on "\r\n", "\r" and "\n".
// Lines between two read lines are only searched for their break, never copied or kept.
public sealed partial class Packer
{
    /// <summary>Characters read from a take at a time; a read line longer than this grows the buffer.</summary>
    internal const int ReadBufferSize = 1 << 16;

    internal static void ReadFrames(List<Frame> into, ReadOnlySpan<char> text, string filename)
    {
        var walk = new LineWalk(into, filename);
        walk.Consume(text); // what it leaves is the last element, never read
    }

    internal static void ReadFrames(List<Frame> into, TextReader reader, string filename, int bufferSize = ReadBufferSize)
    {
        var walk = new LineWalk(into, filename);
        var buffer = ArrayPool<char>.Shared.Rent(bufferSize);
        try
        {
            var kept = 0;
            while (true)
            {
                if (kept == buffer.Length) buffer = Grow(buffer);
                var read = reader.Read(buffer, kept, buffer.Length - kept);
                if (read == 0) return; // what is kept is the last element, never read
                var filled = kept + read;
                var consumed = walk.Consume(buffer.AsSpan(0, filled));
                kept = filled - consumed;
                buffer.AsSpan(consumed, kept).CopyTo(buffer);
            }
        }
        finally
        {
            ArrayPool<char>.Shared.Return(buffer);
        }
    }

    private static char[] Grow(char[] full)
    {
        var larger = ArrayPool<char>.Shared.Rent(full.Length * 2);
        full.AsSpan().CopyTo(larger);
        ArrayPool<char>.Shared.Return(full);
        return larger;
    }

    /// <summary>Where the walk through one take's lines has got to, across the pieces it is handed.</summary>
    private struct LineWalk(List<Frame> into, string filename)
    {
        private int _lineIndex;

        // A piece ended right after a '\r': a '\n' starting the next piece belongs to the same break.
        private bool _pendingLineFeed;

        private readonly bool Due => _lineIndex >= 1 && (_lineIndex - 1) % SalamanderController.SkipFrames == 0;

        /// <summary>
        /// Walks the lines of <paramref name="piece"/>, reading those due, and returns how much of it
        /// is done with. A due line without its break yet is left for the caller to hand over again,
        /// whole, with what follows it; the part of a skipped line seen so far is done with.
        /// </summary>
        public int Consume(ReadOnlySpan<char> piece)
        {
            var pos = 0;
            if (_pendingLineFeed && piece.Length > 0)
            {
                _pendingLineFeed = false;
                if (piece[0] == '\n') pos = 1;
            }
            while (true)
            {
                var rest = piece[pos..];
                var end = rest.IndexOfAny('\r', '\n');
                if (end < 0) return Due ? pos : piece.Length;
                if (Due) into.Add(ReadFrame(rest[..end], filename, _lineIndex));
                pos += end + 1;
                if (rest[end] == '\r')
                {
                    if (pos == piece.Length) _pendingLineFeed = true;
                    else if (piece[pos] == '\n') pos++;
                }
                _lineIndex++;
            }
        }
    }
}
