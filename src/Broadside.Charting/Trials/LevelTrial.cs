using Broadside.Charting.Players;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;

namespace Broadside.Charting.Trials;

/// <summary>
/// One level played by one strategy on one seed from a fresh save, through the pointer from the main menu: alone,
/// or with the upgrades that a player who won every level before it and spent all the gold on them would own; at
/// the difficulty asked for.
/// </summary>
public static class LevelTrial
{
    public static LevelResult Play(int index, BotStrategy strategy, int seed, bool upgraded, float idleSeconds = BattleBot.DefaultIdleSeconds, string? resourcesFolder = null,
        Difficulty difficulty = Difficulty.Normal)
    {
        var saves = BotSaveFolders.Create("broadside-trial-");
        try
        {
            using var host = new GameHost(saves, seed, resourcesFolder: resourcesFolder);
            host.Step();
            GoTo(index);
            host.Step();
            if (difficulty != Difficulty.Normal) SettingsBrain.Instance!.Difficulty = difficulty;
            var player = new BotPlayer(host, seed, strategy, idleSeconds);
            if (upgraded) player.BuyUpgrades(GoldEarnedBefore(index, ShipManager.Instance!.addedGold));
            return player.PlayBattle() with { Number = index + 1 };
        }
        finally
        {
            BotSaveFolders.Remove(saves);
        }
    }

    /// <summary>
    /// The purchases of crew and speed that a player who won every level before the one at <paramref name="index"/>
    /// and spent all the gold on them owns there, as <see cref="BotPlayer.BuyUpgrades"/> buys them.
    /// </summary>
    public static int UpgradeSteps(int index, string? resourcesFolder = null)
    {
        var saves = Path.Combine(Path.GetTempPath(), "broadside-trial-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(saves);
        try
        {
            using var host = new GameHost(saves, resourcesFolder: resourcesFolder);
            host.Step();
            GoTo(index);
            host.Step();
            new BotPlayer(host).BuyUpgrades(GoldEarnedBefore(index, ShipManager.Instance!.addedGold));
            var manager = ShipManager.Instance!;
            var ship = manager.ships.First(s => s.color == manager.myColor);
            return ship.stickCountLevel + ship.rateTextLevelNumber;
        }
        finally
        {
            Directory.Delete(saves, recursive: true);
        }
    }

    /// <summary>Levels in the list of the game that the host has started.</summary>
    public static int LevelCount => PlatformServices.Resources.Load<LevelSettings>("Level Settings")!.Levels.Count;

    /// <summary>
    /// The coins paid for winning the <paramref name="index"/> levels before this one, the first win paying
    /// <paramref name="firstReward"/> and each later one the base step more (the bonus upgrade left aside).
    /// </summary>
    public static float GoldEarnedBefore(int index, int firstReward) =>
        index * (float)firstReward + ShipManager.AddedGoldStep * index * (index - 1) / 2f;

    /// <summary>Makes the level at <paramref name="index"/> the one in front of the player, as the next level after the one before it.</summary>
    public static void GoTo(int index)
    {
        if (index == PrefsBrain.Instance!.LevelIndex) return;
        PrefsBrain.Instance.LevelIndex = index == 0 ? LevelCount - 1 : index - 1;
        LevelBrain.Instance!.LoadNextLevel();
    }
}
