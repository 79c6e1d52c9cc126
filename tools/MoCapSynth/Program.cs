/*
 * Writes each catalogued take to its own CSV in the given folder, overwriting any old one, and
 * prints its size.
 */
using Cinderpath.Tools.MoCapSynth;

// Regenerates the companion's six capture takes: dotnet run --project tools/MoCapSynth -- content/MoCapRaw
if (args.Length != 1 || args[0] is "-h" or "--help")
{
    Console.Error.WriteLine("usage: MoCapSynth OUTPUT_FOLDER   (writes the six takes as OUTPUT_FOLDER/take-N_DEFAULT_C26.csv)");
    return args.Length == 1 ? 0 : 2;
}

Directory.CreateDirectory(args[0]);
foreach (var take in TakeCatalog.All)
{
    var path = Path.Combine(args[0], take.Name + ".csv");
    var lines = CaptureWriter.Write(path, take);
    // The writer is already disposed here, so the length covers the whole file.
    Console.WriteLine($"{path}: {lines} samples, {lines / (double)CaptureWriter.SamplesPerSecond:0.#} s, {new FileInfo(path).Length / 1024} KiB");
}
return 0;
