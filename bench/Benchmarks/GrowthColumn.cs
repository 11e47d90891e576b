/*
 * Gives a benchmark class a result column k that shows how its time grows with one parameter. The
 * attribute is a config source, through which BenchmarkDotNet picks up a GrowthColumn for the
 * named parameter. For each row, GetValue looks up the same benchmark at the next smaller size and
 * turns the two medians into an exponent, or a dash when there is nothing to compare.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>Adds the growth exponent k over a size parameter: time grows as size^k (1 is linear).</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class GrowthColumnAttribute(string parameter) : Attribute, IConfigSource
{
    public IConfig Config { get; } = ManualConfig.CreateEmpty().AddColumn(new GrowthColumn(parameter));
}

/// <summary>
/// k between a case and the same benchmark at the next smaller size: ln(t / t') / ln(n / n'), from the medians,
/// which a loaded machine disturbs less than the means.
/// </summary>
public sealed class GrowthColumn(string parameter) : IColumn
{
    public string Id => nameof(GrowthColumn) + parameter;
    public string ColumnName => "k";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => $"Growth exponent over {parameter} against the next smaller {parameter}, from the medians (1 is linear)";
    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var size = Size(benchmarkCase);
        var time = summary[benchmarkCase]?.ResultStatistics?.Median;
        // A case without an int parameter of that name, or without a median above zero, has no
        // usable logarithm.
        if (size is not { } n || time is not > 0) return "-";
        // Descending order puts the nearest smaller size first: 100,000 is compared with 10,000,
        // not with 1,000. The smallest size finds no partner and gets a dash.
        var smaller = summary.BenchmarksCases
            .Where(c => c.Descriptor == benchmarkCase.Descriptor && Size(c) < n && SameOtherParameters(c, benchmarkCase))
            .OrderByDescending(Size)
            .FirstOrDefault();
        var smallerTime = smaller is null ? null : summary[smaller]?.ResultStatistics?.Median;
        if (smaller is null || smallerTime is not > 0) return "-";
        // Example: 1 ms at 1,000 and 20 ms at 10,000 give ln 20 / ln 10 = 1.30. The cast to double
        // keeps a ratio such as 1,500 / 1,000 from being cut to 1.
        var k = Math.Log(time.Value / smallerTime.Value) / Math.Log(n / (double)Size(smaller)!.Value);
        return k.ToString("0.00");
    }

    int? Size(BenchmarkCase c) => c.Parameters.Items.FirstOrDefault(p => p.Name == parameter)?.Value is int n ? n : null;

    bool SameOtherParameters(BenchmarkCase a, BenchmarkCase b) =>
        a.Parameters.Items.Where(p => p.Name != parameter).Select(p => p.Value?.ToString())
            .SequenceEqual(b.Parameters.Items.Where(p => p.Name != parameter).Select(p => p.Value?.ToString()));
}
