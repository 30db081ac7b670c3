using Broadside.Bot;
using Broadside.Charting.Players;
using Broadside.Charting.Trials;
using Broadside.Game.Host;
using Broadside.Game.Tests;

namespace Broadside.Bot.Tests;

/// <summary>
/// A sample of the shipped levels, from the start, the middle and the end of the list, holds the level checks: the
/// greedy bot wins on at least four of five seeds (it may have a bad day), and no lazy way of playing wins at all on
/// the seeds played here; the start, the middle, the end and a bonus level pass the player models' gate on a few
/// seeds nobody tuned on. The bot command checks every level on twenty.
/// </summary>
public sealed class LevelSampleCheckTests : IDisposable
{
    private static readonly int[] GreedySeeds = [1, 2, 3, 4, 5];
    private static readonly int[] LazySeeds = [1, 2];

    private readonly TempFolder _saves = new();

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_sampled_level_is_won_by_the_greedy_bot_and_by_no_lazy_way_of_playing(float along)
    {
        int count;
        using (new GameHost(_saves.Path)) count = LevelTrial.LevelCount;
        // The tutorial is played with its hand; the sample starts after it.
        var index = 1 + (int)MathF.Round(along * (count - 2));

        var greedy = LevelSurvey.Run(index, [StrategyColumn.Greedy], GreedySeeds, stopEarly: true);
        var lazy = LevelSurvey.Run(index, StrategyColumn.LazyChecks, LazySeeds);

        Assert.False(LevelChecks.HasFailed(greedy, StrategyColumn.Greedy), string.Join("; ", LevelChecks.Failures(greedy)));
        Assert.Equal(GreedySeeds.Length, greedy.Results(StrategyColumn.Greedy).Count);
        Assert.All(StrategyColumn.LazyChecks, column =>
        {
            Assert.Equal(LazySeeds.Length, lazy.Results(column).Count);
            Assert.True(lazy.Wins(column) == 0, $"{lazy.Name}: {column.Label} won {lazy.Wins(column)} of {LazySeeds.Length}");
        });
        Assert.NotNull(greedy.Par);
    }

    /// <summary>Seeds the levels were never tuned on (the tuning plays 1 to 20).</summary>
    private static readonly int[] UnseenSeeds = [101, 102, 103, 104, 105, 106];

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(24)]
    [InlineData(49)]
    public void A_sampled_level_passes_the_player_models_gate_fresh_and_upgraded_on_unseen_seeds(int index)
    {
        var columns = new[] { false, true }.SelectMany(up => new[] { BotStrategy.Casual, BotStrategy.Steady, BotStrategy.Expert }
            .Select(model => new StrategyColumn(model, Upgraded: up))).ToList();

        var report = LevelSurvey.Run(index, columns, UnseenSeeds);

        Assert.All(columns, column => Assert.NotNull(LevelChecks.LeastWins(report, column)));
        Assert.Empty(LevelChecks.Failures(report));
    }

    public void Dispose() => _saves.Dispose();
}
