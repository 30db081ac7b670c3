using System.Diagnostics;
using Broadside.Charting.Daily;
using Broadside.Game.Game.Daily;

namespace Broadside.Bench;

/// <summary>
/// The daily sea: the wall time from asking for a day's sea to its proven level, as the game asks (the process
/// charter: a maker process of this program, with players on every core but one), for 30 days spread over a year,
/// none kept beforehand; then the same with one job, the maker playing every game itself. The median and the
/// slowest of each.
/// </summary>
internal static class DailySeaFigure
{
    /// <summary>"A few seconds at most": the slowest day on every core.</summary>
    public const double TargetSeconds = 5;

    private const int Days = 30;

    /// <summary>The runtime takes the machine's core count from this, and a maker's children inherit it.</summary>
    private const string CoresVariable = "DOTNET_PROCESSOR_COUNT";

    public static IReadOnlyList<FigureLine> Measure()
    {
        var days = Enumerable.Range(0, Days).Select(i => new DateOnly(2027, 1, 1).AddDays(i * 12 + 3)).ToList();
        var all = Times(days, cores: null);
        var one = Times(days, cores: 1);
        return
        [
            Line($"a day's sea made and proven on every core ({ChartWorkers.PlayerJobs} players)", all, TargetSeconds),
            Line("a day's sea made and proven on one core (one job)", one, target: null),
        ];
    }

    private static FigureLine Line(string what, IReadOnlyList<(DateOnly Day, double Seconds, int Proposals, bool Ready)> times, double? target)
    {
        var sorted = times.OrderBy(t => t.Seconds).ToList();
        var (median, slowest) = (sorted[sorted.Count / 2].Seconds, sorted[^1]);
        var failed = times.Count(t => !t.Ready);
        return new FigureLine(what, $"median {median:0.00} s, slowest {slowest.Seconds:0.00} s",
            target is { } t ? $"slowest ≤ {t:0} s" : "", target is { } most ? slowest.Seconds <= most && failed == 0 : null,
            $"{times.Count} days from {times[0].Day:yyyy-MM-dd}, every 12th; the slowest {slowest.Day:yyyy-MM-dd} ({slowest.Proposals} proposals); " +
            $"{times.Count(d => d.Proposals == 1)} passed on their first proposal" + (failed == 0 ? "" : $"; {failed} had no sea"));
    }

    private static List<(DateOnly Day, double Seconds, int Proposals, bool Ready)> Times(IReadOnlyList<DateOnly> days, int? cores)
    {
        var was = Environment.GetEnvironmentVariable(CoresVariable);
        Environment.SetEnvironmentVariable(CoresVariable, cores?.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            // Nothing kept: each day is proven anew.
            var charter = new ProcessCharter(keptFolder: null);
            var times = new List<(DateOnly, double, int, bool)>();
            foreach (var day in days)
            {
                var clock = Stopwatch.StartNew();
                using var charting = charter.Chart(day);
                while (charting.State == DailyChartingState.Working) Thread.Sleep(5);
                times.Add((day, clock.Elapsed.TotalSeconds, charting.Proposal, charting.State == DailyChartingState.Ready));
            }
            return times;
        }
        finally
        {
            Environment.SetEnvironmentVariable(CoresVariable, was);
        }
    }
}
