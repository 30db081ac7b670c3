/// <summary>
/// A level's par times, measured with player models: 3 stars at the expert's median win time or better, 2 at the
/// steady player's; for a fresh save and for the upgrades of a player who spent all gold earned before the level
/// (<see cref="UpgradeSteps"/> purchases of crew and speed). A player between the two gets times between them, in
/// proportion to the purchases owned.
/// </summary>
public sealed record LevelPars(float Par, float TwoStarPar = 0f, float UpgradedPar = 0f, float UpgradedTwoStarPar = 0f, int UpgradeSteps = 0)
{
    /// <summary>The 3-star and 2-star times for a player owning <paramref name="ownedSteps"/> purchases of crew and speed.</summary>
    public (float Three, float Two) For(int ownedSteps)
    {
        if (UpgradeSteps <= 0 || UpgradedPar <= 0f) return (Par, TwoStarPar);
        var share = Math.Clamp(ownedSteps / (float)UpgradeSteps, 0f, 1f);
        return (Lerp(Par, UpgradedPar, share), Lerp(TwoStarPar, UpgradedTwoStarPar, share));
    }

    private static float Lerp(float from, float to, float share) => from + (to - from) * share;
}
