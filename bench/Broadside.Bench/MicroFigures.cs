using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Broadside.Bench;

/// <summary>
/// The micro figures, measured by BenchmarkDotNet in this process (a short run: three warm-up and three measured
/// iterations), with its own table printed as it goes and one line a case in the report.
/// </summary>
internal static class MicroFigures
{
    public static IReadOnlyList<FigureLine> Measure()
    {
        var config = ManualConfig.CreateMinimumViable()
            .AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance))
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddLogger(ConsoleLogger.Default)
            .WithOptions(ConfigOptions.DisableOptimizationsValidator | ConfigOptions.DisableLogFile);
        var lines = new List<FigureLine>();
        lines.AddRange(Lines(BenchmarkRunner.Run<FlightBenchmarks>(config), "the flight's own sums for one stickman, out of the 25 ns a frame at 10,000 in flight"));
        lines.AddRange(Lines(BenchmarkRunner.Run<PoolBenchmarks>(config), "found by its mark, not by a scan; what grows with the pool is the closing of the hole, each moved copy told its slot, when the middle copy is read by position"));
        // Each speed trick beside the plain way it replaces (the baseline of its class).
        lines.AddRange(Lines(BenchmarkRunner.Run<CrewRemovalBenchmarks>(config), "a stickman out of its crew and back"));
        lines.AddRange(Lines(BenchmarkRunner.Run<EnumNameBenchmarks>(config), "a sound's name"));
        lines.AddRange(Lines(BenchmarkRunner.Run<NumberTextBenchmarks>(config), "a crew count's text"));
        lines.AddRange(Lines(BenchmarkRunner.Run<AnimationBoolBenchmarks>(config), "a flying pose set and read"));
        lines.AddRange(Lines(BenchmarkRunner.Run<ServiceLookupBenchmarks>(config), "a service found for itself"));
        lines.AddRange(Lines(BenchmarkRunner.Run<TweenRestartBenchmarks>(config), "a landing's bob and the frame that plays it"));
        lines.AddRange(Lines(BenchmarkRunner.Run<HoleListBenchmarks>(config), "a ticking copy switched off and on among many"));
        lines.AddRange(Lines(BenchmarkRunner.Run<InterfaceLayoutBenchmarks>(config), "the interface read once a frame: a layout saved a frame"));
        return lines;
    }

    private static IEnumerable<FigureLine> Lines(Summary summary, string note) =>
        summary.Reports.Select(report => new FigureLine(
            report.BenchmarkCase.Descriptor.WorkloadMethod.Name + Parameters(report),
            report.ResultStatistics is { } statistics ? $"{statistics.Mean:0.0} ns" : "failed",
            Note: $"{report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? 0} B allocated an operation{AgainstThePlainWay(summary, report)}; {note}"));

    /// <summary>The case's time against its class's baseline (the plain way) with the same parameters; nothing for the baseline itself or a class without one.</summary>
    private static string AgainstThePlainWay(Summary summary, BenchmarkReport report)
    {
        if (report.BenchmarkCase.Descriptor.Baseline || report.ResultStatistics is not { } statistics) return "";
        var plain = summary.Reports.FirstOrDefault(other => other.BenchmarkCase.Descriptor.Baseline
            && other.BenchmarkCase.Parameters.PrintInfo == report.BenchmarkCase.Parameters.PrintInfo);
        return plain?.ResultStatistics is { } baseline ? $", {statistics.Mean / baseline.Mean:0.00}x the plain way ({plain.BenchmarkCase.Descriptor.WorkloadMethod.Name})" : "";
    }

    /// <summary>
    /// The pool sizes share one method name, so their lines end in, for example, "
    /// (HandedOut=100)"; the flight case has no parameters and gets no suffix.
    /// </summary>
    private static string Parameters(BenchmarkReport report)
    {
        var parameters = report.BenchmarkCase.Parameters;
        return parameters.Count == 0 ? "" : $" ({parameters.PrintInfo})";
    }
}
