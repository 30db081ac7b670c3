using System.Diagnostics;
using Broadside.Charting.Players;

namespace Broadside.Bench;

/// <summary>A whole level played by the bot through the pointer, from the menu's play button to the outcome card's button.</summary>
internal static class BotPlayedLevel
{
    /// <summary>Plays the level at <paramref name="levelIndex"/> in a fresh game; gives the game time played, the wall time it took and how it ended.</summary>
    public static LevelPlay Play(int levelIndex, int seed)
    {
        using var game = new BenchGame(seed);
        game.OpenLevel(levelIndex);
        var host = game.Host;
        var bot = new BotPlayer(host, seed);
        var start = host.World.Clock.TimeAsDouble;
        var clock = Stopwatch.StartNew();
        var result = bot.PlayLevel();
        clock.Stop();
        return new LevelPlay(result.Name, host.World.Clock.TimeAsDouble - start, clock.Elapsed.TotalSeconds, result.Won ? "won" : "lost", host.Errors.Count);
    }
}
