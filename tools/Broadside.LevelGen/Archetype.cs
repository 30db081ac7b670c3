namespace Broadside.LevelGen;

/// <summary>The problem a level sets the player.</summary>
internal enum Archetype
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
}
