using System.Diagnostics;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Cinderpath.Bench.Loading;

/// <summary>
/// The frames of the loads one benchmark ran (in process, so the summary can read them): the
/// longest frame and the most bytes one frame allocated, over the measured loads.
/// </summary>
internal static class LoadFrames
{
    private static readonly Dictionary<string, List<(double Milliseconds, long Bytes, int Frames)>> s_loads = new();

    public static void Record(string benchmark, double longestMilliseconds, long mostBytes, int frames)
    {
        lock (s_loads)
        {
            if (!s_loads.TryGetValue(benchmark, out var list)) s_loads[benchmark] = list = new();
            list.Add((longestMilliseconds, mostBytes, frames));
        }
    }

    public static (double Milliseconds, long Bytes, int Frames)? Median(string benchmark)
    {
        lock (s_loads)
        {
            if (!s_loads.TryGetValue(benchmark, out var list) || list.Count == 0) return null;
            var ms = list.Select(l => l.Milliseconds).Order().ToList();
            var bytes = list.Select(l => l.Bytes).Order().ToList();
            return (ms[ms.Count / 2], bytes[bytes.Count / 2], list[^1].Frames);
        }
    }

    public static long Timestamp() => Stopwatch.GetTimestamp();

    public static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}

/// <summary>Columns for the load benchmarks: the median longest frame, the median most bytes in one frame, the frames a load took.</summary>
internal sealed class LoadFrameColumn(string name, Func<(double Milliseconds, long Bytes, int Frames), string> value) : IColumn
{
    public string Id => nameof(LoadFrameColumn) + name;
    public string ColumnName => name;
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => $"{name} of a load (median over the measured loads)";
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
        LoadFrames.Median(benchmarkCase.Descriptor.WorkloadMethod.Name) is { } m ? value(m) : "-";
}
