using System.Globalization;

namespace Broadside.Bot;

/// <summary>
/// What makes a level fair: the greedy bot wins it on nearly every seed, and no lazy way of playing wins it more than
/// once; along the list the greedy win time rises on average, and no level takes more than twice the one before.
/// </summary>
public static class LevelChecks
{
    /// <summary>Greedy losses a level may have on the seeds played; the greedy bot is allowed a bad day.</summary>
    public const int GreedyLossesAllowed = 1;

    /// <summary>Wins a lazy way of playing may have on the seeds played.</summary>
    public const int LazyWinsAllowed = 1;

    public const float MostGrowthFromOneLevelToTheNext = 2f;

    /// <summary>Whether <paramref name="column"/> has already failed the level, whatever the other seeds would show.</summary>
    public static bool HasFailed(LevelReport report, StrategyColumn column) => column.Strategy switch
    {
        BotStrategy.Greedy => report.Results(column).Count - report.Wins(column) > GreedyLossesAllowed,
        BotStrategy.Idle => false,
        _ => report.Wins(column) > LazyWinsAllowed,
    };

    /// <summary>Every way of playing that the level fails, in words; empty for a fair level.</summary>
    public static IReadOnlyList<string> Failures(LevelReport report)
    {
        var failures = new List<string>();
        foreach (var column in report.Columns)
        {
            if (!HasFailed(report, column)) continue;
            failures.Add(string.Create(CultureInfo.InvariantCulture, $"{report.Name}: {column.Label} won {report.Wins(column)} of {report.Results(column).Count}"));
        }
        return failures;
    }

    /// <summary>
    /// Where the greedy win times of the levels in list order break the curve: a level more than twice as long as the
    /// one before, or a second half of the list no longer than its first half.
    /// </summary>
    public static IReadOnlyList<string> CurveFailures(IReadOnlyList<(string Name, float Seconds)> times)
    {
        var failures = new List<string>();
        for (var i = 1; i < times.Count; i++)
        {
            if (times[i].Seconds > MostGrowthFromOneLevelToTheNext * times[i - 1].Seconds)
            {
                failures.Add(string.Create(CultureInfo.InvariantCulture, $"{times[i].Name} takes {times[i].Seconds:0.0} s, more than twice the {times[i - 1].Seconds:0.0} s of {times[i - 1].Name}"));
            }
        }
        var half = times.Count / 2;
        if (half > 0 && times.Skip(times.Count - half).Average(t => t.Seconds) <= times.Take(half).Average(t => t.Seconds))
        {
            failures.Add("the later levels take no longer on average than the earlier ones");
        }
        return failures;
    }
}
