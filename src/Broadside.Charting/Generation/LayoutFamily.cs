namespace Broadside.Charting.Generation;

/// <summary>The problem a level sets the player: each family is a layout of its own, laid out by <see cref="FamilySketches"/>.</summary>
public enum LayoutFamily
{
    /// <summary>The ship worth taking lies far across the sea.</summary>
    FarShip,

    /// <summary>A line of ships stands between the player and the dinosaur.</summary>
    LineToBreak,

    /// <summary>One big neutral ship is worth more than everything else.</summary>
    BigNeutral,

    /// <summary>A strong enemy stands guard beside the dinosaur.</summary>
    GuardedBoss,

    /// <summary>Two enemies, one on each side.</summary>
    TwoFronts,

    /// <summary>Neutral ships between the player and an enemy that wants them too.</summary>
    RaceForNeutrals,

    /// <summary>An enemy stronger than the player at the start, to be outgrown.</summary>
    StrongerEnemy,

    /// <summary>A ring of neutral ships round the dinosaur: take the ring first or throw over it.</summary>
    NeutralRing,

    /// <summary>The player starts alone in a corner; the enemy holds the far corner by the dinosaur.</summary>
    CornerStart,

    /// <summary>Three enemy sides that fight each other as much as the player.</summary>
    ThreeSides,

    /// <summary>A fleet of many small own ships against a few big enemies.</summary>
    SwarmAgainstGiants,

    /// <summary>One own ship stands far out on a flank beside an enemy: hold it or lose it.</summary>
    FarFlank,

    /// <summary>A chain of neutral ships leads across the sea to the dinosaur.</summary>
    NeutralChain,

    /// <summary>Two ways to the dinosaur, one of them guarded.</summary>
    TwoApproaches,

    /// <summary>One enemy equal to the player, laid out as the player's own fleet turned round.</summary>
    MirrorMatch,

    /// <summary>A strong enemy far off whose timers are long: its first attack comes late, after the easy takings; a weak one bothers the player meanwhile.</summary>
    LateJoiner,

    /// <summary>A crowded harbour of small neutral ships with one enemy among them.</summary>
    CrowdedHarbour,

    /// <summary>A corridor of ships on both hands, the dinosaur at its far end.</summary>
    Corridor,

    /// <summary>The player in the middle with enemies on three sides.</summary>
    Encircled,

    /// <summary>The player's ships on the two far edges, an enemy between them.</summary>
    Pincer,

    /// <summary>Two wide lines facing each other, neutrals in the gap.</summary>
    WideFront,

    /// <summary>The dinosaur in the middle of the battle with ships all round it.</summary>
    CentralBoss,
}
