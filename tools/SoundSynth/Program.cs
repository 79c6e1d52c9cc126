namespace Cinderpath.Tools.SoundSynth;

/// <summary>
/// Writes every sound of the audio project into a folder:
/// <c>dotnet run --project tools/SoundSynth -- content/audio</c>. The same command always writes
/// the same bytes.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1 || args[0] is "-h" or "--help")
        {
            Console.Error.WriteLine("usage: SoundSynth OUTPUT_FOLDER   (for example content/audio)");
            return args.Length == 1 ? 0 : 2;
        }
        var root = args[0];
        long bytes = 0;
        var count = 0;
        foreach (var (file, make, peak) in Catalogue.All())
        {
            var signal = make();
            var path = Path.Combine(root, file);
            WavWriter.Write(path, signal.Normalized(peak), signal.Rate);
            bytes += new FileInfo(path).Length;
            count++;
            Console.WriteLine($"{file,-36} {signal.Seconds,6:0.00} s");
        }
        Console.WriteLine($"{count} sounds, {bytes / 1024.0 / 1024.0:0.0} MB in {Path.GetFullPath(root)}");
        return 0;
    }
}
