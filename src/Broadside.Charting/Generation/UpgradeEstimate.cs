using Broadside.Charting.Trials;
using _Game.Scripts;

namespace Broadside.Charting.Generation;

/// <summary>
/// The start crew a player ship has at a level when the player spent all gold earned before it on crew and speed,
/// the cheaper first, as the bot buys them (every player ship pays for its own step, so more ships buy fewer steps).
/// </summary>
public static class UpgradeEstimate
{
    public static float StartCrew(int index, int playerShips, float baseCrew)
    {
        var coins = LevelTrial.GoldEarnedBefore(index, firstReward: 100);
        var (crewPrice, ratePrice, rate, crew) = (100f, 100f, 1f, baseCrew);
        while (true)
        {
            var canCrew = coins >= crewPrice * playerShips;
            var canRate = coins >= ratePrice * playerShips && rate - SpawnArea.RateStep >= SpawnArea.MinimumGrowthWait - 1e-4f;
            if (!canCrew && !canRate) return crew;
            if (canRate && (!canCrew || ratePrice < crewPrice))
            {
                coins -= ratePrice * playerShips;
                ratePrice += SpawnArea.UpgradePriceStep;
                rate -= SpawnArea.RateStep;
            }
            else
            {
                coins -= crewPrice * playerShips;
                crewPrice += SpawnArea.UpgradePriceStep;
                crew += 1f;
            }
        }
    }
}
