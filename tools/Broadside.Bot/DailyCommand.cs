using System.Diagnostics;
using System.Globalization;
using Broadside.Charting.Daily;
using Broadside.Charting.Generation;
using Broadside.Charting.Players;
using Broadside.Charting.Trials;
using Broadside.Game.Game.Daily;

namespace Broadside.BotTool;

/// <summary>
/// The daily sea from the command line: a day's sea made, proven and played in the ways asked; or every day of a
/// range made and proven, with the share that passed on their first proposal and the slowest day.
/// </summary>
internal static class DailyCommand
{
    /// <summary>A day, 2027-01-04, or a range of days, 2027-01-01..2027-12-31; none for anything else.</summary>
    public static (DateOnly First, DateOnly Last)? ParseDays(string text)
    {
        var parts = text.Split("..");
        if (parts.Length is < 1 or > 2 || Day(parts[0]) is not { } first) return null;
        var last = parts.Length == 2 ? Day(parts[1]) : first;
        return last is { } l && first <= l ? (first, l) : null;
    }

    /// <summary>Makes and proves the day's sea, then plays it on the day's seeds (or <paramref name="seeds"/>) in every way of <paramref name="columns"/>.</summary>
    public static int Play(DateOnly day, IReadOnlyList<StrategyColumn> columns, IReadOnlyList<int>? seeds, int jobs)
    {
        using var pool = new TrialPool(jobs);
        var plan = new DailyPlan(day);
        Console.WriteLine(plan);
        var (charting, _, slot) = Make(day, pool, print: true);
        using (charting)
        {
            if (charting.Level is not { } level)
            {
                Console.WriteLine(charting.Failure);
                return 1;
            }
            var text = LayoutWriter.Write(level);
            var played = seeds ?? plan.Seeds;
            var trials = columns.SelectMany(column => played.Select(seed => new Trial(slot!.Value - 1, column, seed, Level: text))).ToList();
            var results = pool.Run(trials);
            var report = new LevelReport(slot!.Value - 1, $"Daily {day:yyyy-MM-dd}", results[0].Kind, level.par);
            for (var i = 0; i < trials.Count; i++) report.Add(trials[i].Column, results[i]);
            Console.WriteLine(LevelReport.TableHeader(columns));
            Console.WriteLine(report.ToTableRow(columns));
            return 0;
        }
    }

    /// <summary>Makes and proves every day from <paramref name="first"/> to <paramref name="last"/>: 0 when every day has a sea, 1 when one has none.</summary>
    public static int Check(DateOnly first, DateOnly last, int jobs)
    {
        using var pool = new TrialPool(jobs);
        var (days, firstTry, failed) = (0, 0, new List<DateOnly>());
        var slowest = (Day: first, Seconds: 0.0);
        var total = Stopwatch.StartNew();
        Console.WriteLine("day         proposals  games  seconds  outcome");
        for (var day = first; day <= last; day = day.AddDays(1))
        {
            var (charting, seconds, _) = Make(day, pool, print: false);
            using (charting)
            {
                days++;
                if (charting.State == DailyChartingState.Ready && charting.Proposal == 1) firstTry++;
                if (charting.State != DailyChartingState.Ready) failed.Add(day);
                if (seconds > slowest.Seconds) slowest = (day, seconds);
                var outcome = charting.Level is { } level ? string.Create(CultureInfo.InvariantCulture, $"kept, par {level.par} s") : charting.Failure;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{day:yyyy-MM-dd}  {charting.Proposal,9}  {charting.GamesDone,5}  {seconds,7:0.00}  {outcome}"));
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{days} days in {total.Elapsed.TotalSeconds:0} s on {pool.Jobs} jobs: {firstTry} ({100.0 * firstTry / days:0.0}%) passed on their first proposal, {days - failed.Count} have a sea; the slowest, {slowest.Day:yyyy-MM-dd}, took {slowest.Seconds:0.00} s"));
        foreach (var day in failed) Console.WriteLine($"check failed: no sea for {day:yyyy-MM-dd}");
        return failed.Count == 0 ? 0 : 1;
    }

    private static (DailyCharting Charting, double Seconds, int? Slot) Make(DateOnly day, TrialPool pool, bool print)
    {
        var charting = new DailyCharting(day);
        var maker = new DailyMaker(pool);
        var clock = Stopwatch.StartNew();
        maker.Make(charting);
        var seconds = clock.Elapsed.TotalSeconds;
        if (print)
        {
            foreach (var line in maker.Log) Console.WriteLine(line);
        }
        return (charting, seconds, maker.Slot);
    }

    private static DateOnly? Day(string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;
}
