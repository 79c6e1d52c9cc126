/*
 * Walks a file's RIFF chunks up to the data chunk, whose byte size and the format read before it
 * give the frame count; LengthSeconds divides that by the sample rate.
 */
namespace Cinderpath.Engine.Audio;

/// <summary>The header of a PCM WAV file: enough to know how long it plays without decoding it.</summary>
public readonly record struct WavInfo(int SampleRate, int Channels, int BitsPerSample, long FrameCount)
{
    public float LengthSeconds => SampleRate <= 0 ? 0 : (float)((double)FrameCount / SampleRate);

    /// <summary>Reads the header of <paramref name="path"/>; null when the file is missing or not a PCM WAV.</summary>
    public static WavInfo? TryRead(string path)
    {
        // A chunk header or format cut short throws EndOfStreamException, which is an IOException,
        // so it also gives null.
        try
        {
            using var stream = File.OpenRead(path);
            using var reader = new BinaryReader(stream);
            if (stream.Length < 12 || new string(reader.ReadChars(4)) != "RIFF") return null;
            reader.ReadInt32();
            if (new string(reader.ReadChars(4)) != "WAVE") return null;
            int rate = 0, channels = 0, bits = 0;
            while (stream.Position + 8 <= stream.Length)
            {
                var id = new string(reader.ReadChars(4));
                var size = reader.ReadUInt32();
                // RIFF pads chunks to an even length: a size of 5 moves on 6 bytes.
                var next = stream.Position + size + (size & 1);
                if (id == "fmt ")
                {
                    var format = reader.ReadUInt16();
                    channels = reader.ReadUInt16();
                    rate = reader.ReadInt32();
                    reader.ReadInt32();
                    reader.ReadUInt16();
                    bits = reader.ReadUInt16();
                    if (format != 1) return null;
                }
                else if (id == "data")
                {
                    // Still zero when no fmt chunk came before the data.
                    if (channels <= 0 || bits <= 0) return null;
                    // For 16-bit stereo a frame is 2 * 2 = 4 bytes, so 176400 bytes make 44100
                    // frames.
                    return new WavInfo(rate, channels, bits, size / (channels * (bits / 8)));
                }
                stream.Position = next;
            }
            return null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
