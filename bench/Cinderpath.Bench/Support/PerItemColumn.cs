using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Cinderpath.Bench.Support;

/// <summary>How many things one call of every benchmark in the class handles (boxes, features, components...).</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class ItemsPerCallAttribute(int count, string item) : Attribute
{
    public int Count { get; } = count;
    public string Item { get; } = item;

    /// <summary>When set, the count holds only for the cases with a parameter of this value.</summary>
    public string? ForParameter { get; init; }
}

/// <summary>The mean divided by the items of <see cref="ItemsPerCallAttribute"/>: the cost of one item beside the ratio.</summary>
public sealed class PerItemColumn : IColumn
{
    public string Id => nameof(PerItemColumn);
    public string ColumnName => "Per item";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 10;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Time;
    public string Legend => "Mean time per item (the class's ItemsPerCall)";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var items = Attribute.GetCustomAttributes(benchmarkCase.Descriptor.Type, typeof(ItemsPerCallAttribute))
            .Cast<ItemsPerCallAttribute>()
            .FirstOrDefault(a => a.ForParameter == null || benchmarkCase.Parameters.Items.Any(p => Equals(p.Value?.ToString(), a.ForParameter)));
        var report = summary[benchmarkCase];
        if (items == null || report?.ResultStatistics == null) return "-";
        var nanoseconds = report.ResultStatistics.Mean / items.Count;
        return nanoseconds >= 1000 ? $"{nanoseconds / 1000:0.00} us/{items.Item}" : $"{nanoseconds:0.0} ns/{items.Item}";
    }
}
