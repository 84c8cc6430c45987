using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Brightspire.Benchmarks;

/// <summary>The 99th percentile of a benchmark's measured times (BenchmarkDotNet's own columns stop at the 95th).</summary>
public sealed class Percentile99Column : IColumn
{
    public string Id => nameof(Percentile99Column);
    public string ColumnName => "P99";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 10;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Time;
    public string Legend => "99th percentile of the measured times";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats == null) return "-";
        double ns = stats.Percentiles.Percentile(99);
        return ns >= 1e6 ? $"{ns / 1e6:0.000} ms" : $"{ns / 1e3:0.0} us";
    }

    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}

/// <summary>
/// Each operation timed on its own (one a measurement), so the 99th percentile shows the slow ones a player would feel;
/// with the game's runtime settings.
/// </summary>
public sealed class EachBuildConfig : ManualConfig
{
    public EachBuildConfig()
    {
        // No full collection forced before each build (the default), which would leave every build with cold caches.
        AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(20).WithIterationCount(300).WithGcForce(false).AsShipped().AsDefault());
        AddColumn(new Percentile99Column());
    }
}
