using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Subline.Bench.Ride;

/// <summary>How many times faster than real time the measured ride ran: simulated seconds over measured seconds.</summary>
public sealed class RealTimeFactorColumn : IColumn
{
    /// <summary>Game time of the benchmarked ride, set by the benchmark's setup (which runs in the measuring process).</summary>
    public static double SimulatedSeconds;

    public string Id => nameof(RealTimeFactorColumn);
    public string ColumnName => "RealTime";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Simulated ride time divided by measured time (x faster than real time)";

    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        return mean is > 0 ? $"{RideSeconds() / (mean.Value / 1e9):N0}x" : "-";
    }

    // The summary is built in the host process, which never ran the setup: the ride is played there once to learn its length.
    private static double RideSeconds()
    {
        if (SimulatedSeconds > 0) return SimulatedSeconds;
        var folder = Path.Combine(Path.GetTempPath(), "subline-bench-" + Guid.NewGuid().ToString("N"));
        try { SimulatedSeconds = FullRideBenchmark.WarmRideSeconds(RidePlayer.Boot(folder)); }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        return SimulatedSeconds;
    }

    public override string ToString() => ColumnName;

    public sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new RealTimeFactorColumn());
    }
}
