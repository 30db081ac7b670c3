using Broadside.Charting.Generation;
using Broadside.Game.Content.Levels;

namespace Broadside.LevelGen;

/// <summary>
/// The first levels after the tutorial forgive a slow first move, and the bonus levels, a reward, are as kind: each
/// enemy starts with fewer crew than the player's smallest ship, by a margin, and grows slowly, so that it cannot take
/// a full ship of the player's, and a ship the player empties has time to refill. Its decisions keep their pace, so
/// that an enemy still takes the ships a lazy player keeps emptying at the dinosaur.
/// </summary>
internal static class ForgivingEnemies
{
    /// <summary>The last of the first levels that forgive a slow first move.</summary>
    public const int LastOpeningLevel = 5;

    /// <summary>An enemy starts this many crew below the player's smallest ship.</summary>
    private const float CrewBelowPlayer = 3f;

    /// <summary>An enemy waits at least this long between two growth steps.</summary>
    private const float LeastGrowthWait = 3.5f;

    public static bool Forgives(int slot, bool bonus) => bonus || slot is >= 2 and <= LastOpeningLevel;

    public static void Apply(int slot, bool bonus, LevelLayout layout)
    {
        if (!Forgives(slot, bonus)) return;
        var smallest = layout.ships.Where(s => s.side == ShipValues.PlayerSide).Min(s => s.startCount);
        foreach (var enemy in layout.ships.Where(LevelFixes.IsEnemy))
        {
            enemy.startCount = MathF.Max(1f, MathF.Min(enemy.startCount, smallest - CrewBelowPlayer));
            enemy.spawnRate = MathF.Max(enemy.spawnRate, LeastGrowthWait);
        }
    }
}
