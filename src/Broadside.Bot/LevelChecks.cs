using System.Globalization;
using Tarnwick.Core;

namespace Broadside.Bot;

/// <summary>
/// What makes a level fair: the greedy bot wins it on nearly every seed, each player model wins it at least as often
/// as its kind of person should, and no lazy way of playing wins it more than once; along the list the greedy win
/// time rises on average, no level takes more than twice the one before, and the steady player's wins fall gently.
/// </summary>
public static class LevelChecks
{
    /// <summary>Greedy losses a level may have on the seeds played; the greedy bot is allowed a bad day.</summary>
    public const int GreedyLossesAllowed = 1;

    /// <summary>Wins a lazy way of playing may have on the seeds played.</summary>
    public const int LazyWinsAllowed = 1;

    public const float MostGrowthFromOneLevelToTheNext = 2f;

    /// <summary>The most the steady player's share of wins may change, in points, from one block of five levels to the next.</summary>
    public const float MostStepBetweenBlocks = 15f;

    /// <summary>The steady player's median lost game lasts at least this long: the opening leaves time to read the level.</summary>
    public const float LeastLostGameSeconds = 30f;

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

    /// <summary>
    /// Where the steady player's curve in <paramref name="column"/> breaks, over the levels after the tutorial: its
    /// share of wins per block of five levels steps by more than 15 points, or ends higher than it began; or its
    /// median lost game ends within 30 s.
    /// </summary>
    public static IReadOnlyList<string> SteadyCurveFailures(IReadOnlyList<LevelReport> reports, StrategyColumn column)
    {
        var failures = new List<string>();
        var played = reports.Where(r => r.Index > 0 && r.Results(column).Count > 0).OrderBy(r => r.Index).ToList();
        var blocks = played.Chunk(5).Select(block => (Name: $"{block[0].Index + 1}-{block[^1].Index + 1}",
            Share: 100f * block.Sum(r => r.Wins(column)) / block.Sum(r => r.Results(column).Count))).ToList();
        for (var i = 1; i < blocks.Count; i++)
        {
            if (MathF.Abs(blocks[i].Share - blocks[i - 1].Share) > MostStepBetweenBlocks)
            {
                failures.Add(string.Create(CultureInfo.InvariantCulture, $"{column.Label} wins {blocks[i].Share:0}% of levels {blocks[i].Name}, {blocks[i - 1].Share:0}% of levels {blocks[i - 1].Name}"));
            }
        }
        if (blocks.Count > 1 && blocks[^1].Share > blocks[0].Share)
        {
            failures.Add(string.Create(CultureInfo.InvariantCulture, $"{column.Label} wins more of the last levels ({blocks[^1].Share:0}%) than of the first ({blocks[0].Share:0}%)"));
        }
        if (LevelReport.Median(played.SelectMany(r => r.Results(column)).Where(r => !r.Won).Select(r => r.GameSeconds)) is { } lost && lost < LeastLostGameSeconds)
        {
            failures.Add(string.Create(CultureInfo.InvariantCulture, $"{column.Label}'s median lost game ends at {lost:0.0} s"));
        }
        return failures;
    }
}
