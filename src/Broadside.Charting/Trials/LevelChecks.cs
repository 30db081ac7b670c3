using System.Globalization;
using Broadside.Charting.Players;
using Tarnwick.Core;

namespace Broadside.Charting.Trials;

/// <summary>
/// What makes a level fair: the greedy bot wins it on nearly every seed, each player model wins it at least as often
/// as its kind of person should, and no lazy way of playing wins it more than once.
/// </summary>
public static class LevelChecks
{
    /// <summary>Greedy losses a level may have on the seeds played; the greedy bot is allowed a bad day.</summary>
    public const int GreedyLossesAllowed = 1;

    /// <summary>Wins a lazy way of playing may have on the seeds played.</summary>
    public const int LazyWinsAllowed = 1;

    /// <summary>
    /// The wins out of 20 that a player model must reach on the level at <paramref name="index"/>, or none where its
    /// kind of person sets no floor: on Normal, expert 16, steady 10 (14 on levels 2 to 10), casual 8 (14 on levels 2
    /// to 5 and on every bonus level); on Relaxed casual 16; on Hard expert 10; on the tutorial every model all 20.
    /// </summary>
    public static int? LeastWinsOf20(int index, string kind, StrategyColumn column)
    {
        if (PlayerModel.Of(column.Strategy) is null) return null;
        if (index == 0) return column.Difficulty == Difficulty.Hard ? null : 20;
        return (column.Difficulty, column.Strategy) switch
        {
            (Difficulty.Normal, BotStrategy.Expert) => 16,
            (Difficulty.Normal, BotStrategy.Steady) => index <= 9 ? 14 : 10,
            (Difficulty.Normal, BotStrategy.Casual) => index <= 4 || kind == "Bonus" ? 14 : 8,
            (Difficulty.Relaxed, BotStrategy.Casual) => 16,
            (Difficulty.Hard, BotStrategy.Expert) => 10,
            _ => null,
        };
    }

    /// <summary>
    /// The wins <paramref name="column"/> needs of the games played, in proportion to its floor of 20 and rounded down
    /// (a sample of a few seeds is allowed the share of a loss); none without a floor.
    /// </summary>
    public static int? LeastWins(LevelReport report, StrategyColumn column) =>
        LeastWinsOf20(report.Index, report.Kind, column) is { } of20 ? (int)Math.Floor(of20 * report.Results(column).Count / 20.0 + 1e-9) : null;

    /// <summary>Whether <paramref name="column"/> has failed the level on the games played so far.</summary>
    public static bool HasFailed(LevelReport report, StrategyColumn column) => column.Strategy switch
    {
        BotStrategy.Greedy => report.Results(column).Count - report.Wins(column) > GreedyLossesAllowed,
        BotStrategy.Idle => false,
        BotStrategy.IdleSwipe or BotStrategy.BossRush => report.Index > 0 && report.Wins(column) > LazyWinsAllowed,
        _ => LeastWins(report, column) is { } least && report.Wins(column) < least,
    };

    /// <summary>Every way of playing that the level fails, in words; empty for a fair level.</summary>
    public static IReadOnlyList<string> Failures(LevelReport report)
    {
        var failures = new List<string>();
        foreach (var column in report.Columns)
        {
            if (!HasFailed(report, column)) continue;
            var floor = LeastWins(report, column) is { } least ? $" (needs {least})" : "";
            failures.Add(string.Create(CultureInfo.InvariantCulture, $"{report.Name}: {column.Label} won {report.Wins(column)} of {report.Results(column).Count}{floor}"));
        }
        return failures;
    }
}
