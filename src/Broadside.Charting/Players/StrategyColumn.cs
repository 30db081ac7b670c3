using System.Globalization;
using Tarnwick.Core;

namespace Broadside.Charting.Players;

/// <summary>
/// One way of playing a level in the bot's table: a strategy, its wait when it has one, whether the player owns the
/// upgrades of that point in the list, and the difficulty chosen in Settings.
/// </summary>
public sealed record StrategyColumn(BotStrategy Strategy, float IdleSeconds = BattleBot.DefaultIdleSeconds, bool Upgraded = false, Difficulty Difficulty = Difficulty.Normal)
{
    public static readonly StrategyColumn Greedy = new(BotStrategy.Greedy);

    /// <summary>Every lazy way of playing that a level must not let win: idle-swipe after 20, 40 and 60 s and boss-rush, each with and without upgrades.</summary>
    public static IReadOnlyList<StrategyColumn> LazyChecks { get; } =
        new[] { false, true }.SelectMany(upgraded => new[]
        {
            new StrategyColumn(BotStrategy.IdleSwipe, 20f, upgraded),
            new StrategyColumn(BotStrategy.IdleSwipe, 40f, upgraded),
            new StrategyColumn(BotStrategy.IdleSwipe, 60f, upgraded),
            new StrategyColumn(BotStrategy.BossRush, Upgraded: upgraded),
        }).ToArray();

    public string Label => Name(Strategy) + (Strategy == BotStrategy.IdleSwipe ? " " + IdleSeconds.ToString("0", CultureInfo.InvariantCulture) : "") + (Upgraded ? "+up" : "")
        + (Difficulty == Difficulty.Normal ? "" : "@" + DifficultyName(Difficulty));

    /// <summary>The difficulty's name on the command line.</summary>
    public static string DifficultyName(Difficulty difficulty) => DifficultyScale.Name(difficulty).ToLowerInvariant();

    public static Difficulty? ParseDifficulty(string name) =>
        Enum.GetValues<Difficulty>().Cast<Difficulty?>().FirstOrDefault(d => DifficultyName(d!.Value) == name);

    /// <summary>The strategy's name on the command line.</summary>
    public static string Name(BotStrategy strategy) => strategy switch
    {
        BotStrategy.Greedy => "greedy",
        BotStrategy.IdleSwipe => "idle-swipe",
        BotStrategy.BossRush => "boss-rush",
        BotStrategy.Casual => "casual",
        BotStrategy.Steady => "steady",
        BotStrategy.Expert => "expert",
        _ => "idle",
    };

    public static BotStrategy? Parse(string name) =>
        Enum.GetValues<BotStrategy>().Cast<BotStrategy?>().FirstOrDefault(s => Name(s!.Value) == name);
}
