using System.Globalization;
using Broadside.Charting.Players;
using Broadside.Charting.Trials;

namespace Broadside.Bot;

/// <summary>
/// What makes the list of levels a fair curve: along the list the greedy win time rises on average, no level takes
/// more than twice the one before, and the steady player's wins fall gently.
/// </summary>
public static class CurveChecks
{
    public const float MostGrowthFromOneLevelToTheNext = 2f;

    /// <summary>The most the steady player's share of wins may change, in points, from one block of five levels to the next.</summary>
    public const float MostStepBetweenBlocks = 15f;

    /// <summary>The steady player's median lost game lasts at least this long: the opening leaves time to read the level.</summary>
    public const float LeastLostGameSeconds = 30f;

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
