using Broadside.Charting.Generation;
using Broadside.Game.Content.Levels;

namespace Broadside.LevelGen;

/// <summary>
/// A level that a player who takes ships can always finish: the three biggest growth limits of its ships reach the
/// dinosaur's health with a share to spare, neutral limits raised where they fall short. A person chains a few of
/// their biggest crews at the dinosaur, and crews stop growing at their limits, so a dinosaur above the three biggest
/// limits waits for luck; a neutral ship grows only once it is taken, so a lazy player who never takes one gains
/// nothing from its limit.
/// </summary>
internal static class DinosaurReach
{
    /// <summary>The three biggest limits together reach this share of the dinosaur's health.</summary>
    public const float Share = 1.3f;

    private const int ChainLength = 3;

    /// <summary>Raises the neutral ships' limits to the least one that gives the level its reach; a level without neutrals is left as it is.</summary>
    public static void Apply(LevelLayout layout)
    {
        var neutrals = layout.ships.Where(s => s.side == ShipValues.NeutralSide).ToList();
        if (neutrals.Count == 0) return;
        var needed = Share * layout.dinosaur.health;
        var floor = neutrals.Min(s => s.spawnLimit);
        while (TopLimits(layout) < needed)
        {
            floor++;
            foreach (var ship in neutrals) ship.spawnLimit = Math.Max(ship.spawnLimit, floor);
        }
    }

    /// <summary>The sum of the three biggest growth limits of the level's ships.</summary>
    public static int TopLimits(LevelLayout layout) => layout.ships.Select(s => s.spawnLimit).OrderDescending().Take(ChainLength).Sum();
}
