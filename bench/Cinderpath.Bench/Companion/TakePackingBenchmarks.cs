using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Storage;
using nietras.SeparatedValues;
using VoRu;

namespace Cinderpath.Bench.Companion;

/// <summary>
/// Preparing the six shipped takes at the companion's start, against reading the same files into
/// the same floats (every third data line, 183 numbers each) with a fast CSV parser.
/// </summary>
[MemoryDiagnoser]
public class TakePackingBenchmarks
{
    private ContentStore _content = null!;
    private string[] _paths = [];

    [GlobalSetup]
    public void Setup()
    {
        _content = new ContentStore(ContentStore.LocateDefaultRoot());
        _paths = SalamanderController.TakeNames.Select(n => _content.Resolve(Packer.ResourcePath + "/" + n + ".csv")
            ?? throw new FileNotFoundException(n)).ToArray();
    }

    [Benchmark(Baseline = true)]
    public int ParseWithSep()
    {
        var frames = 0;
        foreach (var path in _paths)
        {
            var rows = new List<float[]>();
            using var reader = Sep.Reader(o => o with { HasHeader = true, DisableColCountCheck = true }).FromFile(path);
            foreach (var row in reader)
            {
                if (row.RowIndex % SalamanderController.SkipFrames != 1) continue; // row 1 is the first data line
                var values = new float[Packer.FieldsPerLine];
                for (var i = 0; i < values.Length; i++) values[i] = row[i].Parse<float>();
                rows.Add(values);
            }
            frames += rows.Count;
        }
        return frames;
    }

    [Benchmark]
    public int PackTakes()
    {
        var packer = new Packer(_content);
        var frames = 0;
        foreach (var name in SalamanderController.TakeNames) frames += packer.Pack(name, name).frameList.Count;
        return frames;
    }
}
