/*
 * Feeds hand-made results and win times to the level checks, so the limits are tested without
 * playing a game. Results are added to a LevelReport under a strategy column; HasFailed then
 * judges one column, Failures turns the report into messages, and GreedyMedian is worked out from
 * the greedy column. CurveChecks needs no report, just level names with their seconds in playing
 * order.
 */
using Broadside.Bot;
using Broadside.Charting.Players;
using Broadside.Charting.Trials;

namespace Broadside.Bot.Tests;

/// <summary>The checks a level must pass: greedy wins nearly always, lazy play at most once, and the curve of win times.</summary>
public sealed class LevelCheckTests
{
    private static readonly StrategyColumn Rush = new(BotStrategy.BossRush);
    private static readonly StrategyColumn SwipeUpgraded = new(BotStrategy.IdleSwipe, 40f, Upgraded: true);

    [Theory]
    [InlineData("greedy", "WWWWW", false)]
    [InlineData("greedy", "WLWWW", false)]
    [InlineData("greedy", "WLWLW", true)]
    [InlineData("greedy", "LL", true)]
    [InlineData("rush", "LLLLW", false)]
    [InlineData("rush", "WLLLW", true)]
    [InlineData("swipe", "LWLLL", false)]
    [InlineData("swipe", "LWWLL", true)]
    public void A_level_fails_a_way_of_playing_at_the_second_greedy_loss_or_the_second_lazy_win(string way, string outcomes, bool failed)
    {
        var column = way switch { "greedy" => StrategyColumn.Greedy, "rush" => Rush, _ => SwipeUpgraded };
        var report = new LevelReport(3, "Test Level", "Id", par: null);
        // Each letter becomes one game, W a win and any other letter a loss. The seconds are the
        // same throughout, so the outcomes alone decide.
        foreach (var outcome in outcomes) report.Add(column, new LevelResult(4, "Test Level", "Id", outcome == 'W', 30f, 1, 4));

        Assert.Equal(failed, LevelChecks.HasFailed(report, column));
        // An empty list becomes one empty string, so Single holds for a passing level too, while a
        // second message would fail the test. The empty string cannot contain the "won 3 of 5"
        // text, which gives the false expected of a pass.
        var failure = Assert.Single(LevelChecks.Failures(report).DefaultIfEmpty(""));
        Assert.Equal(failed, failure.Contains(column.Label + " won " + outcomes.Count(o => o == 'W') + " of " + outcomes.Length, StringComparison.Ordinal));
    }

    /// <summary>
    /// In the second case 21 is over twice 10. In the third nothing doubles, but the times fall
    /// from 30 to 20. The fourth breaks both rules: 61 is over twice 30, and the end is shorter
    /// than the start. A single level has nothing to be compared with.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10f, 15f, 14f, 25f }, 0)]
    [InlineData(new[] { 10f, 21f, 20f, 30f }, 1)]
    [InlineData(new[] { 30f, 20f, 25f, 20f }, 1)]
    [InlineData(new[] { 30f, 61f, 20f, 20f }, 2)]
    [InlineData(new[] { 12f }, 0)]
    public void The_curve_fails_at_each_level_over_twice_the_one_before_and_when_later_levels_are_no_longer(float[] seconds, int failures)
    {
        var times = seconds.Select((s, i) => ($"Level {i + 1}", s)).ToList();

        Assert.Equal(failures, CurveChecks.CurveFailures(times).Count);
    }

    [Fact]
    public void The_median_greedy_time_counts_wins_only()
    {
        var report = new LevelReport(1, "Test Level", "Id", par: null);
        foreach (var (won, seconds) in new[] { (true, 40f), (false, 900f), (true, 20f), (true, 30f), (true, 60f) })
        {
            report.Add(StrategyColumn.Greedy, new LevelResult(2, "Test Level", "Id", won, seconds, 1, 3));
        }

        // The wins in order are 20, 30, 40 and 60, so the median is (30 + 40) / 2 = 35; counting
        // the lost 900 would make it 40.
        Assert.Equal(35f, report.GreedyMedian);
        Assert.Null(new LevelReport(1, "Test Level", "Id", par: null).GreedyMedian);
    }
}
