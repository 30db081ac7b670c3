using Broadside.Charting.Generation;


namespace Broadside.LevelGen;

/// <summary>
/// Which family each level of the list (after the tutorial) is laid out from, and how: every family comes at most three
/// times, mirrored, turned or scaled when it comes back, so that no two levels are one picture.
/// </summary>
internal static class FamilyPlan
{
    private static readonly FamilyVariant Plain = FamilyVariant.Plain;
    private static readonly FamilyVariant Mirrored = new(true, 0, 1f);
    private static readonly FamilyVariant Turned = new(false, 1, 1f);
    private static readonly FamilyVariant TurnedRound = new(false, 2, 1f);

    /// <summary>Slot 2 first.</summary>
    private static readonly (LayoutFamily Family, FamilyVariant Variant)[] Plan =
    [
        (LayoutFamily.GuardedBoss, Plain),
        (LayoutFamily.BigNeutral, Plain),
        (LayoutFamily.LineToBreak, Plain),
        (LayoutFamily.FarShip, Plain),
        (LayoutFamily.RaceForNeutrals, Plain),
        (LayoutFamily.CrowdedHarbour, Plain),
        (LayoutFamily.TwoFronts, Plain),
        (LayoutFamily.NeutralChain, Plain),
        (LayoutFamily.StrongerEnemy, Plain),
        (LayoutFamily.NeutralRing, Plain),
        (LayoutFamily.CornerStart, Plain),
        (LayoutFamily.MirrorMatch, Plain),
        (LayoutFamily.FarFlank, Plain),
        (LayoutFamily.GuardedBoss, TurnedRound),
        (LayoutFamily.TwoApproaches, Plain),
        (LayoutFamily.BigNeutral, TurnedRound),
        (LayoutFamily.LateJoiner, Plain),
        (LayoutFamily.SwarmAgainstGiants, Plain),
        (LayoutFamily.Corridor, Plain),
        (LayoutFamily.ThreeSides, Plain),
        (LayoutFamily.Encircled, Plain),
        (LayoutFamily.Pincer, Plain),
        (LayoutFamily.WideFront, Plain),
        (LayoutFamily.CentralBoss, Plain),
        (LayoutFamily.LineToBreak, TurnedRound),
        (LayoutFamily.CrowdedHarbour, new(true, 0, 1.05f)),
        (LayoutFamily.RaceForNeutrals, new(true, 0, 1.1f)),
        (LayoutFamily.NeutralChain, Mirrored),
        (LayoutFamily.FarShip, Turned),
        (LayoutFamily.TwoFronts, new(false, 0, 1.15f)),
        (LayoutFamily.NeutralRing, new(true, 0, 1.1f)),
        (LayoutFamily.CornerStart, Mirrored),
        (LayoutFamily.MirrorMatch, Turned),
        (LayoutFamily.FarFlank, Mirrored),
        (LayoutFamily.CornerStart, TurnedRound),
        (LayoutFamily.SwarmAgainstGiants, TurnedRound),
        (LayoutFamily.TwoApproaches, Mirrored),
        (LayoutFamily.LateJoiner, TurnedRound),
        (LayoutFamily.StrongerEnemy, TurnedRound),
        (LayoutFamily.Corridor, TurnedRound),
        (LayoutFamily.Encircled, Mirrored),
        (LayoutFamily.ThreeSides, TurnedRound),
        (LayoutFamily.CentralBoss, TurnedRound),
        (LayoutFamily.WideFront, Mirrored),
        (LayoutFamily.CrowdedHarbour, new(false, 0, 1.15f)),
        (LayoutFamily.TwoApproaches, TurnedRound),
        (LayoutFamily.BigNeutral, Turned),
        (LayoutFamily.TwoFronts, TurnedRound),
        (LayoutFamily.GuardedBoss, Mirrored),
    ];

    /// <summary>The family and variant of the level at <paramref name="slot"/> (2 to the last).</summary>
    public static (LayoutFamily Family, FamilyVariant Variant) Of(int slot) => Plan[slot - 2];

    /// <summary>Every level from the second on, with its family and variant, in list order.</summary>
    public static IEnumerable<(int Slot, LayoutFamily Family, FamilyVariant Variant)> All => Plan.Select((entry, i) => (i + 2, entry.Family, entry.Variant));
}
